using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Glacivolt.Platform.Physics;

/// <summary>A sphere collider; the radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius in the object's local space.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            OnShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        var r = _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        return new SphereShape(Positive(r, "radius", Name));
    }
}
