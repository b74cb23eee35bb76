using System.Numerics;
using Glacivolt.Platform.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Glacivolt.Platform.Physics;

/// <summary>Fixed-step simulation: transforms into the world, Jitter steps, poses back to transforms.</summary>
public sealed partial class PhysicsSystem
{
    /// <summary>Most fixed steps in one frame; a longer frame drops the rest so a slow frame cannot snowball.</summary>
    public const int MaxStepsPerFrame = 8;

    private float _accumulator;

    /// <inheritdoc />
    protected internal override void Step()
    {
        var dt = Time.DeltaTime;
        if (!(dt > 0f) || _world.IsDisposed)
        {
            return;
        }

        var h = Time.FixedDeltaTime;
        if (!float.IsFinite(h) || h < 1e-4f)
        {
            h = 0.02f;
        }

        _accumulator += dt;
        SyncJoints();

        // The small slack keeps 50 frames of 0.02 s from losing a step to rounding.
        var steps = (int)((_accumulator + 1e-5f) / h);
        if (steps <= 0)
        {
            // No step this frame, but held bodies still stand where their bones are now.
            SettleKinematics();
            return;
        }

        if (steps > MaxStepsPerFrame)
        {
            steps = MaxStepsPerFrame;
            _accumulator = steps * h;
        }

        _accumulator = MathF.Max(0f, _accumulator - steps * h);
        _world.Gravity = Physics.Gravity;
        SyncMovedTransforms(false);
        DriveKinematics(steps * h);
        for (var i = 0; i < steps; i++)
        {
            _world.Step(h, false);
        }

        SettleKinematics();
        WriteBack();
    }

    /// <summary>Teleports bodies whose transforms game code moved since the last sync, and moved static colliders.</summary>
    private void SyncMovedTransforms(bool includeKinematic)
    {
        for (var i = 0; i < _statics.Count; i++)
        {
            var c = _statics[i];
            var t = c.Transform;
            if (t.Version != c.StaticVersion && c.StaticBody is { } body)
            {
                var scale = t.LossyScale;
                if (scale != c.StaticScale)
                {
                    ReshapeStatic(c, body, scale);
                }

                body.Position = t.Position;
                body.Orientation = t.Rotation;
                c.StaticVersion = t.Version;
            }
        }

        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.Body is not { } body || rb.Transform.Version == rb.SyncedVersion)
            {
                continue;
            }

            if (ReshapeIfScaled(rb))
            {
                continue;
            }

            if (includeKinematic || body.MotionType == MotionType.Dynamic)
            {
                SyncToTransform(rb, body);
            }
        }
    }

    /// <summary>Gives kinematic bodies the velocity that brings them to their transforms over this frame's steps.</summary>
    private void DriveKinematics(float span)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.Body is not { } body || body.MotionType != MotionType.Kinematic)
            {
                continue;
            }

            var t = rb.Transform;
            var targetRotation = t.Rotation;
            var target = t.Position + Vector3.Transform(rb.CenterOfMass, targetRotation);
            Vector3 position = body.Position;
            Quaternion rotation = body.Orientation;
            body.Velocity = (target - position) / span;

            var delta = Quaternion.Normalize(targetRotation * Quaternion.Inverse(rotation));
            if (delta.W < 0f)
            {
                delta = -delta;
            }

            var sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
            var angular = Vector3.Zero;
            if (sinHalf > 1e-6f)
            {
                var angle = 2f * MathF.Atan2(sinHalf, delta.W);
                angular = new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / span);
            }

            body.AngularVelocity = angular;
        }
    }

    /// <summary>Puts kinematic bodies exactly on their transforms, so rounding in the integration never builds up.</summary>
    private void SettleKinematics()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.Body is { } body && body.MotionType == MotionType.Kinematic)
            {
                var t = rb.Transform;
                if (t.Version != rb.SyncedVersion && ReshapeIfScaled(rb))
                {
                    continue;
                }

                var rotation = t.Rotation;
                JVector target = t.Position + Vector3.Transform(rb.CenterOfMass, rotation);
                if (body.Position != target)
                {
                    body.Position = target;
                }

                JQuaternion q = rotation;
                if (body.Orientation != q)
                {
                    body.Orientation = q;
                }

                rb.SyncedVersion = t.Version;
            }
        }
    }

    /// <summary>Rebuilds a body's shapes (which also places it on its transform) when its scale changed; true if it did.</summary>
    private bool ReshapeIfScaled(Rigidbody rb)
    {
        if (rb.Transform.LossyScale == rb.ShapedScale)
        {
            return false;
        }

        RebuildShapes(rb);
        return true;
    }

    /// <summary>Writes dynamic bodies' world poses to their transforms, parents before children.</summary>
    private void WriteBack()
    {
        SortByDepth();
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.Body is not { } body || body.MotionType != MotionType.Dynamic)
            {
                continue;
            }

            Quaternion rotation = body.Orientation;
            Vector3 position = body.Position;
            var t = rb.Transform;
            t.SetPositionAndRotation(position - Vector3.Transform(rb.CenterOfMass, rotation), rotation);

            // Reading refreshes the cached matrix, so a later move of an ancestor shows in the version.
            _ = t.Position;
            rb.SyncedVersion = t.Version;
        }
    }

    private void SortByDepth()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var depth = 0;
            for (var p = _bodies[i].Transform.Parent; p is not null; p = p.Parent)
            {
                depth++;
            }

            _bodies[i].Depth = depth;
        }

        // Insertion sort: stable, allocation-free, and linear on the nearly sorted list of every frame.
        for (var i = 1; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var j = i - 1;
            while (j >= 0 && _bodies[j].Depth > rb.Depth)
            {
                _bodies[j + 1] = _bodies[j];
                j--;
            }

            _bodies[j + 1] = rb;
        }
    }
}
