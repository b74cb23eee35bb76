using System.Numerics;

namespace Glacivolt.Platform.Rendering;

/// <summary>
/// The six planes bounding what a camera sees, taken from its world-to-clip matrix. A point is inside when
/// every plane gives it a distance of zero or more.
/// </summary>
public readonly struct Frustum
{
    private readonly Vector4 _left;
    private readonly Vector4 _right;
    private readonly Vector4 _bottom;
    private readonly Vector4 _top;
    private readonly Vector4 _near;
    private readonly Vector4 _far;

    private Frustum(Matrix4x4 m)
    {
        // Row vectors: clip = (x, y, z, 1) × m, so each clip coordinate is the point against one column.
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = w + x;
        _right = w - x;
        _bottom = w + y;
        _top = w - y;
        _near = w + z;
        _far = w - z;
    }

    /// <summary>The frustum of a world-to-clip matrix (OpenGL clip space: visible x, y, z within ±w).</summary>
    public static Frustum FromViewProjection(Matrix4x4 worldToClip) => new(worldToClip);

    /// <summary>
    /// False only when the box lies wholly outside one of the planes; a box that touches or straddles the
    /// edge counts as visible (a box just past a corner may be kept too, which costs a draw, never a hole).
    /// </summary>
    public bool Intersects(Bounds box)
        => Reaches(_left, box) && Reaches(_right, box) && Reaches(_bottom, box)
            && Reaches(_top, box) && Reaches(_near, box) && Reaches(_far, box);

    // Whether the corner of the box farthest along the plane's normal is on the inner side.
    private static bool Reaches(Vector4 plane, Bounds box)
    {
        var n = new Vector3(plane.X, plane.Y, plane.Z);
        var reach = Vector3.Dot(Vector3.Abs(n), box.Extents);
        return Vector3.Dot(n, box.Center) + plane.W + reach >= 0f;
    }
}
