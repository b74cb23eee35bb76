using System.Numerics;
using Glacivolt.Platform.Core;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Glacivolt.Platform.Physics;

/// <summary>
/// The engine's physics: one Jitter2 world per engine, stepped in fixed steps of game time. Created when the first
/// body or collider becomes active; components register themselves here.
/// </summary>
public sealed partial class PhysicsSystem : EngineSystem
{
    private readonly World _world;
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _statics = new();
    private readonly List<Collider> _scratch = new();
    private readonly CollisionFilter _filter = new();
    private readonly DynamicTree.RayCastFilterPre _rayPre;

    /// <summary>Creates the world; the engine does this on first use.</summary>
    public PhysicsSystem()
    {
        _world = new World();

        // At 120 steps a second one substep with more solver passes holds a ragdoll's joints within 3 cm and
        // lets it settle, for less than the second substep would cost.
        _world.SubstepCount = 1;
        _world.SolverIterations = (10, 4);
        _world.BroadPhaseFilter = _filter;
        _world.Gravity = Physics.Gravity;
        _rayPre = AcceptForRay;
    }

    /// <inheritdoc />
    public override int Order => SystemOrder.Physics;

    /// <summary>Number of bodies in the world (static colliders not counted).</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Number of static colliders in the world.</summary>
    public int StaticColliderCount => _statics.Count;

    internal World World => _world;

    internal static PhysicsSystem ForCurrent() => Engine.Current.GetSystem<PhysicsSystem>();

    internal void AddBody(Rigidbody rb)
    {
        // Unseen, no body is simulated, so none joins the world: its colliders wait for it, out of the queries too
        // (no rule of the game asks the world where a body is).
        if (rb.Body is not null || rb.IsDestroyed || _world.IsDisposed || Application.Unseen)
        {
            return;
        }

        if (rb.Parked is { } kept)
        {
            Unpark(rb, kept);
            return;
        }

        var body = _world.CreateRigidBody();
        body.Tag = rb;
        rb.Body = body;
        rb.System = this;
        _bodies.Add(rb);

        // Adopt the colliders below that have no nearer body, including ones that stood as static until now.
        rb.GameObject.GetComponentsInChildren(_scratch);
        for (var i = 0; i < _scratch.Count; i++)
        {
            var c = _scratch[i];
            if (c.IsLive && ReferenceEquals(FindOwner(c, null), rb))
            {
                Detach(c);
                c.System = this;
                c.Owner = rb;
                rb.Colliders.Add(c);
            }
        }

        _scratch.Clear();
        RebuildShapes(rb);
        rb.ApplySettings(body);
        ReserveForBody(body);
        _jointsDirty = true;
    }

    /// <summary>Frees the body (its object is destroyed, or the component is): joints go, colliders fall to the next body up.</summary>
    internal void RemoveBody(Rigidbody rb)
    {
        if ((rb.Body ?? rb.Parked) is not { } body)
        {
            return;
        }

        TearDownJointsOf(rb);
        if (rb.Body is not null)
        {
            _bodies.Remove(rb);
        }

        rb.Body = null;
        rb.Parked = null;
        rb.ShapesDirty = false;
        if (!_world.IsDisposed)
        {
            _world.Remove(body);
        }

        rb.Velocity = Vector3.Zero;
        rb.AngularVelocity = Vector3.Zero;

        // Colliders that stay live fall to the next body up, or stand as static.
        _scratch.AddRange(rb.Colliders);
        rb.Colliders.Clear();
        for (var i = 0; i < _scratch.Count; i++)
        {
            var c = _scratch[i];
            c.Owner = null;
            c.Shape = null;
        }

        for (var i = 0; i < _scratch.Count; i++)
        {
            var c = _scratch[i];
            if (c.IsLive)
            {
                Attach(c, FindOwner(c, rb));
            }
        }

        _scratch.Clear();
        _jointsDirty = true;
    }

    internal void AddCollider(Collider c)
    {
        if (c.Owner is not null || c.StaticBody is not null || c.IsDestroyed || _world.IsDisposed)
        {
            return;
        }

        c.System = this;
        var owner = FindOwner(c, null);
        if (c.ParkedStatic is { } kept)
        {
            if (owner is null)
            {
                UnparkStatic(c, kept);
                return;
            }

            // A body joined above it while it was away: it belongs to that body now.
            FreeParkedStatic(c);
        }

        Attach(c, owner);
    }

    /// <summary>
    /// The collider was switched off or its object went inactive: one whose body goes with it stays on that body, and
    /// a static one is parked with its body for the return. A destroyed one is freed.
    /// </summary>
    internal void RemoveCollider(Collider c)
    {
        if (!c.IsDestroyed)
        {
            if (c.Owner is { } rb && !rb.GameObject.ActiveInHierarchy)
            {
                return;
            }

            if (c.Owner is null && c.StaticBody is { } body)
            {
                ParkStatic(c, body);
                return;
            }
        }

        Detach(c);
    }

    internal void ColliderChanged(Collider c)
    {
        if (c.Owner is { Body: null } parked)
        {
            parked.ShapesDirty = true;
        }
        else if (c.Owner is { } rb)
        {
            RebuildShapes(rb);
        }
        else if (c.StaticBody is not null)
        {
            Detach(c);
            CreateStatic(c);
        }
        else if (c.ParkedStatic is not null)
        {
            c.StaticDirty = true;
        }
    }

