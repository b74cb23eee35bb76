/*
 * Builds the player as a tree of jointed transforms, each bone carrying its own rigid mesh, and
 * drives it with a three-state animator. Create makes the bones from the hips outward, binds them
 * to the rig, then wires the animator and sets a first pose. The animator's motions hold no
 * keyframes: each one calls back into the rig with a pose function from HumanMotions. Callers
 * steer the figure through the trigger and bool names declared here.
 */
using System.Numerics;
using Glacivolt.Platform.Animation;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Art;

/// <summary>
/// The player: a jointed figure in a puffy jacket, bobble hat, scarf and backpack, facing +z, feet at its origin.
/// Its animator idles, pushes on trigger "Hit" and cheers while bool "Win" is set.
/// </summary>
public static class PlayerFigure
{
    public const string ObjectName = "Human";
    public const string HitTrigger = "Hit";
    public const string WinBool = "Win";
    /// <summary>
    /// States and parameters are named separately: HitState and HitTrigger share the text "Hit",
    /// but one names a state and the other the trigger that enters it.
    /// </summary>
    public const string IdleState = "Idle";
    public const string HitState = "Hit";
    public const string WinState = "Win";

    /// <summary>Seconds of the push; the arm is fully out at <see cref="HumanMotions.ReleaseTime"/> of it.</summary>
    public const float HitSeconds = 0.5f;
    public const float IdleSeconds = 2.4f;
    public const float WinSeconds = 0.7f;

    /// <summary>
    /// Tied to the leg lengths: with straight legs the boot's centre is at 1.36 - 0.08 - 0.6 - 0.56
    /// = 0.12 above the root, so longer legs need higher hips.
    /// </summary>
    public const float HipsHeight = 1.36f;

    /// <summary>Names of the bones in the rig's order.</summary>
    public static readonly string[] BoneNames =
    {
        "Hips", "Spine", "Spine2", "Head", "LeftArm", "LeftForeArm", "RightArm", "RightForeArm",
        "LeftUpLeg", "LeftLeg", "RightUpLeg", "RightLeg",
    };

    /// <summary>Builds the figure under <paramref name="parent"/> and returns its rig.</summary>
    public static HumanRig Create(ArtKit kit, Transform parent, Vector3 localPosition, float yaw = 0f)
    {
        var meshes = new PlayerMeshes(kit);
        var root = new GameObject(ObjectName, parent);
        root.Transform.LocalPosition = localPosition;
        root.Transform.LocalRotation = Euler.ToQuaternion(0f, yaw, 0f);

        // A parent must exist before its children, and each offset is measured from the parent's
        // joint, so moving one bone carries everything below it.
        var hips = Bone(kit, "Hips", root.Transform, new Vector3(0f, HipsHeight, 0f), meshes.Hips);
        var spine = Bone(kit, "Spine", hips, new Vector3(0f, 0.1f, 0f), meshes.Belly);
        var spine2 = Bone(kit, "Spine2", spine, new Vector3(0f, 0.45f, 0f), meshes.Chest);
        var head = Bone(kit, "Head", spine2, new Vector3(0f, 0.62f, 0f), meshes.Head);
        var leftArm = Bone(kit, "LeftArm", spine2, new Vector3(-0.56f, 0.42f, 0f), meshes.UpperArm);
        var leftForeArm = Bone(kit, "LeftForeArm", leftArm, new Vector3(0f, -0.48f, 0f), meshes.ForeArm);
        var rightArm = Bone(kit, "RightArm", spine2, new Vector3(0.56f, 0.42f, 0f), meshes.UpperArm);
        var rightForeArm = Bone(kit, "RightForeArm", rightArm, new Vector3(0f, -0.48f, 0f), meshes.ForeArm);
        var leftUpLeg = Bone(kit, "LeftUpLeg", hips, new Vector3(-0.24f, -0.08f, 0f), meshes.Thigh);
        var leftLeg = Bone(kit, "LeftLeg", leftUpLeg, new Vector3(0f, -0.6f, 0f), meshes.Shin);
        var rightUpLeg = Bone(kit, "RightUpLeg", hips, new Vector3(0.24f, -0.08f, 0f), meshes.Thigh);
        var rightLeg = Bone(kit, "RightLeg", rightUpLeg, new Vector3(0f, -0.6f, 0f), meshes.Shin);
        // The hands are bare transforms with no mesh; the mitten belongs to the forearm mesh,
        // centred 0.02 below this point.
        var leftHand = new GameObject("LeftHand", leftForeArm).Transform;
        leftHand.LocalPosition = new Vector3(0f, -0.5f, 0f);
        var rightHand = new GameObject("RightHand", rightForeArm).Transform;
        rightHand.LocalPosition = new Vector3(0f, -0.5f, 0f);

        var rig = root.AddComponent<HumanRig>();
        var anim = root.AddComponent<Animator>();
        // Keep this array in the order of BoneNames; a swapped pair would still compile, as the
        // entries are all plain transforms.
        rig.Bind(anim, new[] { hips, spine, spine2, head, leftArm, leftForeArm, rightArm, rightForeArm, leftUpLeg, leftLeg, rightUpLeg, rightLeg }, leftHand, rightHand);
        BuildAnimator(anim, rig);
        // Posing comes after Bind, which gives the rig its bones, and puts the figure in the idle
        // stance from the start.
        rig.Pose(HumanMotions.Idle, 0f);
        return rig;
    }

    private static void BuildAnimator(Animator anim, HumanRig rig)
    {
        anim.AddTrigger(HitTrigger);
        anim.AddBool(WinBool);
        HumanPoseFunction idlePose = HumanMotions.Idle;
        HumanPoseFunction hitPose = HumanMotions.Hit;
        HumanPoseFunction winPose = HumanMotions.Win;
        // The motions ignore their second argument and pass only the time on to the rig.
        var idle = anim.AddState(IdleState, IdleSeconds, loop: true, new DelegateMotion((t, _) => rig.Pose(idlePose, t)));
        var hit = anim.AddState(HitState, HitSeconds, loop: false, new DelegateMotion((t, _) => rig.Pose(hitPose, t)));
        var win = anim.AddState(WinState, WinSeconds, loop: true, new DelegateMotion((t, _) => rig.Pose(winPose, t)));

        // Own transitions rather than any-state ones, so a push never cuts into the cheer.
        anim.AddTransition(idle, hit).WhenTrigger(HitTrigger).WithDuration(0.05f);
        anim.AddTransition(idle, win).WhenBool(WinBool, true).WithDuration(0.15f);
        // A new trigger during a push starts the push again instead of waiting for it to end.
        anim.AddTransition(hit, hit).WhenTrigger(HitTrigger).WithDuration(0.05f);
        anim.AddTransition(hit, win).WhenBool(WinBool, true).WithDuration(0.15f);
        // Exit time 1 lets the push play to its end before it blends back to idle; only a new push
        // or a win leaves sooner.
        anim.AddTransition(hit, idle).WithExitTime(1f).WithDuration(0.12f);
        anim.AddTransition(win, idle).WhenBool(WinBool, false).WithDuration(0.2f);
    }

    /// <summary>
    /// Returns the new transform so that the caller can hang the next bone on it.
    /// </summary>
    private static Transform Bone(ArtKit kit, string name, Transform parent, Vector3 localPosition, Mesh mesh)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        kit.Show(go, mesh);
        return go.Transform;
    }
}
