namespace Glacivolt.Platform.Animation;

/// <summary>A callback at a normalised time of a state.</summary>
public sealed class AnimationEvent
{
    internal AnimationEvent(float normalizedTime, Action callback, bool everyLoop)
    {
        NormalizedTime = normalizedTime;
        Callback = callback;
        EveryLoop = everyLoop;
    }

    /// <summary>When it fires, as a share of the state's length.</summary>
    public float NormalizedTime { get; }

    /// <summary>What it calls.</summary>
    public Action Callback { get; }

    /// <summary>
    /// Whether it still fires, at the moment of leaving, when its state is left before reaching it, so that every
    /// entry calls it exactly once (a shot per trigger even when triggers come faster than the state plays).
    /// </summary>
    public bool FiresWhenInterrupted { get; set; }

    /// <summary>Whether it fires on every cycle of a looping state rather than once per entry.</summary>
    public bool EveryLoop { get; }
}