    internal void SetKinematic(Rigidbody rb, JBody body, bool kinematic)
    {
        if (kinematic)
        {
            body.MotionType = MotionType.Kinematic;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        else
        {
            // Released with the velocity it was moving at as a kinematic body (zero if it stood still).
            body.MotionType = MotionType.Dynamic;
            body.SetMassInertia(rb.Mass);
            body.SetActivationState(true);
        }

        SyncToTransform(rb, body);
    }

    /// <inheritdoc />
    protected internal override void Shutdown()
    {
        if (!_world.IsDisposed)
        {
            _world.Dispose();
        }

        _bodies.Clear();
        _statics.Clear();
        _joints.Clear();
    }

    /// <summary>The nearest body on the collider's object or an ancestor, ignoring <paramref name="skip"/>.</summary>
    private static Rigidbody? FindOwner(Collider c, Rigidbody? skip)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb is not null && !ReferenceEquals(rb, skip))
            {
                return rb;
            }
        }

        return null;
    }

    private void Attach(Collider c, Rigidbody? owner)
    {
        if (owner is null)
        {
            CreateStatic(c);
        }
        else if (owner.Body is not null)
        {
            c.Owner = owner;
            owner.Colliders.Add(c);
            RebuildShapes(owner);
        }

        // An owner that is not in the world yet adopts the collider when it joins.
    }

    private void Detach(Collider c)
    {
        if (c.Owner is { } rb)
        {
            c.Owner = null;
            rb.Colliders.Remove(c);
            if (rb.Body is not null)
            {
                RebuildShapes(rb);
            }
            else
            {
                rb.ShapesDirty = true;
            }
        }
        else if (c.StaticBody is { } body)
        {
            c.StaticBody = null;
            _statics.Remove(c);
            if (!_world.IsDisposed)
            {
                _world.Remove(body);
            }
        }

        FreeParkedStatic(c);
        c.Shape = null;
    }

    private void CreateStatic(Collider c)
    {
        var t = c.Transform;
        var scale = t.LossyScale;
        var shape = new ColliderShape(c, c.CreateShape(scale), c.Center * scale, JMatrix.Identity);
        var body = _world.CreateRigidBody();
        body.Tag = c;
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        body.MotionType = MotionType.Static;
        body.Position = t.Position;
        body.Orientation = t.Rotation;
        c.StaticBody = body;
        c.Shape = shape;
        c.StaticVersion = t.Version;
        c.StaticScale = scale;
        _statics.Add(c);
    }

    /// <summary>Remakes a static collider's shape at its object's new scale.</summary>
    private static void ReshapeStatic(Collider c, JBody body, Vector3 scale)
    {
        body.ClearShapes(MassInertiaUpdateMode.Preserve);
        var shape = new ColliderShape(c, c.CreateShape(scale), c.Center * scale, JMatrix.Identity);
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.Shape = shape;
        c.StaticScale = scale;
    }

    /// <summary>Places every collider of the body around its centre of mass and resets mass and pose.</summary>
    private void RebuildShapes(Rigidbody rb)
    {
        var body = rb.Body!;
        ClearShapes(body);
        var t = rb.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        var inverse = Quaternion.Inverse(rotation);

        var weighted = Vector3.Zero;
        var total = 0f;
        var colliders = rb.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var ct = c.Transform;
            c.BaseShape = BaseShapeOf(c, ct.LossyScale);
            c.LocalCenter = Vector3.Transform(ct.TransformPoint(c.Center) - position, inverse);
            c.LocalRotation = Quaternion.Normalize(inverse * ct.Rotation);
            c.BaseShape.CalculateMassInertia(out _, out _, out var mass);
            weighted += c.LocalCenter * mass;
            total += mass;
        }

        var com = total > 0f ? weighted / total : Vector3.Zero;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var shape = PlacedShapeOf(c, c.BaseShape!, c.LocalCenter - com, JMatrix.CreateFromQuaternion(c.LocalRotation));
            c.BaseShape = null;
            c.Shape = shape;
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        }

        body.SetMassInertia(rb.Mass);
        rb.CenterOfMass = com;
        rb.ShapedScale = t.LossyScale;
        SyncToTransform(rb, body);
    }

    // Shape by shape from the last: the library's clear-all copies the list first.
    private static void ClearShapes(JBody body)
    {
        var shapes = body.Shapes;
        for (var i = shapes.Count - 1; i >= 0; i--)
        {
            body.RemoveShape(shapes[i], MassInertiaUpdateMode.Preserve);
        }
    }

    // The collider's base shape at this scale, made again only when the scale or the collider's size changed.
    private static RigidBodyShape BaseShapeOf(Collider c, Vector3 scale)
    {
        if (c.KeptBase is { } kept && c.KeptScale == scale)
        {
            return kept;
        }

        var shape = c.CreateShape(scale);
        c.KeptBase = shape;
        c.KeptScale = scale;
        c.KeptPlaced = null;
        return shape;
    }

    // The base shape placed in the body's frame; the kept placement is moved when it is on no body.
    private static ColliderShape PlacedShapeOf(Collider c, RigidBodyShape baseShape, in JVector translation, in JMatrix rotation)
    {
        if (c.KeptPlaced is { RigidBody: null } kept && ReferenceEquals(kept.OriginalShape, baseShape))
        {
            kept.Translation = translation;
            kept.Transformation = rotation;
            return kept;
        }

        var shape = new ColliderShape(c, baseShape, translation, rotation);
        c.KeptPlaced = shape;
        return shape;
    }

    /// <summary>Moves the body to its transform's pose (a teleport: velocities are kept, nothing is blended across it).</summary>
    private static void SyncToTransform(Rigidbody rb, JBody body)
    {
        var t = rb.Transform;
        var rotation = t.Rotation;
        var position = t.Position + Vector3.Transform(rb.CenterOfMass, rotation);
        body.Position = position;
        body.Orientation = rotation;
        rb.PreviousPosition = position;
        rb.PreviousRotation = rotation;
        rb.DrawnAtRest = true;
        rb.SyncedVersion = t.Version;
    }
}
