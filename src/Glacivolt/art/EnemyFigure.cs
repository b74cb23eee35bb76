/*
 * Turns an EnemyLook into a posable figure. Build works from the hips outward, because each bone
 * is parented to an earlier one and Join looks up the parent's Rigidbody, which Bone must already
 * have added. Bone also lists each body in the rig, while the limb helpers add colliders and
 * joints and return the transforms that Build stores. The animator comes last, when the rig handed
 * to its motions has its bones filled in.
 */
using System.Numerics;
using Glacivolt.Foundation;
using Glacivolt.Platform.Animation;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Physics;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Art;

/// <summary>
/// Builds an enemy figure into a root object: a jointed skeleton under a "Model" object that holds the animator, a
/// physics body with a collider on every moving bone, joined with character joints, held kinematic with collisions
/// off until a ragdoll is wanted. The figure faces +z inside its root, and the root is turned to face −z.
/// </summary>
public static class EnemyFigure
{
    public const string EnemyTag = "Enemy";
    public const string RunParameter = "Run";
    public const string IdleState = "Idle";
    public const string RunState = "Run";

    private const float IdleSeconds = 1.6f;
    private const float ToRunFade = 0.12f;
    private const float ToIdleFade = 0.2f;

    /// <summary>Fills <paramref name="root"/> with a figure of <paramref name="look"/> and returns its parts.</summary>
    public static EnemyRig Build(GameObject root, EnemyLook look)
    {
        var meshes = EnemyMeshes.For(look);
        root.Tag = EnemyTag;
        // The figure is modelled facing +z, and this half turn makes it face −z. A caller that
        // sets the root's rotation later replaces it.
        root.Transform.LocalRotation = Euler.ToQuaternion(0f, 180f, 0f);
        var rig = root.AddComponent<EnemyRig>();
        rig.Look = look;

        var model = new GameObject(EnemyRig.ModelName, root.Transform);
        // Scaling the model and not the root sizes the whole skeleton at once, so the lengths
        // below stay in unscaled figure units.
        model.Transform.LocalScale = new Vector3(look.Scale * EnemyRig.FigureScale);
        rig.Model = model.Transform;

        // Height of the shoulders in the chest bone's space; the head pivots there and the arms
        // 0.04 lower.
        var top = EnemyRig.ShoulderY(look);
        var hips = Bone(rig, "Hips", model.Transform, new Vector3(0f, look.HipHeight, 0f), meshes.Hips, mass: 3f);
        // Kept as the unposed hip position, so it has to be read before anything animates the
        // hips.
        rig.HipsRest = hips.LocalPosition;
        var hipBox = hips.GameObject.AddComponent<BoxCollider>();
        hipBox.Size = new Vector3(2f * (look.HipWidth + (0.3f * look.LegRadius)), 0.36f, 2f * look.ChestDepth * 0.75f);
        rig.Hips = hips;

        // A plain pivot without mesh, body or joint. The chest's joint therefore reaches past it
        // to the hips, the nearest ancestor with a body.
        var spine = new GameObject("Spine", hips);
        spine.Transform.LocalPosition = new Vector3(0f, EnemyRig.SpineStep, 0f);
        rig.Spine = spine.Transform;

        var chest = Bone(rig, "Spine2", spine.Transform, new Vector3(0f, EnemyRig.SpineStep, 0f), meshes.Torso, mass: 3f);
        var chestBox = chest.GameObject.AddComponent<BoxCollider>();
        chestBox.Size = new Vector3(2f * look.ChestWidth * 0.62f, top + 0.15f, 2f * look.ChestDepth * 0.8f);
        // Size and centre together make the box run from 0.15 below the chest's pivot up to the
        // shoulders: with top = 0.5 the height is 0.65 and the centre 0.175, so it spans −0.15 to
        // 0.5.
        chestBox.Center = new Vector3(0f, (top - 0.15f) * 0.5f, 0f);
        Join(chest, hips, Vector3.UnitY, swing: 25f, twist: 15f);
        rig.Spine2 = chest;

        var head = Bone(rig, "Head", chest, new Vector3(0f, top, 0f), meshes.Head, mass: 1.2f);
        var skull = head.GameObject.AddComponent<SphereCollider>();
        skull.Radius = look.HeadRadius * 0.95f;
        skull.Center = EnemyRig.HeadCentre(look);
        Join(head, chest, Vector3.UnitY, swing: 35f, twist: 25f);
        rig.Head = head;
        AddSkins(rig, look, meshes, head);

        // Sets the arms partly into the side of the torso: a chest width of 0.4 and an arm radius
        // of 0.1 give 0.34 + 0.04 = 0.38.
        var shoulderX = (look.ChestWidth * 0.85f) + (look.ArmRadius * 0.4f);
        var arm = look.ArmLength * 0.5f;
        (rig.LeftArm, rig.LeftForeArm) = Arm(rig, "Left", -shoulderX, chest, look, meshes, top, arm);
        (rig.RightArm, rig.RightForeArm) = Arm(rig, "Right", shoulderX, chest, look, meshes, top, arm);
        (rig.LeftUpLeg, rig.LeftLeg) = Leg(rig, "Left", -look.HipWidth, hips, look, meshes);
        (rig.RightUpLeg, rig.RightLeg) = Leg(rig, "Right", look.HipWidth, hips, look, meshes);

        var animator = model.AddComponent<Animator>();
        animator.AddBool(RunParameter);
        var idle = animator.AddState(IdleState, IdleSeconds, true, new EnemyIdleMotion(rig));
        // The loop length comes from the look, so each kind can run at its own pace, while the
        // idle loop is the same for all.
        var run = animator.AddState(RunState, look.RunCycle, true, new EnemyRunMotion(rig));
        animator.AddTransition(idle, run).WhenBool(RunParameter, true).WithDuration(ToRunFade);
        animator.AddTransition(run, idle).WhenBool(RunParameter, false).WithDuration(ToIdleFade);
        rig.Animator = animator;
        return rig;
    }

