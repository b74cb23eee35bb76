using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Glacivolt.Platform.Physics;

/// <summary>A collider's shape placed in its body's frame; carries the collider so queries can report it.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider collider, RigidBodyShape shape, in JVector translation, in JMatrix rotation)
        : base(shape, translation, rotation)
    {
        Collider = collider;
    }

    public Collider Collider { get; }
}
