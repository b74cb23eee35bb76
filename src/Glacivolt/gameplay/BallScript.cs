using System.Numerics;
using Glacivolt.Platform.Core;

namespace Glacivolt.Gameplay;

/// <summary>A snowball in flight along its copy of the curved path; judged where it lands.</summary>
public class BallScript : Behaviour
{
    public Vector3[] m_path = Array.Empty<Vector3>();
    public Vector3[] m_specPath = Array.Empty<Vector3>();
    public Vector3 m_endPos;
    public float duration;
    public GameObject? finalBall;

    /// <summary>A normal flight along the path.</summary>
    public void Move()
    {
    }

    /// <summary>The line skill shot: the flight stretched far down the road.</summary>
    public void SpecMoveLine()
    {
    }

    /// <summary>The area skill shot: the flight stretched far down the road.</summary>
    public void SpecMoveAoE()
    {
    }
}
