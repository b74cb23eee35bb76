using System.Numerics;
using Glacivolt.Platform.Core;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Glacivolt.Platform.Physics;

/// <summary>
/// A ball-and-socket joint with a swing cone and an optional twist limit, between the body on this object and
/// <see cref="ConnectedBody"/> (or the world when that is null). Built from the poses at the moment both bodies exist.
/// </summary>
public sealed class CharacterJoint : Component
{
    private Rigidbody? _connectedBody;
    private Vector3 _anchor;
    private Vector3 _axis = Vector3.UnitY;
    private float _swingLimit = 45f;
    private float? _twistLimit;
    private bool _enableCollision;

    /// <summary>The other body (usually the parent bone), or null to hold this body to a point in the world.</summary>
    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            _connectedBody = value;
            Changed();
        }
    }

    /// <summary>The pivot in this object's local space.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            Changed();
        }
    }

    /// <summary>The twist axis (the bone's length) in this object's local space; the swing cone is around it.</summary>
    public Vector3 Axis
    {
        get => _axis;
        set
        {
            _axis = value;
            Changed();
        }
    }

    /// <summary>Largest swing of the axis away from its starting direction, in degrees (1 to 179).</summary>
    public float SwingLimit
    {
        get => _swingLimit;
        set
        {
            _swingLimit = value;
            Changed();
        }
    }

    /// <summary>Largest twist either way about the axis, in degrees; null leaves twist free.</summary>
    public float? TwistLimit
    {
        get => _twistLimit;
        set
        {
            _twistLimit = value;
            Changed();
        }
    }

    /// <summary>Whether the two joined bodies collide with each other (off by default, as for a limb).</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set
        {
            _enableCollision = value;
            Changed();
        }
    }

    /// <summary>The pivot in the connected body's local space (world space when there is none), set when the joint is built.</summary>
    public Vector3 ConnectedAnchor { get; internal set; }

    /// <summary>Whether the joint is in the world and holding (both bodies are simulated).</summary>
    public bool IsBuilt => Socket is not null && !Suspended;

    internal PhysicsSystem? System { get; set; }

    internal BallSocket? Socket { get; set; }

    internal ConeLimit? Cone { get; set; }

    internal TwistAngle? Twist { get; set; }

    internal JBody? Body1 { get; set; }

    internal JBody? Body2 { get; set; }

    internal bool PairIgnored { get; set; }

    /// <summary>The joint's components of <see cref="Body2"/> and <see cref="Body1"/> (null for the world), while built.</summary>
    internal Rigidbody? Own { get; set; }

    internal Rigidbody? Other { get; set; }

    /// <summary>Built, but switched off while a body or the joint's object is out of the simulation.</summary>
    internal bool Suspended { get; set; }

    /// <summary>In the system's list of joints (it stays there while its object is inactive).</summary>
    internal bool Listed { get; set; }

    /// <summary>Whether the joint's object is active, so the joint should hold once both bodies are simulated.</summary>
    internal bool Wanted { get; set; }

    internal override void InvokeActivated() => PhysicsSystem.ForCurrent().AddJoint(this);

    internal override void InvokeDeactivated() => System?.SuspendJoint(this);

    internal override void InvokeDestroyed() => System?.RemoveJoint(this);

    private void Changed() => System?.JointChanged(this);
}
