using Glacivolt.Platform.Animation;
using Glacivolt.Platform.Core;

namespace Glacivolt.Gameplay;

/// <summary>The player figure with its cannon: turns toward its look target and plays the throw, win and restart motions.</summary>
public class PlayerScript : Behaviour
{
    public Animator? m_humanAnim;
    public Animator? m_cannonAnim;
    public Transform? m_player;
    public Transform? m_LookTarget;
    public Transform? m_humman;

    /// <summary>Fires "Hit" on the figure and the cannon; the cannon's motion then shoots.</summary>
    public void Throwing()
    {
    }

    /// <summary>Plays the win motion.</summary>
    public void WinAnim()
    {
    }

    /// <summary>Ends the win motion.</summary>
    public void RestartAnim()
    {
    }
}
