using System.Numerics;
using Glacivolt.Platform.Core;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Glacivolt.Platform.Physics;

/// <summary>Joints: built from Jitter ball-socket, cone and twist constraints once both bodies are in the world.</summary>
public sealed partial class PhysicsSystem
{
    private readonly List<CharacterJoint> _joints = new();
    private bool _jointsDirty;

    /// <summary>Number of joints currently built in the world.</summary>
    public int BuiltJointCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _joints.Count; i++)
            {
                n += _joints[i].IsBuilt ? 1 : 0;
            }

            return n;
        }
    }

    internal void AddJoint(CharacterJoint joint)
    {
        joint.System = this;
        joint.Wanted = true;
        if (!joint.Listed)
        {
            joint.Listed = true;
            _joints.Add(joint);
        }

        _jointsDirty = true;
    }

    /// <summary>The joint's object left the simulation: its constraints are kept, switched off, for its return.</summary>
    internal void SuspendJoint(CharacterJoint joint)
    {
        joint.Wanted = false;
        Suspend(joint);
        _jointsDirty = true;
    }

    internal void RemoveJoint(CharacterJoint joint)
    {
        TearDown(joint);
        if (joint.Listed)
        {
            joint.Listed = false;
            joint.Wanted = false;
            _joints.Remove(joint);
        }
    }

    internal void JointChanged(CharacterJoint joint)
    {
        if (joint.Listed)
        {
            TearDown(joint);
            _jointsDirty = true;
        }
    }

    /// <summary>
    /// Builds joints whose bodies are both in the world, switches kept ones back on (set up again in the pose of the
    /// moment), switches off ones with a body out of the simulation, and drops ones whose bodies changed or went.
    /// </summary>
    private void SyncJoints()
    {
        if (!_jointsDirty)
        {
            return;
        }

        _jointsDirty = false;
        for (var i = 0; i < _joints.Count; i++)
        {
            var joint = _joints[i];
            var own = joint.GameObject.GetComponent<Rigidbody>();
            var other = joint.ConnectedBody;
            var connectedGone = other is not null && other.IsDestroyed;

            // The bodies the joint would join, in the world or parked; and whether both are simulated now.
            var kept2 = own?.Body ?? own?.Parked;
            var kept1 = connectedGone ? null : other is null ? _world.NullBody : other.Body ?? other.Parked;
            var simulated = joint.Wanted && !connectedGone && own?.Body is not null && (other is null || other.Body is not null);
            if (joint.Socket is { } socket && (!ReferenceEquals(kept1, joint.Body1) || !ReferenceEquals(kept2, joint.Body2) || !socket.IsValid))
            {
                TearDown(joint);
            }

            if (joint.Socket is null)
            {
                // Built once both bodies exist, parked or not, so the first use of a pooled figure makes no
                // constraints; a joint out of the simulation waits switched off.
                if (own is not null && kept1 is not null && kept2 is not null)
                {
                    Build(joint, own, other, kept1, kept2);
                    if (!simulated)
                    {
                        Suspend(joint);
                    }
                }
            }
            else if (simulated && joint.Suspended)
            {
                Resume(joint);
            }
            else if (!simulated)
            {
                Suspend(joint);
            }
        }
    }

    private void Build(CharacterJoint joint, Rigidbody own, Rigidbody? other, JBody body1, JBody body2)
    {
        if (ReferenceEquals(own, other))
        {
            Log.Error("joint on '" + joint.Name + "' is connected to its own body; not built");
            return;
        }

        joint.Socket = _world.CreateConstraint<BallSocket>(body1, body2);
        joint.Cone = _world.CreateConstraint<ConeLimit>(body1, body2);
        if (joint.TwistLimit is not null)
        {
            joint.Twist = _world.CreateConstraint<TwistAngle>(body1, body2);
        }

        joint.Body1 = body1;
        joint.Body2 = body2;
        joint.Own = own;
        joint.Other = other;
        own.Joints.Add(joint);
        other?.Joints.Add(joint);
        Place(joint);
        if (!joint.EnableCollision && other is not null)
        {
            _filter.AddJointedPair(body1.RigidBodyId, body2.RigidBodyId);
            joint.PairIgnored = true;
        }
    }

    /// <summary>Switches a kept joint back on, set up again in the pose its bones show now.</summary>
    private void Resume(CharacterJoint joint)
    {
        Place(joint);
        joint.Socket!.IsEnabled = true;
        joint.Cone!.IsEnabled = true;
        if (joint.Twist is { } twist)
        {
            twist.IsEnabled = true;
        }

        joint.Suspended = false;
    }

    private static void Suspend(CharacterJoint joint)
    {
        if (joint.Socket is null || joint.Suspended)
        {
            return;
        }

        joint.Socket.IsEnabled = false;
        joint.Cone!.IsEnabled = false;
        if (joint.Twist is { } twist)
        {
            twist.IsEnabled = false;
        }

        joint.Suspended = true;
    }

    /// <summary>Sets the joint's pivot, cone and twist from the bodies' current poses (both stand on their transforms).</summary>
    private static void Place(CharacterJoint joint)
    {
        var own = joint.Own!;
        var other = joint.Other;
        SyncToTransform(own, joint.Body2!);
        if (other is not null)
        {
            SyncToTransform(other, joint.Body1!);
        }

        var t = joint.Transform;
        var anchor = t.TransformPoint(joint.Anchor);
        var axis = Vector3.Transform(joint.Axis, t.Rotation);
        if (!(axis.LengthSquared() > 1e-12f) || !float.IsFinite(axis.LengthSquared()))
        {
            Log.Warning("joint on '" + joint.Name + "': axis " + joint.Axis + " is not a direction; using local y");
            axis = Vector3.Transform(Vector3.UnitY, t.Rotation);
        }

        axis = Vector3.Normalize(axis);
        var swing = joint.SwingLimit;
        if (!float.IsFinite(swing) || swing < 1f || swing > 179f)
        {
            Log.Warning("joint on '" + joint.Name + "': swing limit " + swing + " outside 1..179 degrees; clamped");
            swing = float.IsFinite(swing) ? Math.Clamp(swing, 1f, 179f) : 45f;
        }

        joint.Socket!.Initialize(anchor);
        joint.Cone!.Initialize(axis, AngularLimit.FromDegree(0f, swing));
        if (joint.Twist is { } twist && joint.TwistLimit is { } twistLimit)
        {
            var limit = float.IsFinite(twistLimit) ? Math.Clamp(MathF.Abs(twistLimit), 0f, 180f) : 180f;
            twist.Initialize(axis, axis, AngularLimit.FromDegree(-limit, limit));
        }

        joint.ConnectedAnchor = other is null ? anchor : other.Transform.InverseTransformPoint(anchor);
    }

    private void TearDownJointsOf(Rigidbody rb)
    {
        while (rb.Joints.Count > 0)
        {
            TearDown(rb.Joints[^1]);
        }
    }

    private void SuspendJointsOf(Rigidbody rb)
    {
        for (var i = 0; i < rb.Joints.Count; i++)
        {
            Suspend(rb.Joints[i]);
        }
    }

    private void TearDown(CharacterJoint joint)
    {
        RemoveConstraint(joint.Socket);
        RemoveConstraint(joint.Cone);
        RemoveConstraint(joint.Twist);
        if (joint.PairIgnored && joint.Body1 is { } b1 && joint.Body2 is { } b2)
        {
            _filter.RemoveJointedPair(b1.RigidBodyId, b2.RigidBodyId);
        }

        joint.Own?.Joints.Remove(joint);
        joint.Other?.Joints.Remove(joint);
        joint.Socket = null;
        joint.Cone = null;
        joint.Twist = null;
        joint.Body1 = null;
        joint.Body2 = null;
        joint.Own = null;
        joint.Other = null;
        joint.Suspended = false;
        joint.PairIgnored = false;
        _jointsDirty = true;
    }

    private void RemoveConstraint(Constraint? constraint)
    {
        if (constraint is not null && constraint.IsValid && !_world.IsDisposed)
        {
            _world.Remove(constraint);
        }
    }
}
