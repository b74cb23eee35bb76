using System.Numerics;
using Glacivolt.Platform.Animation;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Art;

/// <summary>
/// The snow cannon: a wooden carriage on two iron-tyred wheels, a frosted iron barrel pointing down +z, a pile of
/// snowballs, and a hidden crown above it. Its animator waits in "Idle" and plays "Hit" (charge, shot, recoil) on
/// trigger "Hit", raising the rig's shot at <see cref="CannonMotions.ShotTime"/> of the state.
/// </summary>
public static class CannonFigure
{
    public const string ObjectName = "Cannon";
    public const string HitTrigger = "Hit";
    public const string IdleState = "Idle";
    public const string HitState = "Hit";
    public const string ShotParticlePosName = "shotParticlePos";
    public const string BallStartName = "BallStart";
    public const string BarrelName = "Barrel";
    public const string CarriageName = "Carriage";

    /// <summary>Seconds of the "Hit" state.</summary>
    public const float HitSeconds = 0.4f;

    /// <summary>Seconds from the state's start to the shot: 0.12 s, so a 0.08 s flight lands 0.2 s after the trigger.</summary>
    public const float ShotDelay = HitSeconds * CannonMotions.ShotTime;

    /// <summary>
    /// One loop is one full sine breath in CannonMotions.Idle, so the poses at t = 0 and t = 1
    /// match and the wrap does not jump.
    /// </summary>
    public const float IdleSeconds = 3f;
    /// <summary>
    /// Degrees above level. At rest the muzzle marker, 2.3 along the barrel, sits 1.5 + 2.3 × sin
    /// 12° ≈ 1.98 above the carriage's origin.
    /// </summary>
    public const float RestElevation = 12f;
    /// <summary>
    /// Sets the tyre size, the axle height and the roll in CannonRig.Pose together: a recoil of
    /// 0.22 turns the wheels by 0.22 / 0.62 rad, about 20°.
    /// </summary>
    public const float WheelRadius = 0.62f;
    /// <summary>
    /// The muzzle rings, the icicles and both markers are placed back from this value. The two
    /// tubes in BuildBarrelMesh have fixed places and lengths, so a change here must be matched
    /// there.
    /// </summary>
    public const float BarrelLength = 2.6f;

    /// <summary>Where the crown floats over the cannon, in the cannon's frame.</summary>
    public static readonly Vector3 CrownPosition = new(0f, 4.3f, 0.4f);

    public static CannonRig Create(ArtKit kit, Transform parent, Vector3 localPosition, float yaw = 0f)
    {
        var root = new GameObject(ObjectName, parent);
        root.Transform.LocalPosition = localPosition;
        root.Transform.LocalRotation = Euler.ToQuaternion(0f, yaw, 0f);

        var carriage = new GameObject(CarriageName, root.Transform);
        kit.Show(carriage, kit.WithLowDetail(BuildCarriageMesh));
        var rightWheel = kit.WithLowDetail(BuildWheelMesh);
        var leftWheel = Mirrored(rightWheel);
        leftWheel.LowDetail = Mirrored(rightWheel.LowDetail!);
        leftWheel.LowDetailBelowPixels = rightWheel.LowDetailBelowPixels;
        var wheels = new Transform[2];
        for (var i = 0; i < wheels.Length; i++)
        {
            var side = i == 0 ? -1f : 1f;
            var wheel = new GameObject(i == 0 ? "WheelLeft" : "WheelRight", carriage.Transform);
            wheel.Transform.LocalPosition = new Vector3(side * 0.92f, WheelRadius, 0.25f);
            kit.Show(wheel, i == 0 ? leftWheel : rightWheel);
            wheels[i] = wheel.Transform;
        }

        var barrel = new GameObject(BarrelName, carriage.Transform);
        barrel.Transform.LocalPosition = new Vector3(0f, 1.5f, -0.15f);
        kit.Show(barrel, kit.WithLowDetail(BuildBarrelMesh));
        var ballStart = new GameObject(BallStartName, barrel.Transform).Transform;
        ballStart.LocalPosition = new Vector3(0f, 0f, BarrelLength - 0.9f);
        var muzzle = new GameObject(ShotParticlePosName, barrel.Transform).Transform;
        muzzle.LocalPosition = new Vector3(0f, 0f, BarrelLength - 0.3f);

        var crown = new GameObject(CrownFigure.ObjectName, root.Transform);
        crown.Transform.LocalPosition = CrownPosition;
        crown.Transform.LocalScale = new Vector3(1.25f);
        kit.Show(crown, kit.WithLowDetail(CrownFigure.BuildMesh), new Material(Color.White) { Name = "CrownShine", EmissionColor = PlayerPalette.Gold * 0.3f });
        crown.SetActive(false);

        var rig = root.AddComponent<CannonRig>();
        var anim = root.AddComponent<Animator>();
        rig.Bind(anim, carriage.Transform, barrel.Transform, wheels, WheelRadius, RestElevation, muzzle, ballStart, crown);
        BuildAnimator(anim, rig);

        // Posed at rest straight away, so the muzzle is where it belongs before the animator's first step.
        rig.Pose(CannonMotions.Idle, 0f);
        return rig;
    }

