using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Glacivolt.Platform.Physics;

/// <summary>A capsule along the local y axis; <see cref="Height"/> is end to end, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    /// <summary>Radius in the object's local space (scaled by the larger of the x and z scales).</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            OnShapeChanged();
        }
    }

    /// <summary>Length from tip to tip along local y (scaled by the y scale); never less than two radii.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            OnShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        var r = Positive(_radius * MathF.Max(s.X, s.Z), "radius", Name);
        var h = float.IsFinite(_height) ? _height * s.Y : 0f;

        // Jitter's length is the straight part between the two caps.
        return new CapsuleShape(r, MathF.Max(0f, h - 2f * r));
    }
}
