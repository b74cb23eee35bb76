using System.Numerics;
using Glacivolt.Platform.Animation;
using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Tests.Animation;

/// <summary>
/// A cannon-like machine: looping "Idle" (1 s), "Hit" (0.5 s, event "shots" at 0.4, kept when interrupted) entered from any state on the
/// trigger "Hit" and left at its end, and "Win" (looping, 1 s) while the bool "Win" holds.
/// </summary>
internal sealed class AnimatorRig
{
    public AnimatorRig(float hitEventTime = 0.4f)
    {
        Object = new GameObject("cannon");
        Animator = Object.AddComponent<Animator>();
        Animator.AddTrigger("Hit");
        Animator.AddBool("Win");
        Idle = Animator.AddState("Idle", 1f, true, new SlideMotion(0f, 0f));
        Hit = Animator.AddState("Hit", 0.5f, false, new SlideMotion(0f, 1f));
        Win = Animator.AddState("Win", 1f, true, new SlideMotion(5f, 5f));
        Hit.AddEvent(hitEventTime, () => Shots++).FiresWhenInterrupted = true;
        Animator.AddAnyStateTransition(Hit).WhenTrigger("Hit");
        Animator.AddTransition(Hit, Idle).WithExitTime(1f);
        Animator.AddTransition(Idle, Win).WhenBool("Win", true);
        Animator.AddTransition(Win, Idle).WhenBool("Win", false);
    }

    public GameObject Object { get; }

    public Animator Animator { get; }

    public AnimatorState Idle { get; }

    public AnimatorState Hit { get; }

    public AnimatorState Win { get; }

    public int Shots { get; private set; }

    public float X => Object.Transform.LocalPosition.X;
}

/// <summary>Moves the root along x from <c>from</c> to <c>to</c> over the state's normalised time.</summary>
internal sealed class SlideMotion : IAnimationMotion
{
    private readonly float _from;
    private readonly float _to;

    public SlideMotion(float from, float to)
    {
        _from = from;
        _to = to;
    }

    public void Sample(float normalizedTime, Transform root)
        => root.LocalPosition = new Vector3(_from + ((_to - _from) * normalizedTime), 0f, 0f);
}
