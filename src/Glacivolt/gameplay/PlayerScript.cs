using Glacivolt.Platform.Animation;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Tweening;

namespace Glacivolt.Gameplay;

/// <summary>The player figure with its cannon: turns toward its look target and plays the throw, win and restart motions.</summary>
public class PlayerScript : Behaviour
{
    public const string HitTrigger = "Hit";
    public const string WinBool = "Win";
    public const float LookSeconds = 0.2f;

    public Animator? m_humanAnim;
    public Animator? m_cannonAnim;
    public Transform? m_player;
    public Transform? m_LookTarget;
    public Transform? m_humman;

    // Only the newest look-at turn is kept: each frame's tween would overwrite the older ones anyway.
    private Tween _look;

    /// <summary>Fires "Hit" on the figure and the cannon; the cannon's motion then shoots.</summary>
    public void Throwing()
    {
        m_humanAnim?.SetTrigger(HitTrigger);
        m_cannonAnim?.SetTrigger(HitTrigger);
    }

    /// <summary>Plays the win motion.</summary>
    public void WinAnim() => m_humanAnim?.SetBool(WinBool, true);

    /// <summary>Ends the win motion.</summary>
    public void RestartAnim() => m_humanAnim?.SetBool(WinBool, false);

    protected override void Update()
    {
        if (m_player is null || m_LookTarget is null)
        {
            return;
        }

        _look.Kill();
        _look = m_player.DoLookAt(m_LookTarget.Position, LookSeconds);
    }

    protected override void OnDisable() => _look.Kill();
}
