using System.Collections;
using System.Numerics;
using Glacivolt.Art;
using Glacivolt.Foundation;
using Glacivolt.Platform.Animation;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Physics;
using Glacivolt.Platform.Rendering;
using Glacivolt.Platform.Tweening;

namespace Glacivolt.Gameplay;

/// <summary>The cannon: launches a player's ball when its "Hit" motion reaches the shot, and plays the final shot.</summary>
public class CannonAnimManager : TSingleton<CannonAnimManager>
{
    public const string HitTrigger = "Hit";

    /// <summary>The game's speed while <see cref="timeScale"/> is set.</summary>
    public const float SlowMotion = 0.3f;

    /// <summary>The final shot's camera stations (local position, then turn and last position).</summary>
    public static readonly Vector3 FinalCameraFirst = new(-7.5f, 18.5f, -154.5f);
    public static readonly Vector3 FinalCameraTurn = new(17.3f, 0f, 0f);
    public static readonly Vector3 FinalCameraLast = new(-7.5f, 15.5f, -203f);

    /// <summary>Where the player figure stands, turned round, for the victory view.</summary>
    public static readonly Vector3 WinnerAngles = new(0f, 180f, 0f);
    public static readonly Vector3 WinnerPosition = new(12f, -0.1f, 0.2f);

    public Transform? m_startBallPos;
    public Transform? m_endPos;
    public ParticleSystem? particle;
    public Transform? shotParticlePos;
    public Transform? finalPosition;
    public Vector3 offset;
    public Vector3 pointControll;
    public GameObject? crown;
    public Animator? anim;
    public bool timeScale;

    private readonly Action _shoot;
    private readonly Action _cameraArrived;
    private readonly Action _cameraDone;
    private CannonRig? _rig;
    private Coroutine? _finalShot;
    private bool _slowApplied;

    public CannonAnimManager()
    {
        _shoot = Shoot;
        _cameraArrived = CameraArrived;
        _cameraDone = CameraDone;
    }

    /// <summary>Balls this cannon has launched in play.</summary>
    public int ShotCount { get; private set; }

    /// <summary>The ball of the final shot, once launched.</summary>
    public BallScript? FinalBall { get; private set; }

    /// <summary>
    /// Ties the cannon figure to this manager: its shot calls <see cref="Shoot"/>, and the animator, ball start,
    /// muzzle and crown fill whichever of those fields the scene left empty.
    /// </summary>
    public void Bind(CannonRig rig)
    {
        if (ReferenceEquals(_rig, rig))
        {
            return;
        }

        Unbind();
        _rig = rig;
        rig.Shot += _shoot;
        anim ??= rig.Anim;
        m_startBallPos ??= rig.BallStart;
        shotParticlePos ??= rig.ShotParticlePos;
        crown ??= rig.Crown;
    }

    /// <summary>Launches a player's ball at the aim point; nothing outside play.</summary>
    public void Shoot()
    {
        var loop = GamePlayManager.Instance;
        if (loop is null || loop.m_gameState != GameState.PLAYING)
        {
            return;
        }

        if (m_startBallPos is null || m_endPos is null)
        {
            Log.Warning("cannon shot without a ball start or end point");
            return;
        }

        // The path is rebuilt now, after the loop moved the aim this frame, so the ball ends where it is judged.
        CurvedPath.Instance?.DrawCurve();
        ShotCount++;
        loop.CreateBall(true, m_startBallPos.Position, m_endPos.Position);
        if (shotParticlePos is not null)
        {
            PlayEffect.Show(PlayEffect.CannonShoot, shotParticlePos.Position, shotParticlePos.Rotation);
        }
    }

    /// <summary>Starts the final shot after the last note.</summary>
    public void FinalShot()
    {
        if (_finalShot is not null)
        {
            return;
        }

        _finalShot = StartCoroutine(FinalShotRoutine());
    }

    protected override void Awake()
    {
        base.Awake();
        if (IsInstance && GetComponent<CannonRig>() is { } rig)
        {
            Bind(rig);
        }
    }

    protected override void Start()
    {
        crown?.SetActive(false);
        particle?.GameObject.SetActive(false);
        SetSlowMotion(timeScale);
    }

    protected override void Update()
    {
        if (crown is not null && crown.ActiveSelf)
        {
            crown.Transform.Rotate(new Vector3(0f, 360f * Time.DeltaTime, 0f));
        }

        // Written when the flag changes, so a time scale someone else sets in between is left alone.
        if (timeScale != _slowApplied)
        {
            SetSlowMotion(timeScale);
        }
    }

    protected override void OnDisable()
    {
        _finalShot = null;

        // A scene left in the middle of the slow motion must not leave the game slow.
        if (_slowApplied)
        {
            Time.TimeScale = 1f;
            _slowApplied = false;
        }
    }

    protected override void OnDestroy()
    {
        Unbind();
        base.OnDestroy();
    }

    private void Unbind()
    {
        if (_rig is not null)
        {
            _rig.Shot -= _shoot;
            _rig = null;
        }
    }

    private IEnumerator FinalShotRoutine()
    {
        yield return Wait.Seconds(1f);

        particle?.GameObject.SetActive(false);
        var start = m_startBallPos?.Position ?? Transform.Position;
        var end = finalPosition?.Position ?? start;
        var ball = PoolManager.Instance?.GetFreeObjectPool(PlayEffect.SnowBall, start, true)?.GetComponent<BallScript>();
        if (ball is not null)
        {
            // A held body that follows the ball's flight and touches nothing.
            var body = ball.GetComponent<Rigidbody>() ?? ball.GameObject.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
            body.DetectCollisions = false;
            ball.m_endPos = end;
            ball.SetPath(CurvedPath.Instance is { } path ? path.DrawCurve(start, pointControll, end + offset) : OnePoint(end + offset));
        }
        else
        {
            Log.Warning("final shot without a snowball");
        }

        // Slow motion from the trigger to the launch; set at once so the very next frame already runs slow.
        SetSlowMotion(true);
        anim?.SetTrigger(HitTrigger);
        yield return Wait.Seconds(0.05f);

        FinalBall = ball;
        ball?.Move();
        SetSlowMotion(false);
        if (Camera.Main is { } camera)
        {
            camera.Transform.DoLocalMove(FinalCameraFirst, 1f).OnComplete(_cameraArrived);
        }
        else
        {
            Tweens.Delay(1f, _cameraArrived);
        }

        _finalShot = null;
    }

    private void CameraArrived()
    {
        if (GamePlayManager.Instance?.m_player is { } player)
        {
            player.WinAnim();
            if (player.m_humman is { } human)
            {
                human.LocalEulerAngles = WinnerAngles;
                human.LocalPosition = WinnerPosition;
            }
        }

        crown?.SetActive(true);
        if (Camera.Main is { } camera)
        {
            camera.Transform.DoRotate(FinalCameraTurn, 0.8f);
            camera.Transform.DoLocalMove(FinalCameraLast, 0.8f).SetDelay(1f).OnComplete(_cameraDone);
        }
        else
        {
            Tweens.Delay(1.8f, _cameraDone);
        }
    }

    private static void CameraDone()
    {
        if (GamePlayManager.Instance is { } loop)
        {
            loop.m_gameState = GameState.GAMEOVER;
        }
    }

    private void SetSlowMotion(bool on)
    {
        timeScale = on;
        _slowApplied = on;
        Time.TimeScale = on ? SlowMotion : 1f;
    }

    private static List<Vector3> OnePoint(Vector3 point) => new() { point };
}
