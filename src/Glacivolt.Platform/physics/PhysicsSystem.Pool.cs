using System.Numerics;
using Glacivolt.Platform.Core;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Glacivolt.Platform.Physics;

/// <summary>
/// Bodies of inactive objects, and static colliders switched off, are parked, not freed: out of the simulation and the
/// queries, with their shapes and joints kept, so a pooled object taken out again costs no new bodies, shapes or
/// constraints.
/// </summary>
public sealed partial class PhysicsSystem
{
    /// <summary>Takes the body out of the simulation, keeping it, its shapes and its joints for the object's return.</summary>
    internal void ParkBody(Rigidbody rb)
    {
        if (rb.Body is not { } body)
        {
            return;
        }

        SuspendJointsOf(rb);
        _bodies.Remove(rb);
        rb.Body = null;
        rb.Parked = body;

        // Without shapes it is in no query and touches nothing; static, it is neither moved nor solved.
        var colliders = rb.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            if (colliders[i].Shape is { } shape && ReferenceEquals(shape.RigidBody, body))
            {
                body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            }
        }

        body.MotionType = MotionType.Static;

        // It comes back at rest unless game code gives it a velocity while it waits.
        rb.Velocity = Vector3.Zero;
        rb.AngularVelocity = Vector3.Zero;
        _jointsDirty = true;
    }

    /// <summary>Puts a parked body back where its transform is, with the shapes it left with unless its colliders changed.</summary>
    private void Unpark(Rigidbody rb, JBody body)
    {
        rb.Parked = null;
        rb.Body = body;
        _bodies.Add(rb);

        // Colliders added while it was parked join it; ones switched off or gone while it waited leave it.
        rb.GameObject.GetComponentsInChildren(_scratch);
        for (var i = 0; i < _scratch.Count; i++)
        {
            var c = _scratch[i];
            if (c.Owner is null && c.IsLive && ReferenceEquals(FindOwner(c, null), rb))
            {
                Detach(c);
                c.System = this;
                c.Owner = rb;
                rb.Colliders.Add(c);
                rb.ShapesDirty = true;
            }
        }

        _scratch.Clear();
        var colliders = rb.Colliders;
        for (var i = colliders.Count - 1; i >= 0; i--)
        {
            var c = colliders[i];
            if (!ReturnsWith(c, rb) || c.Shape is null)
            {
                c.Owner = null;
                c.Shape = null;
                colliders.RemoveAt(i);
                rb.ShapesDirty = true;
            }
        }

        if (rb.ShapesDirty || rb.Transform.LossyScale != rb.ShapedScale)
        {
            rb.ShapesDirty = false;
            RebuildShapes(rb);
        }
        else
        {
            for (var i = 0; i < colliders.Count; i++)
            {
                body.AddShape(colliders[i].Shape!, MassInertiaUpdateMode.Preserve);
            }
        }

        rb.ApplySettings(body);
        SyncToTransform(rb, body);
        if (!rb.IsKinematic)
        {
            body.SetActivationState(true);
        }

        _jointsDirty = true;
    }

    /// <summary>Takes a static collider's shape out of the world, keeping it and its body for the return.</summary>
    private void ParkStatic(Collider c, JBody body)
    {
        if (c.Shape is { } shape && ReferenceEquals(shape.RigidBody, body))
        {
            body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        }

        c.StaticBody = null;
        c.ParkedStatic = body;
        _statics.Remove(c);
    }

    /// <summary>Puts a parked static collider back where its object is, with its old shape unless it changed.</summary>
    private void UnparkStatic(Collider c, JBody body)
    {
        c.ParkedStatic = null;
        c.StaticBody = body;
        _statics.Add(c);
        var t = c.Transform;
        var scale = t.LossyScale;
        if (c.StaticDirty || c.Shape is null || scale != c.StaticScale)
        {
            c.StaticDirty = false;
            ReshapeStatic(c, body, scale);
        }
        else
        {
            body.AddShape(c.Shape, MassInertiaUpdateMode.Preserve);
        }

        body.Position = t.Position;
        body.Orientation = t.Rotation;
        c.StaticVersion = t.Version;
    }

    private void FreeParkedStatic(Collider c)
    {
        if (c.ParkedStatic is not { } body)
        {
            return;
        }

        c.ParkedStatic = null;
        c.StaticDirty = false;
        c.Shape = null;
        if (!_world.IsDisposed)
        {
            _world.Remove(body);
        }
    }

    /// <summary>
    /// Whether the collider comes back with its body: enabled, not destroyed, and every object from it up to the
    /// body's switched on (children are activated after their parent, so their own state is read, not the hierarchy's).
    /// </summary>
    private static bool ReturnsWith(Collider c, Rigidbody rb)
    {
        if (!c.Enabled || c.IsDestroyed)
        {
            return false;
        }

        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            if (!t.GameObject.ActiveSelf || t.GameObject.IsDestroyed)
            {
                return false;
            }

            if (ReferenceEquals(t, rb.Transform))
            {
                return true;
            }
        }

        return false;
    }
}
