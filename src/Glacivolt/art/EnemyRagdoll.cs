using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Physics;

namespace Glacivolt.Art;

/// <summary>Switches an enemy figure between animated (held bodies, no contacts) and a limp ragdoll.</summary>
public static class EnemyRagdoll
{
    /// <summary>The pose of every part of the figure now, the root first.</summary>
    public static EnemyPose Record(EnemyRig rig) => new(rig.GameObject.GetComponentsInChildren<Transform>(true));

    /// <summary>Stops the animator and lets every body fall, colliding, from rest.</summary>
    public static void TurnOn(EnemyRig rig)
    {
        rig.Animator.Enabled = false;
        foreach (var body in rig.Bodies)
        {
            body.Velocity = Vector3.Zero;
            body.IsKinematic = false;
            body.DetectCollisions = true;
            body.Velocity = Vector3.Zero;
        }
    }

    /// <summary>Holds every body again, puts the parts back into <paramref name="pose"/> and restarts the animator.</summary>
    public static void TurnOff(EnemyRig rig, EnemyPose pose)
    {
        foreach (var body in rig.Bodies)
        {
            body.Velocity = Vector3.Zero;
            body.IsKinematic = true;
            body.DetectCollisions = false;
            body.Velocity = Vector3.Zero;
        }

        pose.Restore();
        rig.Animator.Enabled = true;
    }
}
