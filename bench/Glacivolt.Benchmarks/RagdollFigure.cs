using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Physics;

namespace Glacivolt.Benchmarks;

/// <summary>
/// A twelve-bone enemy figure as a death would leave it: bones parented under the hips, a box torso and head,
/// capsule limbs, each bone joined to its parent by a character joint with swing and twist limits.
/// </summary>
public sealed class RagdollFigure
{
    private readonly List<(Transform Bone, Vector3 Position, Quaternion Rotation)> _pose = new();

    private RagdollFigure(GameObject root)
    {
        Root = root;
    }

    /// <summary>The hips, parent of every other bone.</summary>
    public GameObject Root { get; }

    /// <summary>The figure's bodies, hips first.</summary>
    public List<Rigidbody> Bodies { get; } = new();

    /// <summary>Builds a held (kinematic) figure standing with its hips at <paramref name="position"/>.</summary>
    public static RagdollFigure Build(string name, Vector3 position, float yaw)
    {
        var hips = new GameObject(name);
        hips.Transform.Position = position;
        hips.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        var figure = new RagdollFigure(hips);
        Box(figure.Body(hips, 3f), new Vector3(0.32f, 0.2f, 0.2f), new Vector3(0f, 0.05f, 0f));

        var spine = figure.Bone("Spine", hips, new Vector3(0f, 0.15f, 0f), 2f, 30f, 20f);
        Box(spine, new Vector3(0.3f, 0.24f, 0.18f), new Vector3(0f, 0.12f, 0f));
        var chest = figure.Bone("Chest", spine, new Vector3(0f, 0.26f, 0f), 2.5f, 25f, 20f);
        Box(chest, new Vector3(0.38f, 0.28f, 0.22f), new Vector3(0f, 0.14f, 0f));
        var head = figure.Bone("Head", chest, new Vector3(0f, 0.3f, 0f), 1f, 40f, 45f);
        Box(head, new Vector3(0.2f, 0.24f, 0.22f), new Vector3(0f, 0.12f, 0f));
        foreach (var side in new[] { -1f, 1f })
        {
            var upperArm = figure.Bone("UpperArm", chest, new Vector3(0.24f * side, 0.22f, 0f), 1f, 80f, 60f);
            Capsule(upperArm, 0.06f, 0.3f);
            var lowerArm = figure.Bone("LowerArm", upperArm, new Vector3(0f, -0.3f, 0f), 1f, 70f, 20f);
            Capsule(lowerArm, 0.05f, 0.28f);
            var upperLeg = figure.Bone("UpperLeg", hips, new Vector3(0.11f * side, -0.05f, 0f), 1f, 60f, 30f);
            Capsule(upperLeg, 0.08f, 0.44f);
            var lowerLeg = figure.Bone("LowerLeg", upperLeg, new Vector3(0f, -0.44f, 0f), 1f, 50f, 10f);
            Capsule(lowerLeg, 0.07f, 0.42f);
        }

        foreach (var rb in figure.Bodies)
        {
            figure._pose.Add((rb.Transform, rb.Transform.LocalPosition, rb.Transform.LocalRotation));
        }

        return figure;
    }

    /// <summary>Lets go of every bone: simulated, colliding, starting from rest.</summary>
    public void Die()
    {
        foreach (var rb in Bodies)
        {
            rb.IsKinematic = false;
            rb.DetectCollisions = true;
        }
    }

    /// <summary>Back to the held standing pose at <paramref name="position"/>, as a pool would before re-use.</summary>
    public void Reset(Vector3 position)
    {
        foreach (var rb in Bodies)
        {
            rb.IsKinematic = true;
            rb.DetectCollisions = false;
        }

        for (var i = 0; i < _pose.Count; i++)
        {
            _pose[i].Bone.LocalPosition = _pose[i].Position;
            _pose[i].Bone.LocalRotation = _pose[i].Rotation;
        }

        Root.Transform.Position = position;
    }

    private GameObject Bone(string name, GameObject parent, Vector3 localPosition, float mass, float swing, float twist)
    {
        var bone = new GameObject(name, parent.Transform);
        bone.Transform.LocalPosition = localPosition;
        Body(bone, mass);
        var joint = bone.AddComponent<CharacterJoint>();
        joint.ConnectedBody = parent.GetComponent<Rigidbody>();
        joint.SwingLimit = swing;
        joint.TwistLimit = twist;
        return bone;
    }

    private GameObject Body(GameObject bone, float mass)
    {
        var rb = bone.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.DetectCollisions = false;
        rb.Mass = mass;
        Bodies.Add(rb);
        return bone;
    }

    private static void Box(GameObject bone, Vector3 size, Vector3 center)
    {
        var box = bone.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
    }

    private static void Capsule(GameObject bone, float radius, float length)
    {
        var capsule = bone.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = length;

        // Limbs hang from their joint: the capsule runs down the bone from the pivot.
        capsule.Center = new Vector3(0f, -0.5f * length, 0f);
    }
}
