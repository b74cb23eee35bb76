using System.Numerics;

namespace Glacivolt.Scenes;

/// <summary>
/// Where the game scene's own pieces stand, on top of <see cref="RoadLayout"/>: the aim point, the ball's bend, the
/// final shot's points, the camera rig and how many copies each pool holds. World units unless said otherwise.
/// </summary>
public static class GamePlayLayout
{
    /// <summary>Where the aim point starts; the loop moves it across the road at this height and distance.</summary>
    public static readonly Vector3 TargetStart = new(0f, -22f, 20f);

    /// <summary>The look target under the aim point, at the station's height, so the player turns without tilting.</summary>
    public static readonly Vector3 LookTargetOffset = new(0f, RoadLayout.SurfaceY - TargetStart.Y, 0f);

    /// <summary>The aim marker on the road under the aim point.</summary>
    public static readonly Vector3 MarkerOffset = new(0f, RoadLayout.SurfaceY + 0.04f - TargetStart.Y, 0f);

    public const float MarkerDiameter = 2.6f;

    /// <summary>The ball's bend point in the frame of the station's aiming part, which turns toward the aim point.</summary>
    public static readonly Vector3 BendPoint = new(0f, 6.5f, 9f);

    /// <summary>Where the final shot's ball is judged; its big burst goes 10 units below, on the road.</summary>
    public static readonly Vector3 FinalPosition = new(0f, RoadLayout.SurfaceY + 10f, 80f);

    /// <summary>Added to <see cref="FinalPosition"/> for the final path's last point: the ball comes down onto its burst.</summary>
    public static readonly Vector3 FinalOffset = new(0f, -10f, 0f);

    /// <summary>The final path's bend, high over the road.</summary>
    public static readonly Vector3 FinalBend = new(0f, RoadLayout.SurfaceY + 24f, 38f);

    /// <summary>The local place the final shot moves the human to, and the one it stands at instead in the station.</summary>
    public static readonly Vector3 HumanFinalLocal = new(12f, -0.1f, 0.2f);

    /// <summary>Where the human ends up in the aiming part's frame: beside the cannon, a step nearer the camera.</summary>
    public static readonly Vector3 HumanFinalInAim = new(-2f, 0f, -1.6f);

    /// <summary>The camera's first local place in the final shot, and the world place that should be: behind the player, looking at them.</summary>
    public static readonly Vector3 FinalCameraLocal = new(-7.5f, 18.5f, -154.5f);

    public static readonly Vector3 VictoryCamera = new(-1f, RoadLayout.SurfaceY + 5.5f, -8f);

    /// <summary>Scale of the camera's parent: the final shot's local moves come out this much smaller in the world.</summary>
    public const float CameraRigScale = 0.3f;

    /// <summary>The camera's parent, placed so that <see cref="FinalCameraLocal"/> lands on <see cref="VictoryCamera"/>.</summary>
    public static Vector3 CameraRigPosition => VictoryCamera - (CameraRigScale * FinalCameraLocal);

    /// <summary>Seconds and world-unit amplitude of the camera shake at a full-strength pulse.</summary>
    public const float ShakeSeconds = 0.28f;

    public const float ShakeAmplitude = 0.6f;

    /// <summary>The floor the ragdolls land on: the road and banks, from behind the player to past the road's end.</summary>
    public static readonly Vector3 FloorCentre = new(0f, RoadLayout.SurfaceY, 110f);

    public static readonly Vector3 FloorSize = new(140f, 1f, 360f);

    /// <summary>
    /// Copies made of each enemy kind, "Ene1" first. The loop draws "Ene10" three times in ten and "Ene11" one in four,
    /// the others one in twenty each, so 35 enemies out at once rarely need more.
    /// </summary>
    public static readonly int[] EnemyCopies = { 5, 5, 5, 5, 5, 5, 5, 5, 5, 16, 14 };

    public const int BallCopies = 12;
    public const int EffectCopies = 12;
}
