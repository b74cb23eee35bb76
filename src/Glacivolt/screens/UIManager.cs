using Glacivolt.Foundation;
using Glacivolt.Gameplay;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Tweening;
using Glacivolt.Platform.UI;
using Glacivolt.Progress;

namespace Glacivolt.Screens;

/// <summary>The game scene's heads-up display: score, judgement texts, lives, border flashes, skill gauge and start panel.</summary>
public partial class UIManager : TSingleton<UIManager>
{
    /// <summary>The pool name of the judgement texts.</summary>
    public const string BONUS_TEXT = "BonusText";

    /// <summary>The name of the HUD's red border flashes (its direct children).</summary>
    public const string BORDER_NAME = "Boder";

    /// <summary>How far the hand of the swipe hint travels, in layout units.</summary>
    public const float SWIPE_DISTANCE = 437f;

    public Button? m_btnRestart;
    public Button? m_btnMenu;
    public Text? m_score;
    public List<Image> m_listLives = new();
    public GameObject? m_panelPlay;
    public RectTransform? m_hand;
    public Image? m_fever;
    public int oldScore;

    // Targets of score pulses still growing; each one starts a counting chain when its pulse ends.
    private readonly Queue<int> _pulseTargets = new(8);
    private readonly List<ScoreChain> _chains = new(8);
    private Action? _pulseEnd;
    private Action? _swipeBack;
    private Action? _swipeAgain;

    /// <summary>Counting chains running now (each climbs the shared display toward its own target).</summary>
    public int RunningChains => _chains.Count;

    /// <summary>Pulses the score and counts the display up to <paramref name="score"/>.</summary>
    public void ScoreCounter(int score, string textBonus)
    {
        if (m_score is null)
        {
            return;
        }

        _pulseEnd ??= OnPulseEnd;
        _pulseTargets.Enqueue(score);
        m_score.Transform.DoScale(1.4f, 0.1f).SetEase(Ease.OutBack).OnComplete(_pulseEnd);
    }

    /// <summary>Pops a judgement text in the middle of the screen.</summary>
    public void ShowText(string textBonus)
    {
        var pool = BonusTextPool.Ensure();
        var copy = pool?.GetFreeObjectPool(BONUS_TEXT, Transform.Position, false);
        if (copy is null)
        {
            return;
        }

        // Placed on the HUD's centre at the HUD's scale, whatever the pool left it at.
        copy.Transform.SetParent(Transform, false);
        copy.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        copy.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        copy.Transform.LocalScale = System.Numerics.Vector3.One;
        var motion = copy.GetComponent<BonusTextMotion>();
        if (motion is null)
        {
            Log.Warning("BonusText copy has no motion; judgement text not shown");
            return;
        }

        motion.Pop(textBonus);
    }

    /// <summary>Shows the first <paramref name="live"/> life icons.</summary>
    public void ShowLives(int live)
    {
        for (var i = 0; i < m_listLives.Count; i++)
        {
            if (m_listLives[i] is { } icon)
            {
                icon.Transform.DoScale(i < live ? 1f : 0f, 0.2f).SetEase(Ease.InBounce);
            }
        }
    }

    /// <summary>Flashes a red border.</summary>
    public void HitEff()
    {
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.Name == BORDER_NAME && !child.ActiveSelf)
            {
                if (child.GetComponent<BorderFlash>() is { } flash)
                {
                    flash.Flash();
                }

                return;
            }
        }
    }

    /// <summary>Stops counting and shows 0.</summary>
    public void GameReset()
    {
        _chains.Clear();
        _pulseTargets.Clear();
        oldScore = 0;
        if (m_score is not null)
        {
            m_score.Transform.DoKill();
            m_score.Transform.LocalScale = System.Numerics.Vector3.One;
            m_score.Content = ScoreStrings.Get(0);
        }
    }

    /// <summary>One back-and-forth of the hand hint; it repeats for the life of the HUD.</summary>
    public void Swipe()
    {
        if (m_hand is null)
        {
            return;
        }

        _swipeBack ??= SwipeBack;
        m_hand.DoAnchorPosX(SWIPE_DISTANCE, 1.5f).SetEase(Ease.InOutSine).OnComplete(_swipeBack);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        ScoreStrings.Prepare();
    }

    /// <inheritdoc />
    protected override void Start()
    {
        Swipe();
        m_btnRestart?.OnClick.AddListener(() =>
        {
            GamePlayManager.Instance?.ResetGame();
            oldScore = 0;
        });
        m_btnMenu?.OnClick.AddListener(() =>
        {
            GamePlayManager.Instance?.MenuScene();
            oldScore = 0;
        });
        m_fever?.Transform.Parent?.GameObject.SetActive(CurrentSkill() != 0);
        BonusTextPool.Ensure();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        StepChains();
        UpdateGauge();
    }

    private static int CurrentSkill() => UserDataManager.Instance?.m_userData?.m_currentSkill ?? 0;

    private void OnPulseEnd()
    {
        if (_pulseTargets.Count == 0 || m_score is null)
        {
            return;
        }

        _chains.Add(new ScoreChain(_pulseTargets.Dequeue(), Time.TimeAsDouble + ScoreChain.STEP_WAIT));
        m_score.Transform.DoScale(1f, 0.15f).SetEase(Ease.OutElastic);
    }

    // Each chain waits a step, then adds one to the shared display while it is below the chain's target.
    private void StepChains()
    {
        var now = Time.TimeAsDouble;
        for (var i = 0; i < _chains.Count; i++)
        {
            var chain = _chains[i];
            if (now < chain.ResumeAt)
            {
                continue;
            }

            if (oldScore < chain.Target)
            {
                oldScore += 1;
                if (m_score is not null)
                {
                    m_score.Content = ScoreStrings.Get(oldScore);
                }

                _chains[i] = chain with { ResumeAt = now + ScoreChain.STEP_WAIT };
            }
            else
            {
                _chains.RemoveAt(i);
                i--;
            }
        }
    }

    private void SwipeBack()
    {
        _swipeAgain ??= Swipe;
        m_hand?.DoAnchorPosX(0f, 1.5f).SetEase(Ease.InOutSine).OnComplete(_swipeAgain);
    }
}