    private static (Transform Upper, Transform Lower) Arm(EnemyRig rig, string side, float x, Transform chest, EnemyLook look, EnemyMeshes meshes, float top, float half)
    {
        var upper = Bone(rig, side + "Arm", chest, new Vector3(x, top - 0.04f, 0f), meshes.UpperArm, mass: 0.8f);
        Capsule(upper, look.ArmRadius, half);
        Join(upper, chest, -Vector3.UnitY, swing: 85f, twist: 30f);

        // The elbow sits at the lower end of the upper arm's capsule, so the two parts meet when
        // the joint bends.
        var lower = Bone(rig, side + "ForeArm", upper, new Vector3(0f, -half, 0f), meshes.ForeArm, mass: 0.6f);
        Capsule(lower, look.ArmRadius, half - 0.06f);
        Join(lower, upper, -Vector3.UnitY, swing: 80f, twist: 10f);
        return (upper, lower);
    }

    private static (Transform Upper, Transform Lower) Leg(EnemyRig rig, string side, float x, Transform hips, EnemyLook look, EnemyMeshes meshes)
    {
        var half = look.LegLength * 0.5f;
        var upper = Bone(rig, side + "UpLeg", hips, new Vector3(x, -EnemyRig.HipDrop, 0f), meshes.UpperLeg, mass: 1.5f);
        Capsule(upper, look.LegRadius, half);
        Join(upper, hips, -Vector3.UnitY, swing: 60f, twist: 15f);

        var lower = Bone(rig, side + "Leg", upper, new Vector3(0f, -half, 0f), meshes.LowerLeg, mass: 1.1f);
        // The shin's length comes from EnemyRig and not from half the leg, unlike the thigh above.
        Capsule(lower, look.LegRadius * 0.95f, EnemyRig.ShinLength(look));
        Join(lower, upper, -Vector3.UnitY, swing: 85f, twist: 8f);
        return (upper, lower);
    }

    /// <summary>A bone with its mesh and a held body; its pivot is at its own origin.</summary>
    private static Transform Bone(EnemyRig rig, string name, Transform parent, Vector3 localPosition, Mesh mesh, float mass)
    {
        var bone = new GameObject(name, parent);
        bone.Transform.LocalPosition = localPosition;
        var renderer = bone.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = EnemyMeshes.Material;
        var body = bone.AddComponent<Rigidbody>();
        // While kinematic the body follows the animated bone. A ragdoll has to release each body
        // in rig.Bodies and turn its collisions back on.
        body.IsKinematic = true;
        body.DetectCollisions = false;
        body.Mass = mass;
        body.AngularDamping = 0.1f;
        // Added in build order, parents before children: eleven bodies with a total mass of 15.2.
        rig.Bodies.Add(body);
        return bone.Transform;
    }

    /// <summary>A capsule hanging down the bone from its pivot, <paramref name="length"/> tip to tip.</summary>
    private static void Capsule(Transform bone, float radius, float length)
    {
        var capsule = bone.GameObject.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        // A capsule cannot be shorter than its two round ends. The centre still uses the asked
        // length, so a radius of 0.1 and a length of 0.15 give a height of 0.2 that reaches 0.025
        // above the pivot.
        capsule.Height = MathF.Max(length, 2f * radius);
        capsule.Center = new Vector3(0f, -length * 0.5f, 0f);
    }

    /// <summary>
    /// Both bones need their Rigidbody first. The axis points along the bone, up for chest and head
    /// and down for limbs; the limits are in degrees.
    /// </summary>
    private static void Join(Transform bone, Transform parentBone, Vector3 axis, float swing, float twist)
    {
        var joint = bone.GameObject.AddComponent<CharacterJoint>();
        joint.ConnectedBody = parentBone.GameObject.GetComponent<Rigidbody>();
        joint.Axis = axis;
        joint.SwingLimit = swing;
        joint.TwistLimit = twist;
    }

    private static void AddSkins(EnemyRig rig, EnemyLook look, EnemyMeshes meshes, Transform head)
    {
        for (var i = 0; i < look.Skins.Count; i++)
        {
            var skin = new Skin();
            // The meshes run parallel to look.Skins. An entry without a mesh still adds an empty
            // Skin below, so an index means the same skin in both lists.
            if (meshes.Skins[i] is { } mesh)
            {
                var hat = new GameObject("Skin" + (i + 1) + " " + look.Skins[i].Hat, head);
                var renderer = hat.AddComponent<MeshRenderer>();
                renderer.Mesh = mesh;
                renderer.Material = EnemyMeshes.Material;
                // Hats start hidden, so the figure is bareheaded until one of its skins is shown.
                hat.SetActive(false);
                skin.m_items.Add(hat);
            }

            rig.Skins.Add(skin);
        }
    }
}
