using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Animation;

/// <summary>A named state of an animator: a procedural motion played over a length in seconds, looping or not.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimationEvent> _events = new();
    private readonly List<AnimatorTransition> _transitions = new();
    private float _speed = 1f;

    internal AnimatorState(string name, float length, bool loop, IAnimationMotion? motion)
    {
        Name = name;
        if (!float.IsFinite(length) || length <= 0f)
        {
            Log.Warning("animator state '" + name + "' has length " + length + "; using " + MinimumLength + " s");
            length = MinimumLength;
        }

        Length = length;
        Loop = loop;
        Motion = motion;
    }

    /// <summary>Shortest length a state may have, in seconds.</summary>
    public const float MinimumLength = 1f / 1000f;

    /// <summary>The state's name.</summary>
    public string Name { get; }

    /// <summary>Seconds for one cycle at speed 1.</summary>
    public float Length { get; }

    /// <summary>Whether the motion repeats; otherwise it holds its last pose.</summary>
    public bool Loop { get; }

    /// <summary>The pose function; null leaves the parts as they are.</summary>
    public IAnimationMotion? Motion { get; }

    /// <summary>Playback multiplier of this state.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                // A NaN here would leave the animator's clock NaN for good.
                Log.Warning("animator state '" + Name + "': speed " + value + " refused, using 0");
                value = 0f;
            }

            _speed = value;
        }
    }

    /// <summary>The events, in the order added.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Transitions leaving this state, tested in the order added.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>
    /// Calls <paramref name="callback"/> when the state's normalised time reaches <paramref name="normalizedTime"/>:
    /// once per entry, or once per cycle of a looping state when <paramref name="everyLoop"/> is set.
    /// </summary>
    public AnimationEvent AddEvent(float normalizedTime, Action callback, bool everyLoop = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!float.IsFinite(normalizedTime) || normalizedTime < 0f)
        {
            Log.Warning("animator event of state '" + Name + "' at " + normalizedTime + " moved to 0");
            normalizedTime = 0f;
        }

        if (everyLoop && normalizedTime >= 1f)
        {
            normalizedTime %= 1f;
        }

        var e = new AnimationEvent(normalizedTime, callback, everyLoop);
        _events.Add(e);
        return e;
    }

    internal void AddTransition(AnimatorTransition transition) => _transitions.Add(transition);

    /// <summary>Fires the events whose time lies in (<paramref name="from"/>, <paramref name="to"/>] of this entry.</summary>
    internal void FireEvents(float from, float to, Animator owner)
    {
        var entries = owner.EntryCount;
        for (var i = 0; i < _events.Count && owner.EntryCount == entries; i++)
        {
            var e = _events[i];
            if (e.EveryLoop && Loop)
            {
                // Once for every cycle whose event point this step passed.
                for (var k = Math.Max(MathF.Floor(from - e.NormalizedTime) + 1f, 0f); e.NormalizedTime + k <= to && owner.EntryCount == entries; k++)
                {
                    owner.InvokeEvent(this, e);
                }
            }
            else if (e.NormalizedTime > from && e.NormalizedTime <= to)
            {
                owner.InvokeEvent(this, e);
            }
        }
    }

    /// <summary>Fires, on leaving the state, the once-per-entry events that asked to and were not reached after <paramref name="from"/>.</summary>
    internal void FireInterrupted(float from, Animator owner)
    {
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            if (e.FiresWhenInterrupted && !(e.EveryLoop && Loop) && e.NormalizedTime > from)
            {
                owner.InvokeEvent(this, e);
            }
        }
    }

    /// <summary>The motion's time for a played normalised time: wrapped when looping, held at 1 otherwise.</summary>
    internal float PoseTime(float normalizedTime)
    {
        if (Loop)
        {
            var t = normalizedTime - MathF.Floor(normalizedTime);
            return t;
        }

        return Math.Clamp(normalizedTime, 0f, 1f);
    }
}