    // The wheel on the other side: its mirror image across x, wound so that its fronts still face out.
    private static Mesh Mirrored(Mesh wheel)
    {
        var mirror = new MeshBuilder();
        mirror.AddMesh(wheel, Matrix4x4.CreateScale(-1f, 1f, 1f));
        return mirror.ToMesh("CannonWheelLeft");
    }

    private static void BuildAnimator(Animator anim, CannonRig rig)
    {
        anim.AddTrigger(HitTrigger);
        CannonPoseFunction idlePose = CannonMotions.Idle;
        CannonPoseFunction hitPose = CannonMotions.Hit;
        // Both lambdas ignore their second argument. Pose works from the rest positions on each
        // call, so repeated steps do not add up to a drift.
        var idle = anim.AddState(IdleState, IdleSeconds, loop: true, new DelegateMotion((t, _) => rig.Pose(idlePose, t)));
        var hit = anim.AddState(HitState, HitSeconds, loop: false, new DelegateMotion((t, _) => rig.Pose(hitPose, t)));

        // A trigger that comes before the last one's shot still gets its own: the cut-short entry fires on leaving.
        hit.AddEvent(CannonMotions.ShotTime, rig.RaiseShot).FiresWhenInterrupted = true;
        // Leaves whatever state is playing, so a new trigger need not wait for the cannon to
        // return to Idle.
        anim.AddAnyStateTransition(hit).WhenTrigger(HitTrigger);
        // Hit at t = 1 and Idle at t = 0 both give a pose of zeros, so the fade starts between two
        // equal poses.
        anim.AddTransition(hit, idle).WithExitTime(1f).WithDuration(0.15f);
    }

