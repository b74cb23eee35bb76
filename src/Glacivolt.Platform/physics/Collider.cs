using System.Numerics;
using Glacivolt.Platform.Core;
using Jitter2.Collision.Shapes;

namespace Glacivolt.Platform.Physics;

/// <summary>
/// A collision shape of an object. It joins the nearest <see cref="Rigidbody"/> on its object or an ancestor,
/// or stands as a static body when there is none. <see cref="Enabled"/> is the collider's own switch.
/// </summary>
public abstract class Collider : Component
{
    private bool _enabled = true;
    private Vector3 _center;

    /// <summary>Whether the collider takes part in collisions and ray queries.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (IsDestroyed || !Awoken || !GameObject.ActiveInHierarchy)
            {
                return;
            }

            if (value)
            {
                PhysicsSystem.ForCurrent().AddCollider(this);
            }
            else
            {
                System?.RemoveCollider(this);
            }
        }
    }

    /// <summary>Centre of the shape in the object's local space (scaled with the object).</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            System?.ColliderChanged(this);
        }
    }

    /// <summary>The body this collider belongs to, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Owner;

    internal Rigidbody? Owner { get; set; }

    internal PhysicsSystem? System { get; set; }

    /// <summary>The static body of a collider without a <see cref="Rigidbody"/>.</summary>
    internal Jitter2.Dynamics.RigidBody? StaticBody { get; set; }

    /// <summary>The static body kept, out of the world, while the collider is off or its object inactive.</summary>
    internal Jitter2.Dynamics.RigidBody? ParkedStatic { get; set; }

    /// <summary>Whether the collider changed while parked, so its shape is made again on return.</summary>
    internal bool StaticDirty { get; set; }

    internal ColliderShape? Shape { get; set; }

    internal int StaticVersion { get; set; }

    internal Vector3 StaticScale { get; set; }

    // Scratch of a body's shape rebuild: the shape before placing, and its place in the body's frame.
    internal RigidBodyShape? BaseShape { get; set; }

    internal Vector3 LocalCenter { get; set; }

    internal Quaternion LocalRotation { get; set; }

    // The last shape made for a body, kept so switching the collider off and on again reuses it: the base shape
    // while the object's scale and the collider's size stay, and its placement around the body's centre.
    internal RigidBodyShape? KeptBase { get; set; }

    internal Vector3 KeptScale { get; set; }

    internal ColliderShape? KeptPlaced { get; set; }

    /// <summary>Enabled, not destroyed, and its object and every ancestor active.</summary>
    internal bool IsLive
    {
        get
        {
            if (!_enabled || IsDestroyed)
            {
                return false;
            }

            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.GameObject.ActiveInHierarchy || t.GameObject.IsDestroyed)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>The unscaled-to-world shape, sized by <paramref name="scale"/> (the object's lossy scale).</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Called by size setters of the concrete colliders.</summary>
    protected void OnShapeChanged()
    {
        KeptBase = null;
        KeptPlaced = null;
        System?.ColliderChanged(this);
    }

    /// <summary>A size that Jitter accepts: positive and finite; otherwise a warning and a small positive one.</summary>
    protected static float Positive(float value, string what, string owner)
    {
        if (float.IsFinite(value) && value > 1e-4f)
        {
            return value;
        }

        Log.Warning("collider on '" + owner + "': " + what + " " + value + " is not a positive size; using 0.0001");
        return 1e-4f;
    }

    internal override void InvokeActivated()
    {
        if (_enabled)
        {
            PhysicsSystem.ForCurrent().AddCollider(this);
        }
    }

    internal override void InvokeDeactivated() => System?.RemoveCollider(this);

    internal override void InvokeDestroyed() => System?.RemoveCollider(this);
}
