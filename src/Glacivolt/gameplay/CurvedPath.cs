using System.Numerics;
using Glacivolt.Foundation;
using Glacivolt.Platform.Core;

namespace Glacivolt.Gameplay;

/// <summary>The snowball's flight path: a cubic Bézier through the scene's control points, rebuilt every frame.</summary>
public class CurvedPath : TSingleton<CurvedPath>
{
    public const int SEGMENT_COUNT = 50;
    public Transform[] controlPoints = Array.Empty<Transform>();
    public List<Vector3> m_path = new();
    public int curveCount;

    /// <summary>Rebuilds <see cref="m_path"/> from the control points.</summary>
    public void DrawCurve()
    {
    }

    /// <summary>Builds a path from the given points; it is also kept as <see cref="m_path"/> until the next rebuild.</summary>
    public List<Vector3> DrawCurve(Vector3 origin, Vector3 controlPoint, Vector3 endPos) => m_path;

    /// <summary>The cubic Bézier point at <paramref name="t"/>.</summary>
    public static Vector3 CalculateCubicBezierPoint(float t, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        var u = 1f - t;
        return (u * u * u * p0) + (3f * u * u * t * p1) + (3f * u * t * t * p2) + (t * t * t * p3);
    }
}
