using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Glacivolt.Platform.Physics;

/// <summary>A box collider: <see cref="Size"/> is the full edge lengths in local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Edge lengths of the box in the object's local space.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            OnShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = Vector3.Abs(_size * scale);
        return new BoxShape(Positive(s.X, "size x", Name), Positive(s.Y, "size y", Name), Positive(s.Z, "size z", Name));
    }
}
