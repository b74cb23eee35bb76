namespace Glacivolt.Platform.Animation;

/// <summary>
/// A move from one state (or any state) to another when all its conditions hold and, if it has one, its exit
/// time has been reached. Triggers it tests are consumed when it is taken.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(AnimatorState? from, AnimatorState to)
    {
        From = from;
        Destination = to;
    }

    /// <summary>The state it leaves; null for a transition from any state.</summary>
    public AnimatorState? From { get; }

    /// <summary>The state it enters.</summary>
    public AnimatorState Destination { get; }

    /// <summary>The conditions, all of which must hold.</summary>
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Whether the transition waits for <see cref="ExitTime"/>.</summary>
    public bool HasExitTime { get; private set; }

    /// <summary>Normalised time of the source state from which the transition may be taken.</summary>
    public float ExitTime { get; private set; }

    /// <summary>Crossfade length in seconds; 0 switches at once.</summary>
    public float Duration { get; private set; }

    /// <summary>Whether a transition from any state may re-enter the state it is already in (true by default).</summary>
    public bool CanTransitionToSelf { get; set; } = true;

    /// <summary>Adds a condition.</summary>
    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    /// <summary>Adds a condition that the trigger <paramref name="trigger"/> is set.</summary>
    public AnimatorTransition WhenTrigger(string trigger) => When(trigger, AnimatorConditionMode.If);

    /// <summary>Adds a condition that the bool <paramref name="parameter"/> equals <paramref name="value"/>.</summary>
    public AnimatorTransition WhenBool(string parameter, bool value)
        => When(parameter, value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot);

    /// <summary>Makes the transition wait for the source state's normalised time <paramref name="normalizedTime"/>.</summary>
    public AnimatorTransition WithExitTime(float normalizedTime)
    {
        HasExitTime = true;
        ExitTime = float.IsFinite(normalizedTime) && normalizedTime > 0f ? normalizedTime : 0f;
        return this;
    }

    /// <summary>Sets the crossfade length in seconds.</summary>
    public AnimatorTransition WithDuration(float seconds)
    {
        Duration = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        return this;
    }

    internal void ForgetResolved()
    {
        for (var i = 0; i < _conditions.Count; i++)
        {
            _conditions[i].ParameterIndex = -2;
        }
    }

    /// <summary>Whether the exit time lies in the part of the source state played this frame (or earlier, once past it).</summary>
    internal bool ExitTimeReached(float previous, float current, bool loop)
    {
        if (!HasExitTime)
        {
            return true;
        }

        if (!loop || ExitTime >= 1f)
        {
            return current >= ExitTime;
        }

        // A looping state offers the exit at the same point of every cycle.
        if (previous < ExitTime)
        {
            return current >= ExitTime;
        }

        return MathF.Floor(current - ExitTime) > MathF.Floor(previous - ExitTime);
    }
}
