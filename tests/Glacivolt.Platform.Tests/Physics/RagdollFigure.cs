/*
 * Builds a jointed figure for physics tests and measures how far its joints have come apart. Build
 * makes the hips first and then works outwards, because each further bone is parented to, and
 * jointed with, one that already has its Rigidbody. The bodies start kinematic with collisions
 * off, so the figure holds its pose until a caller changes that through the public lists.
 */
using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Physics;

namespace Glacivolt.Platform.Tests.Physics;

/// <summary>A twelve-bone figure built like an enemy rig: bones parented, pivots at the joints, capsules along the bones.</summary>
internal sealed class RagdollFigure
{
    private RagdollFigure(Transform hips)
    {
        Hips = hips;
    }

    public Transform Hips { get; }

    /// <summary>
    /// Filled in build order with the hips first, and Capsules runs parallel to it. The hips have
    /// no joint, so Joints[i] belongs to Bodies[i + 1].
    /// </summary>
    public List<Rigidbody> Bodies { get; } = new();

    public List<CharacterJoint> Joints { get; } = new();

    public List<CapsuleCollider> Capsules { get; } = new();

    public static RagdollFigure Build(Vector3 position)
    {
        var hipsObject = new GameObject("Hips");
        hipsObject.Transform.Position = position;
        var figure = new RagdollFigure(hipsObject.Transform);
        // The root gets a body but no joint, and three times the mass of any other bone.
        figure.AddBody(hipsObject, 0.14f, 0.3f, up: true, mass: 3f);

        var spine = figure.Bone("Spine", hipsObject, new Vector3(0f, 0.22f, 0f), 0.12f, 0.3f, up: true, 30f);
        var chest = figure.Bone("Spine2", spine, new Vector3(0f, 0.26f, 0f), 0.14f, 0.34f, up: true, 30f);
        figure.Bone("Head", chest, new Vector3(0f, 0.3f, 0f), 0.11f, 0.3f, up: true, 40f);
        // Each pass builds an arm and a leg, with side mirroring the x offsets; -1 is the left.
        foreach (var side in new[] { -1f, 1f })
        {
            var name = side < 0 ? "Left" : "Right";
            var upperArm = figure.Bone(name + "UpperArm", chest, new Vector3(0.24f * side, 0.22f, 0f), 0.06f, 0.3f, up: false, 80f);
            // The offset of -0.3 equals the upper arm's length, so the elbow pivot lies at the end
            // of that capsule. The knee does the same with 0.44.
            figure.Bone(name + "LowerArm", upperArm, new Vector3(0f, -0.3f, 0f), 0.05f, 0.28f, up: false, 60f);
            var upperLeg = figure.Bone(name + "UpperLeg", hipsObject, new Vector3(0.11f * side, -0.05f, 0f), 0.08f, 0.44f, up: false, 60f);
            figure.Bone(name + "LowerLeg", upperLeg, new Vector3(0f, -0.44f, 0f), 0.07f, 0.42f, up: false, 50f);
        }

        return figure;
    }

    /// <summary>Distance between each joint's pivot as seen from its own bone and from its connected bone.</summary>
    public float WorstJointGap()
    {
        var worst = 0f;
        foreach (var joint in Joints)
        {
            var own = joint.Transform.TransformPoint(joint.Anchor);
            // The connected body is never null here, as Bone sets it on every joint it adds.
            var connected = joint.ConnectedBody!.Transform.TransformPoint(joint.ConnectedAnchor);
            worst = MathF.Max(worst, Vector3.Distance(own, connected));
        }

        return worst;
    }

    private GameObject Bone(string name, GameObject parent, Vector3 localPosition, float radius, float length, bool up, float swing)
    {
        var bone = new GameObject(name, parent.Transform);
        bone.Transform.LocalPosition = localPosition;
        AddBody(bone, radius, length, up, mass: 1f);
        var joint = bone.AddComponent<CharacterJoint>();
        // Relies on the parent having been through AddBody already.
        joint.ConnectedBody = parent.GetComponent<Rigidbody>();
        joint.SwingLimit = swing;
        joint.TwistLimit = 20f;
        Joints.Add(joint);
        return bone;
    }

    /// <summary>
    /// With up true the capsule extends above the pivot, as in the spine; with up false it hangs
    /// below, as in the limbs. A length of 0.3 puts its centre 0.15 away.
    /// </summary>
    private void AddBody(GameObject bone, float radius, float length, bool up, float mass)
    {
        var rb = bone.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.DetectCollisions = false;
        rb.Mass = mass;
        var capsule = bone.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = length;

        // The pivot sits at the joint; the capsule runs along the bone from there.
        capsule.Center = new Vector3(0f, (up ? 0.5f : -0.5f) * length, 0f);
        Bodies.Add(rb);
        Capsules.Add(capsule);
    }
}
