using Glacivolt.Art.Sounds;
using Glacivolt.Foundation;
using Glacivolt.Gameplay;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.Platform.Tweening;
using Glacivolt.Platform.UI;
using Glacivolt.Services;
using Glacivolt.UI;

namespace Glacivolt.Screens;

/// <summary>
/// The revive offer after the last life is lost: a few seconds to watch a rewarded video and go on from where the
/// run failed. A ring and a number count down; the decline button appears when 2 s are left.
/// </summary>
public class UIRevive : UIPage
{
    /// <summary>Seconds left at which the decline button appears.</summary>
    public const float DECLINE_AT = 2f;

    public Image? m_imgClockFill;
    public Text? m_tmpTime;
    public RectTransform? m_reviveHolder;
    public Image? m_imgGlow;
    public Button? m_btnNO;
    public int m_timeAmount = 4;
    public float m_timeCurrent;
    public bool m_isTimeout;
    public bool m_isRevive;
    public Sequence seq;

    private Action? _onRevive;
    private Action? _onFailed;
    private int _shownSeconds = -1;

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        PageFocus.OptIn(this, "ButtonRevive");
    }

    /// <inheritdoc />
    public override void Enable(bool bEnable)
    {
        base.Enable(bEnable);
        if (bEnable)
        {
            ResetMe();
        }
    }

    /// <summary>Restarts the countdown, the panel's pop-in and the glow.</summary>
    public void ResetMe()
    {
        m_isRevive = false;
        m_isTimeout = false;
        m_timeCurrent = m_timeAmount;
        if (m_imgClockFill is not null)
        {
            m_imgClockFill.FillAmount = 1f;
        }

        ShowSeconds(m_timeAmount);
        m_btnNO?.GameObject.SetActive(false);
        if (m_reviveHolder is not null)
        {
            m_reviveHolder.DoKill();
            m_reviveHolder.LocalScale = System.Numerics.Vector3.Zero;
            m_reviveHolder.DoScale(1f, 0.25f).SetEase(Ease.OutBack).SetDelay(0.5f);
        }

        if (m_imgGlow is not null)
        {
            m_imgGlow.Alpha = 1f;
            m_imgGlow.Transform.LocalScale = System.Numerics.Vector3.One;
            seq.Kill();
            seq = Tweens.Sequence()
                .Append(m_imgGlow.DoFade(0f, 1f))
                .Join(m_imgGlow.Transform.DoScale(1.2f, 1f));
            seq.SetLoops(-1, LoopType.Restart);
        }
    }

    /// <summary>Gives the revive up: the run ends unless it already has.</summary>
    public void TimeOut()
    {
        if (GamePlayManager.Instance is { } game && game.m_gameState != GameState.GAMEOVER)
        {
            UIHandler.I?.GetMenu<UIWaiting>()?.StopTimeOut();
            game.m_gameState = GameState.GAMEOVER;
        }

        Enable(false);
    }

    /// <summary>Asks for a rewarded video whose reward revives the run; without a network, says so.</summary>
    public void ShowVideoAdsRevive()
    {
        if (!Network.IsReachable)
        {
            Log.Error("Error Connected!!!");
            UIPopupConnnection.ShowOffline();
            return;
        }

        if (AdHandle.Instance is not { } ads)
        {
            Log.Warning("revive: no ad glue in this scene; no video to show");
            return;
        }

        _onRevive ??= OnRevive;
        _onFailed ??= static () => Log.Info("LoadFailed");
        ads.reviveSuccess = _onRevive;
        ads.reviveFailed = _onFailed;
        ads.ShowVideoads();
    }

    /// <inheritdoc />
    public override void OnButtonClicked(Button button)
    {
        switch (button.GameObject.Name)
        {
            case "ButtonRevive":
                ShowVideoAdsRevive();
                break;
            case "ButtonCanel":
                TimeOut();
                break;
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        base.Update();
        if (m_isTimeout || m_isRevive)
        {
            return;
        }

        // A phone pauses the game while a video plays; here the game runs on, so the offer waits for the video
        // the player asked for instead of running out under it.
        if (AdHandle.Instance is { isVideoShowing: true })
        {
            return;
        }

        m_timeCurrent -= Time.DeltaTime;
        ShowSeconds((int)MathF.Floor(m_timeCurrent + 0.5f));
        if (m_timeCurrent <= DECLINE_AT && m_btnNO is { } no && !no.GameObject.ActiveSelf)
        {
            no.GameObject.SetActive(true);
        }

        if (m_timeCurrent <= 0f)
        {
            m_isTimeout = true;
            TimeOut();
            return;
        }

        if (m_imgClockFill is not null)
        {
            m_imgClockFill.FillAmount = m_timeCurrent * 0.25f;
        }
    }

    // The reward arrives even after a time-out: the loop revives and the page closes again.
    private void OnRevive()
    {
        m_isRevive = true;
        Log.Info("Revive");
        GamePlayManager.Instance?.ReviveGame();
        Enable(false);
    }

    private void ShowSeconds(int seconds)
    {
        seconds = Math.Max(seconds, 0);
        if (seconds == _shownSeconds || m_tmpTime is null)
        {
            return;
        }

        _shownSeconds = seconds;
        m_tmpTime.Content = ScoreStrings.Get(seconds);
    }
}
