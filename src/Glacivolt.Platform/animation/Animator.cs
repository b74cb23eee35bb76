using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Animation;

/// <summary>
/// A state machine of procedural motions driven by trigger, bool, float and int parameters, stepped once per
/// frame by <see cref="AnimatorSystem"/> in game time. A disabled animator holds its pose.
/// </summary>
public sealed partial class Animator : Behaviour
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyStateTransitions = new();
    private AnimatorState? _current;
    private AnimatorState? _defaultState;
    private AnimatorState? _failedState;
    private float _time;
    private float _eventFrom;
    private int _entries;
    private bool _resetOnEnable;
    private bool _firingInterrupted;
    private float _speed = 1f;

    /// <summary>The state the animator starts in; the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => _defaultState ?? (_states.Count > 0 ? _states[0] : null);
        set => _defaultState = value;
    }

    /// <summary>The state being played, or null before the first step of an animator without states.</summary>
    public AnimatorState? CurrentState => _current;

    /// <summary>The name of the state being played ("" when none).</summary>
    public string CurrentStateName => _current?.Name ?? string.Empty;

    /// <summary>Played time of the current state in cycles since it was entered (grows past 1).</summary>
    public float NormalizedTime => _time;

    /// <summary>Playback multiplier for every state; 0 freezes the animator, negative values are refused.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Log.Warning("animator on '" + Name + "': speed " + value + " refused, using 0");
                value = 0f;
            }

            _speed = value;
        }
    }

    /// <summary>Whether the animator runs on unscaled time instead of game time.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Whether the state and parameters survive the object being deactivated (off by default: it restarts).</summary>
    public bool KeepStateOnDisable { get; set; }

    /// <summary>The states, in the order added.</summary>
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Number of state entries so far (each transition or <see cref="Play"/> counts one).</summary>
    public int EntryCount => _entries;

    internal int SystemIndex { get; set; } = -1;

    /// <summary>Adds a state; the first one added is the default.</summary>
    public AnimatorState AddState(string name, float length, bool loop, IAnimationMotion? motion = null)
    {
        if (FindState(name) is not null)
        {
            Log.Warning("animator on '" + Name + "' already has a state '" + name + "'; lookups by name find the first");
        }

        var state = new AnimatorState(name, length, loop, motion);
        _states.Add(state);
        return state;
    }

    /// <summary>Adds a transition from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to)
    {
        var transition = new AnimatorTransition(from, to);
        from.AddTransition(transition);
        return transition;
    }

    /// <summary>Adds a transition that may be taken from whichever state is playing; these are tested first.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState to)
    {
        var transition = new AnimatorTransition(null, to);
        _anyStateTransitions.Add(transition);
        return transition;
    }

    /// <summary>The state called <paramref name="name"/>, or null.</summary>
    public AnimatorState? FindState(string name)
    {
        for (var i = 0; i < _states.Count; i++)
        {
            if (string.Equals(_states[i].Name, name, StringComparison.Ordinal))
            {
                return _states[i];
            }
        }

        return null;
    }

    /// <summary>Whether the current state is called <paramref name="name"/>.</summary>
    public bool IsInState(string name) => _current is not null && string.Equals(_current.Name, name, StringComparison.Ordinal);

    /// <summary>Enters the state <paramref name="stateName"/> at once and poses it; an unknown name is logged and ignored.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = FindState(stateName);
        if (state is null)
        {
            Log.Warning("animator on '" + Name + "' has no state '" + stateName + "'");
            return;
        }

        EndCrossFade();
        Enter(state, float.IsFinite(normalizedTime) ? Math.Max(normalizedTime, 0f) : 0f);
        SampleCurrent();
    }

    /// <summary>Enters <paramref name="stateName"/>, blending from the current pose over <paramref name="seconds"/>.</summary>
    public void CrossFade(string stateName, float seconds)
    {
        var state = FindState(stateName);
        if (state is null)
        {
            Log.Warning("animator on '" + Name + "' has no state '" + stateName + "'");
            return;
        }

        BeginCrossFade(seconds);
        Enter(state, 0f);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (_resetOnEnable)
        {
            _resetOnEnable = false;
            ResetParameters();
            EndCrossFade();
            _current = null;
            _time = 0f;
        }

        ReserveCrossFade();
        Engine.Current.GetSystem<AnimatorSystem>().Register(this);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        // Switching the component off holds everything; deactivating the object restarts it, as pooled figures expect.
        if (!KeepStateOnDisable && !GameObject.ActiveInHierarchy)
        {
            _resetOnEnable = true;
        }

        Engine.Current.FindSystem<AnimatorSystem>()?.Unregister(this);
    }

    /// <inheritdoc />
    protected override void OnDestroy() => Engine.Current.FindSystem<AnimatorSystem>()?.Unregister(this);

    /// <summary>Advances the machine by <paramref name="seconds"/>: events, transitions, then the pose.</summary>
    internal void Advance(float seconds)
    {
        if (_current is null)
        {
            var start = DefaultState;
            if (start is null)
            {
                return;
            }

            Enter(start, 0f);
        }

        var state = _current!;
        var previous = _time;
        var scaled = seconds * _speed;
        _time += scaled * state.Speed / state.Length;
        AdvanceCrossFade(scaled);

        var entries = _entries;
        var from = _eventFrom;
        _eventFrom = _time;
        state.FireEvents(from, _time, this);
        if (entries == _entries)
        {
            TryTransition(state, previous);
        }

        SampleCurrent();
    }

    internal void InvokeEvent(AnimatorState state, AnimationEvent e)
    {
        try
        {
            e.Callback();
        }
        catch (Exception ex)
        {
            Log.Error("animator event at " + e.NormalizedTime + " of state '" + state.Name + "' on '" + Name + "' failed", ex);
        }
    }

    private void TryTransition(AnimatorState state, float previous)
    {
        for (var i = 0; i < _anyStateTransitions.Count; i++)
        {
            var t = _anyStateTransitions[i];
            if ((t.CanTransitionToSelf || !ReferenceEquals(t.Destination, state)) && CanTake(t, state, previous))
            {
                Take(t);
                return;
            }
        }

        var own = state.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (CanTake(own[i], state, previous))
            {
                Take(own[i]);
                return;
            }
        }
    }

    private bool CanTake(AnimatorTransition t, AnimatorState state, float previous)
        => t.ExitTimeReached(previous, _time, state.Loop) && ConditionsHold(t);

    private void Take(AnimatorTransition t)
    {
        ConsumeTriggers(t);
        if (t.Duration > 0f)
        {
            BeginCrossFade(t.Duration);
        }
        else
        {
            EndCrossFade();
        }

        Enter(t.Destination, 0f);
    }

    private void Enter(AnimatorState state, float normalizedTime)
    {
        var left = _current;
        _current = state;
        _time = normalizedTime;

        // Events at the entry time itself fire on the first step.
        var leftFrom = _eventFrom;
        _eventFrom = normalizedTime > 0f ? normalizedTime - 1e-6f : -1f;
        _entries++;
        if (left is not null && !_firingInterrupted)
        {
            // Guarded: a callback that re-enters a state must not fire the same events again and again.
            _firingInterrupted = true;
            left.FireInterrupted(leftFrom, this);
            _firingInterrupted = false;
        }
    }

    private void SampleCurrent()
    {
        // Unseen, figures keep the pose they have: states, transitions and events run on, nothing is posed.
        var state = _current;
        if (state is null || Application.Unseen)
        {
            return;
        }

        try
        {
            if (IsInTransition)
            {
                SampleCrossFade(state);
            }
            else
            {
                state.Motion?.Sample(state.PoseTime(_time), Transform);
            }
        }
        catch (Exception e)
        {
            // One line per failing state, not one per frame.
            if (!ReferenceEquals(_failedState, state))
            {
                _failedState = state;
                Log.Error("animator on '" + Name + "' failed to pose state '" + state.Name + "'", e);
            }
        }
    }
}
