using System.Numerics;
using Glacivolt.Art;
using Glacivolt.Gameplay;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Scenes;

/// <summary>The player's side of the game scene: the station, the aim point, the ball's path and the cannon's manager.</summary>
public static partial class GamePlayScene
{
    public const string HumanFrameName = "HumanFrame";
    public const string CannonGlowName = "CannonFrost";

    private static readonly Color MarkerColor = new(0.55f, 0.9f, 1f, 0.45f);

    private static PlayerStationParts CreateStation(ArtKit kit)
    {
        var station = PlayerStation.Build(kit);

        // The final shot places the human at a local spot fixed in its code; a frame under the aiming part puts that
        // spot beside the cannon, and the human starts at its usual place within the frame.
        var frame = new GameObject(HumanFrameName, station.Aim);
        frame.Transform.LocalPosition = GamePlayLayout.HumanFinalInAim - GamePlayLayout.HumanFinalLocal;
        station.Human.Transform.SetParent(frame.Transform, worldPositionStays: true);
        return station;
    }

    private static GameObject CreateTarget(ArtKit kit)
    {
        var target = new GameObject(TargetName);
        target.Transform.Position = GamePlayLayout.TargetStart;
        var look = new GameObject(LookTargetName, target.Transform);
        look.Transform.LocalPosition = GamePlayLayout.LookTargetOffset;

        // A faint disc on the road under the aim, so the player sees where the next ball lands.
        var marker = new GameObject(MarkerName, target.Transform);
        marker.Transform.LocalPosition = GamePlayLayout.MarkerOffset;
        marker.Transform.LocalScale = new Vector3(GamePlayLayout.MarkerDiameter, 0.02f, GamePlayLayout.MarkerDiameter);
        kit.Show(marker, kit.Cylinder, new Material(MarkerColor) { Name = "AimMarker", Unlit = true, Transparent = true });
        return target;
    }

    private static PlayerScript CreatePlayer(PlayerStationParts station, GameObject target)
    {
        var player = station.Root.AddComponent<PlayerScript>();
        player.m_humanAnim = station.Human.Anim;
        player.m_cannonAnim = station.Cannon.Anim;
        player.m_player = station.Aim;
        player.m_LookTarget = target.Transform.Find(LookTargetName);
        player.m_humman = station.Human.Transform;
        return player;
    }

    private static void CreatePath(PlayerStationParts station, Transform target)
    {
        // Start at the muzzle, bend above the road on the line the station aims along, end on the aim point.
        var bend = new GameObject(BendName, station.Aim);
        bend.Transform.LocalPosition = GamePlayLayout.BendPoint;
        var go = new GameObject(PathName);
        go.SetActive(false);
        go.AddComponent<CurvedPath>().controlPoints = new[] { station.Cannon.BallStart, bend.Transform, target };
        go.SetActive(true);
    }

    private static void CreateCannonManager(PlayerStationParts station, Transform target)
    {
        var cannon = station.Cannon;
        var final = new GameObject(FinalPositionName);
        final.Transform.Position = GamePlayLayout.FinalPosition;

        var go = new GameObject(CannonManagerName);
        go.SetActive(false);
        var manager = go.AddComponent<CannonAnimManager>();
        manager.m_startBallPos = cannon.BallStart;
        manager.m_endPos = target;
        manager.shotParticlePos = cannon.ShotParticlePos;
        manager.finalPosition = final.Transform;
        manager.offset = GamePlayLayout.FinalOffset;
        manager.pointControll = GamePlayLayout.FinalBend;
        manager.crown = cannon.Crown;
        manager.particle = CreateCannonGlow(cannon);
        manager.anim = cannon.Anim;
        go.SetActive(true);

        // The cannon's "Hit" motion raises its shot once per trigger: that is when the ball leaves.
        manager.Bind(cannon);
    }

    // A frosty shimmer round the cannon; the cannon's manager hides it when the scene starts and at the final shot.
    private static ParticleSystem CreateCannonGlow(CannonRig cannon)
    {
        var go = new GameObject(CannonGlowName, cannon.Transform);
        go.Transform.LocalPosition = new Vector3(0f, 1.6f, 0.4f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.MaxParticles = 24;
        ps.Looping = true;
        ps.Duration = 1f;
        ps.EmissionRate = 12f;
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 1.4f;
        ps.StartSpeed = new FloatRange(0.1f, 0.4f);
        ps.StartLifetime = new FloatRange(0.8f, 1.4f);
        ps.StartSize = new FloatRange(0.15f, 0.3f);
        ps.StartColor = WinterPalette.Ice.WithAlpha(0.8f);
        ps.StartColorMax = Color.White;
        ps.UseColorOverLifetime = true;
        ps.ColorOverLifetimeEnd = new Color(1f, 1f, 1f, 0f);
        ps.Additive = true;
        return ps;
    }
}
