using System.Numerics;
using Glacivolt.Foundation;
using Glacivolt.Platform.Core;

namespace Glacivolt.Gameplay;

/// <summary>The snowball's flight path: a cubic Bézier through the scene's control points, rebuilt every frame.</summary>
public class CurvedPath : TSingleton<CurvedPath>
{
    public const int SEGMENT_COUNT = 50;
    public Transform[] controlPoints = Array.Empty<Transform>();

    /// <summary>The current path, world coordinates; one list, refilled in place.</summary>
    public List<Vector3> m_path = new(SEGMENT_COUNT);
    public int curveCount;

    /// <summary>Rebuilds <see cref="m_path"/> from the control points.</summary>
    public void DrawCurve()
    {
        curveCount = controlPoints.Length / 3;
        m_path.Clear();
        if (curveCount == 0 || !Usable(controlPoints[0]) || !Usable(controlPoints[1]) || !Usable(controlPoints[2]))
        {
            return;
        }

        var p0 = controlPoints[0].Position;
        Fill(curveCount, p0, p0, controlPoints[1].Position, controlPoints[2].Position);
    }

    /// <summary>Builds a path from the given points; it is also kept as <see cref="m_path"/> until the next rebuild.</summary>
    public List<Vector3> DrawCurve(Vector3 origin, Vector3 controlPoint, Vector3 endPos)
    {
        curveCount = controlPoints.Length / 3;
        m_path.Clear();

        // Points given outright always make a curve, even in a scene without control points.
        Fill(Math.Max(curveCount, 1), origin, origin, controlPoint, endPos);
        return m_path;
    }

    /// <summary>The cubic Bézier point at <paramref name="t"/>.</summary>
    public static Vector3 CalculateCubicBezierPoint(float t, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        var u = 1f - t;
        return (u * u * u * p0) + (3f * u * u * t * p1) + (3f * u * t * t * p2) + (t * t * t * p3);
    }

    protected override void Start() => DrawCurve();

    protected override void Update()
    {
        // Unseen, the path is built only where it is used: the cannon's shot rebuilds it before each ball.
        if (!Application.Unseen)
        {
            DrawCurve();
        }
    }

    private static bool Usable(Transform? point) => point is not null && !point.IsDestroyed;

    // The series starts just after p0 (t = 1/50) and ends exactly on p3 (t = 1).
    private void Fill(int series, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        if (m_path.Capacity < series * SEGMENT_COUNT)
        {
            m_path.Capacity = series * SEGMENT_COUNT;
        }

        for (var c = 0; c < series; c++)
        {
            for (var j = 1; j <= SEGMENT_COUNT; j++)
            {
                m_path.Add(CalculateCubicBezierPoint(j / (float)SEGMENT_COUNT, p0, p1, p2, p3));
            }
        }
    }
}