    private static Mesh BuildCarriageMesh(ArtKit kit)
    {
        var b = new MeshBuilder { CurrentColor = PlayerPalette.Carriage };
        b.AddMesh(kit.Cube, MeshMath.Trs(new Vector3(0f, 0.7f, -0.2f), new Vector3(1.3f, 0.42f, 2.3f)));
        // The tilt lowers the rear end: half the length, 0.55 × sin 18° ≈ 0.17, brings it from
        // 0.38 down to about 0.21.
        b.AddMesh(kit.Cube, MeshMath.Trs(new Vector3(0f, 0.38f, -1.35f), new Vector3(-18f, 0f, 0f), new Vector3(0.7f, 0.3f, 1.1f)));
        b.CurrentColor = PlayerPalette.CarriageDark;
        b.AddMesh(kit.Cube, MeshMath.Trs(new Vector3(-0.58f, 1.15f, -0.15f), new Vector3(0.22f, 0.78f, 1.5f)));
        b.AddMesh(kit.Cube, MeshMath.Trs(new Vector3(0.58f, 1.15f, -0.15f), new Vector3(0.22f, 0.78f, 1.5f)));
        b.CurrentColor = PlayerPalette.Rim;
        // The quarter turn about z lays the upright cylinder along x, here for the axle and on the
        // next line for the barrel's pin.
        b.AddMesh(kit.Cylinder, MeshMath.Trs(new Vector3(0f, WheelRadius, 0.25f), new Vector3(0f, 0f, 90f), new Vector3(0.2f, 0.95f, 0.2f)));
        b.AddMesh(kit.Cylinder, MeshMath.Trs(new Vector3(0f, 1.5f, -0.15f), new Vector3(0f, 0f, 90f), new Vector3(0.26f, 0.74f, 0.26f)));
        b.AddMesh(kit.Cube, MeshMath.Trs(new Vector3(0f, 0.93f, -0.2f), new Vector3(1.34f, 0.05f, 0.12f)));

        // Snow on the carriage and a pile of snowballs at its tail.
        b.CurrentColor = WinterPalette.Snow;
        b.AddMesh(kit.Sphere, MeshMath.Trs(new Vector3(0f, 0.93f, -1.1f), new Vector3(1.1f, 0.16f, 0.8f)));
        b.AddMesh(kit.Sphere, MeshMath.Trs(new Vector3(-0.3f, 0.52f, -1.95f), new Vector3(0.5f)));
        b.AddMesh(kit.Sphere, MeshMath.Trs(new Vector3(0.28f, 0.5f, -2.0f), new Vector3(0.48f)));
        b.AddMesh(kit.Sphere, MeshMath.Trs(new Vector3(0f, 0.9f, -1.95f), new Vector3(0.46f)));
        b.CurrentColor = WinterPalette.SnowShade;
        b.AddMesh(kit.Sphere, MeshMath.Trs(new Vector3(0.02f, 0.3f, -1.95f), new Vector3(1.3f, 0.3f, 0.9f)));
        return b.ToMesh("CannonCarriage");
    }

    private static Mesh BuildWheelMesh(ArtKit kit)
    {
        // Built for the right side (outward +x); the left wheel is the mirror image.
        var b = new MeshBuilder { CurrentColor = PlayerPalette.Rim };
        // The cylinder is one unit across at scale 1, hence twice the radius. Turned to lie along
        // x, it spins about the wheel object's own origin.
        b.AddMesh(kit.Cylinder, MeshMath.Trs(Vector3.Zero, new Vector3(0f, 0f, 90f), new Vector3(WheelRadius * 2f, 0.1f, WheelRadius * 2f)));
        b.CurrentColor = PlayerPalette.Carriage;
        // Narrower than the tyre, 1.02 against 1.24, which leaves a rim of about 0.11 showing;
        // being thicker and shifted outward, its face stands proud of the tyre.
        b.AddMesh(kit.Cylinder, MeshMath.Trs(new Vector3(0.02f, 0f, 0f), new Vector3(0f, 0f, 90f), new Vector3(WheelRadius * 1.64f, 0.115f, WheelRadius * 1.64f)));
        b.CurrentColor = PlayerPalette.CarriageDark;
        // Each bar runs right across the wheel, so four bars at 0°, 45°, 90° and 135° make eight
        // spokes.
        for (var i = 0; i < 4; i++)
        {
            b.AddMesh(kit.Cube, MeshMath.Trs(new Vector3(0.1f, 0f, 0f), new Vector3(i * 45f, 0f, 0f), new Vector3(0.06f, WheelRadius * 1.62f, 0.11f)));
        }

        b.CurrentColor = PlayerPalette.Rim;
        b.AddMesh(kit.Sphere, MeshMath.Trs(new Vector3(0.12f, 0f, 0f), new Vector3(0.22f, 0.3f, 0.3f)));
        b.CurrentColor = WinterPalette.Snow;
        b.AddMesh(kit.Sphere, MeshMath.Trs(new Vector3(0f, WheelRadius * 0.95f, -0.05f), new Vector3(0.26f, 0.12f, 0.5f)));
        return b.ToMesh("CannonWheel");
    }

