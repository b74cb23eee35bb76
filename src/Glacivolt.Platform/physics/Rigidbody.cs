using System.Numerics;
using Glacivolt.Platform.Core;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Glacivolt.Platform.Physics;

/// <summary>
/// A physics body. Dynamic bodies are simulated and write their world pose to the transform; kinematic bodies
/// follow their transform. Its colliders are those on its object and on descendants without their own body.
/// </summary>
public sealed class Rigidbody : Component
{
    // Half a second at rest puts a body's group to sleep: a fallen ragdoll stops costing soon after it lands.
    private static readonly TimeSpan SettleTime = TimeSpan.FromSeconds(0.5);

    private bool _isKinematic;
    private bool _useGravity = true;
    private bool _detectCollisions = true;
    private float _mass = 1f;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private float _linearDamping;
    private float _angularDamping = 0.02f;

    /// <summary>Whether the body follows its transform instead of being simulated.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }

            _isKinematic = value;
            if (Body is { } body)
            {
                System!.SetKinematic(this, body, value);
            }
        }
    }

    /// <summary>Whether gravity accelerates the body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is { } body)
            {
                body.AffectedByGravity = value;
            }
        }
    }

    /// <summary>Whether the body's colliders make contacts; ray queries still see them.</summary>
    public bool DetectCollisions
    {
        get => _detectCollisions;
        set
        {
            if (_detectCollisions != value)
            {
                _detectCollisions = value;
                Body?.SetActivationState(true);
            }
        }
    }

    /// <summary>Mass in kilograms (default 1); a value that is not positive is refused with a warning.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                Log.Warning("rigidbody '" + Name + "': mass " + value + " ignored, it must be positive");
                return;
            }

            _mass = value;
            Body?.SetMassInertia(value);
        }
    }

    /// <summary>Fraction of linear velocity lost each simulation substep, 0 to 1 (default 0: free fall is exact).</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = Damping(value, "linear damping");
            if (Body is { } body)
            {
                body.Damping = (_linearDamping, _angularDamping);
            }
        }
    }

    /// <summary>Fraction of angular velocity lost each simulation substep, 0 to 1 (default 0.02, so ragdolls settle).</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = Damping(value, "angular damping");
            if (Body is { } body)
            {
                body.Damping = (_linearDamping, _angularDamping);
            }
        }
    }

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector3 Velocity
    {
        get => Body is { } body ? body.Velocity : _velocity;
        set
        {
            if (!IsFinite(value))
            {
                Log.Warning("rigidbody '" + Name + "': velocity " + value + " ignored");
                return;
            }

            _velocity = value;
            if (Body is { } body)
            {
                body.Velocity = value;
            }
        }
    }

    /// <summary>Angular velocity in radians per second, about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } body ? body.AngularVelocity : _angularVelocity;
        set
        {
            if (!IsFinite(value))
            {
                Log.Warning("rigidbody '" + Name + "': angular velocity " + value + " ignored");
                return;
            }

            _angularVelocity = value;
            if (Body is { } body)
            {
                body.AngularVelocity = value;
            }
        }
    }

    /// <summary>Whether the body is at rest and skipped by the simulation until something wakes it.</summary>
    public bool IsSleeping => Body is { } body && !body.IsActive;

    /// <summary>Whether the body is in the physics world (its object is active).</summary>
    public bool IsSimulated => Body is not null;

    /// <summary>The body while it is in the simulation.</summary>
    internal JBody? Body { get; set; }

    /// <summary>The body kept, out of the simulation, while the object is inactive; it returns on activation.</summary>
    internal JBody? Parked { get; set; }

    /// <summary>Whether the colliders changed while the body was parked, so its shapes are made again on return.</summary>
    internal bool ShapesDirty { get; set; }

    /// <summary>Built joints that hold this body (on either side).</summary>
    internal List<CharacterJoint> Joints { get; } = new();

    internal PhysicsSystem? System { get; set; }

    /// <summary>Centre of mass in the transform's rotated frame, relative to the transform's position.</summary>
    internal Vector3 CenterOfMass { get; set; }

    internal int SyncedVersion { get; set; }

    /// <summary>The transform's lossy scale when the shapes were last built.</summary>
    internal Vector3 ShapedScale { get; set; }

    internal int Depth { get; set; }

    // The body's pose before the last fixed step; what is drawn is blended from it to the current pose.
    internal Vector3 PreviousPosition { get; set; }

    internal Quaternion PreviousRotation { get; set; } = Quaternion.Identity;

    /// <summary>Whether the transform shows the body's pose itself, not a blend on the way to it.</summary>
    internal bool DrawnAtRest { get; set; }

    internal List<Collider> Colliders { get; } = new();

    /// <summary>Pushes the body: a force, an impulse, a velocity change or an acceleration (see <see cref="ForceMode"/>).</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(force))
        {
            Log.Warning("rigidbody '" + Name + "': force " + force + " ignored");
            return;
        }

        if (Body is not { } body || _isKinematic)
        {
            return;
        }

        Jitter2.LinearMath.JVector f = force;
        switch (mode)
        {
            case ForceMode.Force:
                body.AddForce(f);
                break;
            case ForceMode.Acceleration:
                f *= _mass;
                body.AddForce(f);
                break;
            case ForceMode.Impulse:
                body.ApplyImpulse(f);
                break;
            case ForceMode.VelocityChange:
                body.Velocity += f;
                break;
        }
    }

    /// <summary>Stops the body and puts it to sleep at the start of the next step; a push or a contact wakes it.</summary>
    public void Sleep()
    {
        if (Body is not { } body || body.MotionType != MotionType.Dynamic)
        {
            return;
        }

        body.Velocity = Jitter2.LinearMath.JVector.Zero;
        body.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
        body.SetActivationState(false);
    }

    /// <summary>Wakes the body at the start of the next step.</summary>
    public void WakeUp() => Body?.SetActivationState(true);

    internal void ApplySettings(JBody body)
    {
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        body.SetMassInertia(_mass);
        body.Damping = (_linearDamping, _angularDamping);
        body.DeactivationTime = SettleTime;
        if (!_isKinematic)
        {
            body.Velocity = _velocity;
            body.AngularVelocity = _angularVelocity;
        }
    }

    internal override void InvokeActivated() => PhysicsSystem.ForCurrent().AddBody(this);

    internal override void InvokeDeactivated() => System?.ParkBody(this);

    internal override void InvokeDestroyed() => System?.RemoveBody(this);

    private float Damping(float value, string what)
    {
        if (float.IsFinite(value) && value >= 0f && value <= 1f)
        {
            return value;
        }

        Log.Warning("rigidbody '" + Name + "': " + what + " " + value + " outside 0..1; clamped");
        return float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
