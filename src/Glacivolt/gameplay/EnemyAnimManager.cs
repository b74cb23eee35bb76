using Glacivolt.Platform.Animation;
using Glacivolt.Platform.Core;

namespace Glacivolt.Gameplay;

/// <summary>The small component on an enemy figure's animated object; it finds its animator when none was given.</summary>
public class EnemyAnimManager : Behaviour
{
    public Animator? anim;

    public void Throw()
    {
    }

    public void Evade()
    {
    }

    protected override void Start()
    {
        if (anim is null)
        {
            anim = GetComponent<Animator>();
        }
    }
}
