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
        if (joint.System is not null && _joints.Contains(joint))
        {
            return;
        }

        joint.System = this;
        _joints.Add(joint);
        _jointsDirty = true;
    }

    internal void RemoveJoint(CharacterJoint joint)
    {
        TearDown(joint);
        _joints.Remove(joint);
    }

    internal void JointChanged(CharacterJoint joint)
    {
        if (_joints.Contains(joint))
        {
            TearDown(joint);
            _jointsDirty = true;
        }
    }

    /// <summary>Builds joints whose bodies are both in the world; drops ones whose bodies left.</summary>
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
            var body2 = own?.Body;
            var body1 = other is null ? _world.NullBody : (other.IsDestroyed ? null : other.Body);
            if (joint.IsBuilt && (!ReferenceEquals(body1, joint.Body1) || !ReferenceEquals(body2, joint.Body2) || !joint.Socket!.IsValid))
            {
                TearDown(joint);
            }

            if (!joint.IsBuilt && body1 is not null && body2 is not null)
            {
                Build(joint, own!, other, body1, body2);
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

        // Both bodies stand where their transforms are, so the joint is made in the pose the figure shows.
        SyncToTransform(own, body2);
        if (other is not null)
        {
            SyncToTransform(other, body1);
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

        var socket = _world.CreateConstraint<BallSocket>(body1, body2);
        socket.Initialize(anchor);
        var cone = _world.CreateConstraint<ConeLimit>(body1, body2);
        cone.Initialize(axis, AngularLimit.FromDegree(0f, swing));
        joint.Socket = socket;
        joint.Cone = cone;
        if (joint.TwistLimit is { } twistLimit)
        {
            var limit = float.IsFinite(twistLimit) ? Math.Clamp(MathF.Abs(twistLimit), 0f, 180f) : 180f;
            var twist = _world.CreateConstraint<TwistAngle>(body1, body2);
            twist.Initialize(axis, axis, AngularLimit.FromDegree(-limit, limit));
            joint.Twist = twist;
        }

        joint.Body1 = body1;
        joint.Body2 = body2;
        joint.ConnectedAnchor = other is null ? anchor : other.Transform.InverseTransformPoint(anchor);
        if (!joint.EnableCollision && other is not null)
        {
            _filter.AddJointedPair(body1.RigidBodyId, body2.RigidBodyId);
            joint.PairIgnored = true;
        }
    }

    private void TearDownJointsOf(JBody body)
    {
        for (var i = 0; i < _joints.Count; i++)
        {
            var joint = _joints[i];
            if (ReferenceEquals(joint.Body1, body) || ReferenceEquals(joint.Body2, body))
            {
                TearDown(joint);
            }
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

        joint.Socket = null;
        joint.Cone = null;
        joint.Twist = null;
        joint.Body1 = null;
        joint.Body2 = null;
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