    private static Mesh BuildBarrelMesh(ArtKit kit)
    {
        // Along +z from the trunnions; the breech sits behind them.
        var b = new MeshBuilder { CurrentColor = PlayerPalette.Barrel };
        // The quarter turn about x lays the cylinder along z, as for the other tubes and rings
        // here.
        b.AddMesh(kit.Cylinder, MeshMath.Trs(new Vector3(0f, 0f, 0.6f), new Vector3(90f, 0f, 0f), new Vector3(0.98f, 1.3f, 0.98f)));
        b.AddMesh(kit.Cylinder, MeshMath.Trs(new Vector3(0f, 0f, 1.5f), new Vector3(90f, 0f, 0f), new Vector3(0.86f, 0.5f, 0.86f)));
        b.CurrentColor = PlayerPalette.BarrelDark;
        b.AddMesh(kit.Sphere, MeshMath.Trs(new Vector3(0f, 0f, -0.7f), new Vector3(1.04f)));
        b.AddMesh(kit.LowSphere, MeshMath.Trs(new Vector3(0f, 0f, -1.28f), new Vector3(0.34f)));
        b.AddMesh(kit.Cylinder, MeshMath.Trs(new Vector3(0f, 0f, BarrelLength - 0.7f), new Vector3(90f, 0f, 0f), new Vector3(1.22f, 0.16f, 1.22f)));
        b.CurrentColor = PlayerPalette.Band;
        b.AddMesh(kit.Cylinder, MeshMath.Trs(new Vector3(0f, 0f, 0.1f), new Vector3(90f, 0f, 0f), new Vector3(1.06f, 0.07f, 1.06f)));
        b.AddMesh(kit.Cylinder, MeshMath.Trs(new Vector3(0f, 0f, 0.95f), new Vector3(90f, 0f, 0f), new Vector3(1.04f, 0.07f, 1.04f)));
        b.AddMesh(kit.Cylinder, MeshMath.Trs(new Vector3(0f, 0f, BarrelLength - 0.52f), new Vector3(90f, 0f, 0f), new Vector3(1.3f, 0.05f, 1.3f)));
        b.CurrentColor = WinterPalette.Coal;
        // The barrel is not hollow: this dark disc, just ahead of the last ring, stands in for the
        // bore.
        b.AddMesh(kit.Cylinder, MeshMath.Trs(new Vector3(0f, 0f, BarrelLength - 0.48f), new Vector3(90f, 0f, 0f), new Vector3(0.82f, 0.02f, 0.82f)));

        // Frost: a cap of snow along the top and icicles under the muzzle.
        b.CurrentColor = WinterPalette.Snow;
        b.AddMesh(kit.Sphere, MeshMath.Trs(new Vector3(0f, 0.42f, 0.35f), new Vector3(0.62f, 0.24f, 1.7f)));
        b.AddMesh(kit.Sphere, MeshMath.Trs(new Vector3(0f, 0.45f, -0.65f), new Vector3(0.7f, 0.3f, 0.7f)));
        b.CurrentColor = WinterPalette.Ice;
        for (var i = 0; i < 3; i++)
        {
            // Gives x = −0.24, 0 and 0.24. The height term adds 0.1 only for i = 1, so the middle
            // icicle is 0.36 long and the outer two 0.26; the half turn points them down.
            var x = (i - 1) * 0.24f;
            b.AddMesh(kit.Cone, MeshMath.Trs(new Vector3(x, -0.68f, BarrelLength - 0.72f), new Vector3(180f, 0f, 0f), new Vector3(0.1f, 0.26f + (0.1f * (1 - Math.Abs(i - 1))), 0.1f)));
        }

        return b.ToMesh("CannonBarrel");
    }
}
