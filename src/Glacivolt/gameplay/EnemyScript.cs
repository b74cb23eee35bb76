using Glacivolt.Foundation;
using Glacivolt.Platform.Animation;
using Glacivolt.Platform.Core;

namespace Glacivolt.Gameplay;

/// <summary>An enemy on the road: runs down its lane, dies as a ragdoll when hit, or costs a life when it reaches the player.</summary>
public class EnemyScript : Behaviour
{
    public Animator? anim;
    public int m_indexNode;
    public bool m_hasShot;
    public bool m_isShoted;
    public bool m_hasDie;
    public bool hasAction;
    public bool m_turn;
    public float timeWaitingDie = 2f;
    public List<Skin> m_skins = new();

    /// <summary>The per-frame step, called by the game loop while it plays.</summary>
    public void OnUpdate()
    {
    }

    /// <summary>The death reaction after a hit: a long flight for a perfect hit, a short one otherwise.</summary>
    public void Action(bool isPerfect)
    {
    }
}
