using System.Numerics;

namespace Glacivolt.Scenes;

/// <summary>Where things stand on the road scene; world units, z down the road away from the player.</summary>
public static class RoadLayout
{
    /// <summary>Height of the road surface: enemies are placed and run at y −23.</summary>
    public const float SurfaceY = -23f;

    public const float PlayerZ = 0f;
    public const float RoadStartZ = -40f;
    public const float RoadEndZ = 250f;
    public const float GroundEndZ = 420f;

    /// <summary>Half the road's width: the outer lanes plus a margin.</summary>
    public const float RoadHalfWidth = 8.6f;

    public const float LaneTrackWidth = 1.7f;
    public const float EdgeLineX = 8.2f;
    public const float EdgeLineWidth = 0.22f;
    public const float DividerWidth = 0.16f;
    public const float DividerDash = 3f;
    public const float DividerGap = 5f;

    /// <summary>Lane centres, lane 0 to 4.</summary>
    public static readonly float[] LaneX = { -6.5f, -3.5f, 0f, 3.5f, 6.5f };

    /// <summary>Dashed lines between neighbouring lanes.</summary>
    public static readonly float[] DividerX = { -5f, -1.75f, 1.75f, 5f };

    public static readonly Vector3 CameraPosition = new(0f, SurfaceY + 12f, -16f);
    public static readonly Vector3 CameraLookAt = new(0f, SurfaceY, 32f);
    public const float CameraFieldOfView = 60f;
    public const float CameraFar = 900f;

    /// <summary>Sun direction as Euler angles: high, from behind-left of the player.</summary>
    public static readonly Vector3 SunEuler = new(48f, 28f, 0f);
    public const float SunIntensity = 1.05f;

    public const float FogStart = 45f;
    public const float FogEnd = 400f;

    public const int SceneSeed = 20251;

    // Forest: rows on both banks, from the road's ridge out into the field.
    public const float TreeInnerX = 14f;
    public const float TreeOuterX = 60f;
    public const float TreeStartZ = -30f;
    public const float TreeEndZ = 330f;
    public const float TreeRowStep = 7f;
    public const int TreeVariants = 5;

    /// <summary>Ground distance from the camera past which trees are drawn with fewer sides.</summary>
    public const float FarTreeDistance = 110f;

    public const float LampX = 10.6f;
    public const float LampStartZ = 12f;
    public const float LampStep = 36f;
    public const float FenceX = 12.6f;
    public const float FenceStartZ = -30f;
    public const float FenceLength = 95f;

    public static readonly Vector3[] SnowmanPositions = { new(-15.5f, 0f, 30f), new(16f, 0f, 72f), new(-17f, 0f, 128f), new(15f, 0f, 190f) };

    public static readonly Vector3[] CrystalPositions = { new(11f, 0f, 50f), new(-11f, 0f, 86f), new(11f, 0f, 150f), new(-11f, 0f, 214f) };

    /// <summary>Spectators gather on both ridges near the player's end.</summary>
    public const int SpectatorCount = 12;
    public const float SpectatorInnerX = 10.4f;
    public const float SpectatorStartZ = 4f;
    public const float SpectatorEndZ = 48f;

    public const int RockCount = 18;
    public const int MoundCount = 140;
    public const int EdgeClumpStep = 3;
    public const float MountainZ = 360f;
}
