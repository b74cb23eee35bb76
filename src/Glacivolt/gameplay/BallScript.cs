using System.Numerics;
using Glacivolt.Foundation;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;
using Glacivolt.Platform.Tweening;

namespace Glacivolt.Gameplay;

/// <summary>A snowball in flight along its copy of the curved path; judged where it lands.</summary>
public class BallScript : Behaviour
{
    public const string FinalBallName = "finalBall";

    /// <summary>Flight time of a ball fired in play, and of one fired after the song (the final shot).</summary>
    public const float PlayFlight = 0.08f;
    public const float FinalFlight = 1f;

    /// <summary>How much farther down the road a skill shot flies than the aim point.</summary>
    public const float SpecReach = 120f;

    public Vector3[] m_path = Array.Empty<Vector3>();
    public Vector3[] m_specPath = Array.Empty<Vector3>();
    public Vector3 m_endPos;
    public float duration;
    public GameObject? finalBall;

    private readonly Action _landNormal;
    private readonly Action _landLine;
    private readonly Action _landAoE;
    private Tween _flight;

    public BallScript()
    {
        // Made once per ball, so a flight allocates no callback.
        _landNormal = LandNormal;
        _landLine = LandLine;
        _landAoE = LandAoE;
    }

    /// <summary>Makes a pooled snowball copy a flying ball (the snowball template's finishing step).</summary>
    public static void Fit(GameObject ball)
    {
        if (ball.GetComponent<BallScript>() is null)
        {
            ball.AddComponent<BallScript>();
        }
    }

    /// <summary>Copies <paramref name="path"/> into this ball's own path array, which is kept and reused while the length stays.</summary>
    public void SetPath(List<Vector3> path)
    {
        if (m_path.Length != path.Count)
        {
            m_path = new Vector3[path.Count];
        }

        path.CopyTo(m_path);
    }

    /// <summary>A normal flight along the path.</summary>
    public void Move()
    {
        duration = Playing() ? FlightToBeat() : FinalFlight;
        Fly(m_path, _landNormal);
    }

    /// <summary>The line skill shot: the flight stretched far down the road.</summary>
    public void SpecMoveLine()
    {
        Stretch();
        duration = Playing() ? FlightToBeat() : FinalFlight;
        Fly(m_specPath, _landLine);
    }

    /// <summary>The area skill shot: the flight stretched far down the road.</summary>
    public void SpecMoveAoE()
    {
        Stretch();
        duration = Playing() ? FlightToBeat() : FinalFlight;
        Fly(m_specPath, _landAoE);
    }

    protected override void Awake()
    {
        if (finalBall is null && Transform.Find(FinalBallName) is { } final)
        {
            finalBall = final.GameObject;
        }
    }

    protected override void OnEnable()
    {
        if (finalBall is null || GamePlayManager.Instance is not { } loop)
        {
            return;
        }

        if (loop.m_gameState == GameState.PLAYING)
        {
            finalBall.SetActive(false);
        }
        else if (loop.m_gameState == GameState.GAMEEND)
        {
            finalBall.SetActive(true);
            finalBall.GetComponent<ParticleSystem>()?.Play();
        }
    }

    protected override void OnDisable()
    {
        // A ball put away in flight (a revive clears the road) must not land later.
        _flight.Kill();
        _flight = default;
    }

    private static bool Playing() => GamePlayManager.Instance is { m_gameState: GameState.PLAYING };

    // The ball lands on the frame nearest its note's beat, whatever the frames the throw took: the flight is the
    // time left until the beat, less half a frame since the landing is seen at the end of the first frame past it.
    private static float FlightToBeat()
    {
        var loop = GamePlayManager.Instance!;
        if (loop.m_currentEnemy is not { IsDestroyed: false } enemy || enemy.m_indexNode < 0 || enemy.m_indexNode >= loop.m_nodeData.Count)
        {
            return PlayFlight;
        }

        var left = loop.m_nodeData[enemy.m_indexNode].m_timeAppear + GameConfig.OFFSET_SONG - loop.m_timePlay;
        return System.Math.Clamp(left - (Time.DeltaTime * 0.5f), 0f, 2f * PlayFlight);
    }

    private void Stretch()
    {
        if (m_path.Length > 0)
        {
            m_path[^1] += new Vector3(0f, 0f, SpecReach);
        }

        m_specPath = m_path;
    }

    private void Fly(Vector3[] path, Action land)
    {
        _flight.Kill();

        // Without a path (a scene without control points) the ball still flies, straight to its end.
        _flight = path.Length > 0
            ? Transform.DoPath(path, duration)
            : Transform.DoMove(m_endPos, duration);
        _flight.SetEase(Ease.OutSine).OnComplete(land);
    }

    private void LandNormal()
    {
        _flight = default;
        if (Playing())
        {
            GamePlayManager.Instance!.CheckHit(m_endPos);
            PlayEffect.Show(PlayEffect.ExplosionHit, m_endPos + new Vector3(0f, 0f, -1f));
        }
        else
        {
            PlayEffect.Show(PlayEffect.BoatExplosion, m_endPos + new Vector3(0f, -10f, 0f));
        }

        GameObject.SetActive(false);
    }

    private void LandLine()
    {
        _flight = default;
        if (Playing())
        {
            GamePlayManager.Instance!.CheckHitSpecLine(m_endPos);
            PlayEffect.Show(PlayEffect.ExplosionHit, m_endPos + new Vector3(0f, 0f, -1f));
        }
    }

    private void LandAoE()
    {
        _flight = default;
        if (Playing())
        {
            GamePlayManager.Instance!.CheckHitSpecAoE();
            PlayEffect.Show(PlayEffect.ExplosionHit, m_endPos + new Vector3(0f, 0f, -1f));
        }
    }
}
