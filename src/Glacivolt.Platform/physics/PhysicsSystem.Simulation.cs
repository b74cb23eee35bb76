using System.Numerics;
using Glacivolt.Platform.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Glacivolt.Platform.Physics;

/// <summary>
/// Fixed-step simulation: transforms into the world, Jitter steps, and poses back to transforms blended between the
/// last two steps by the time left over, so bodies move smoothly at any frame rate and time scale.
/// </summary>
public sealed partial class PhysicsSystem
{
    /// <summary>Most fixed steps in one frame; a longer frame drops the rest so a slow frame cannot snowball.</summary>
    public const int MaxStepsPerFrame = 8;

    // Seconds of game time not yet stepped; double so thousands of frames add up without drift.
    private double _accumulator;
    private double _step = 1.0 / Physics.DefaultStepRate;

    /// <summary>Length of one fixed step in game seconds, as chosen from the step rate and the target frame rate.</summary>
    public float StepSeconds => (float)_step;

    /// <summary>The fixed step for a frame-rate target: 1 / (the smallest multiple of it at or above the step rate).</summary>
    internal static double StepFor(int targetFrameRate, float stepRate)
    {
        if (targetFrameRate <= 0 || targetFrameRate > 1000)
        {
            return 1.0 / stepRate;
        }

        var multiple = Math.Max(1, (int)Math.Ceiling((stepRate / targetFrameRate) - 1e-6));
        return 1.0 / ((double)multiple * targetFrameRate);
    }

    /// <inheritdoc />
    protected internal override void Step()
    {
        var dt = Time.DeltaTime;
        if (!(dt > 0f) || _world.IsDisposed)
        {
            return;
        }

        // Unseen, no body is simulated (none joins the world): no game rule reads where a body went, only the drawn
        // bones do. Static colliders stand where they are and answer queries as always.
        if (Application.Unseen)
        {
            return;
        }

        var h = StepFor(Application.TargetFrameRate, Physics.StepRate);
        _step = h;
        _accumulator += dt;
        SyncJoints();

        // The small slack keeps a frame of exactly two steps from losing one to rounding.
        var steps = (int)((_accumulator + (h * 1e-3)) / h);
        if (steps > MaxStepsPerFrame)
        {
            steps = MaxStepsPerFrame;
            _accumulator = steps * h;
        }

        _accumulator = Math.Max(0.0, _accumulator - (steps * h));
        SyncMovedTransforms(false);
        if (steps > 0)
        {
            _world.Gravity = Physics.Gravity;
            DriveKinematics((float)(steps * h));
            for (var i = 0; i < steps; i++)
            {
                if (i == steps - 1)
                {
                    KeepPreviousPoses();
                }

                _world.Step((float)h, false);
            }
        }

        // Held bodies stand where their bones are now, step or no step.
        SettleKinematics();
        WriteBack((float)Math.Min(1.0, _accumulator / h));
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

    /// <summary>Poses of the dynamic bodies before the frame's last step: the start of the blend drawn this frame.</summary>
    private void KeepPreviousPoses()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.Body is { } body && body.MotionType == MotionType.Dynamic)
            {
                rb.PreviousPosition = body.Position;
                rb.PreviousRotation = body.Orientation;
            }
        }
    }

    /// <summary>
    /// Draws dynamic bodies at their pose blended from before the last step to now by <paramref name="blend"/>, parents
    /// before children. A body asleep and already drawn exactly where it rests is skipped.
    /// </summary>
    private void WriteBack(float blend)
    {
        SortByDepth();
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.Body is not { } body || body.MotionType != MotionType.Dynamic)
            {
                continue;
            }

            Vector3 position = body.Position;
            Quaternion rotation = body.Orientation;
            var t = rb.Transform;
            var atRest = rb.PreviousPosition == position && rb.PreviousRotation == rotation;
            if (atRest && rb.DrawnAtRest && !body.IsActive && rb.SyncedVersion == t.Version)
            {
                continue;
            }

            rb.DrawnAtRest = atRest;

            if (!atRest)
            {
                position = Vector3.Lerp(rb.PreviousPosition, position, blend);
                rotation = Quaternion.Slerp(rb.PreviousRotation, rotation, blend);
            }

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
