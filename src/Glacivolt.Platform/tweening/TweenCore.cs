using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Tweening;

/// <summary>
/// The pooled state behind a <see cref="Tween"/> handle: settings, callbacks and play state shared by every kind.
/// The timeline itself is in TweenCore.Timeline.cs.
/// </summary>
internal abstract partial class TweenCore
{
    private static long _lastId;
    private object? _target;
    private object? _userId;

    /// <summary>Changes every time the object is taken from the pool; handles carry it to detect reuse.</summary>
    internal long Id { get; private set; }

    /// <summary>The newest id handed out so far.</summary>
    internal static long LastId => _lastId;

    /// <summary>The system that updates the tween and files it by target and id; null while pooled.</summary>
    internal TweenSystem? System { get; set; }

    internal bool IsKilled { get; private set; }

    /// <summary>The sequence that drives this tween, or null for a tween the system updates itself.</summary>
    internal SequenceCore? Owner { get; set; }

    internal float Duration { get; set; }

    internal float Delay { get; set; }

    internal int Loops { get; set; } = 1;

    internal LoopType LoopType { get; set; }

    internal Ease Ease { get; set; }

    internal float Overshoot { get; set; } = float.NaN;

    internal float Period { get; set; } = float.NaN;

    internal bool Unscaled { get; set; }

    internal bool IsRelative { get; set; }

    internal bool AutoKill { get; set; } = true;

    internal object? Target
    {
        get => _target;
        set
        {
            var old = _target;
            _target = value;
            System?.Refile(this, old, value);
        }
    }

    internal object? UserId
    {
        get => _userId;
        set
        {
            var old = _userId;
            _userId = value;
            System?.Refile(this, old, value);
        }
    }

    internal Action? OnStart { get; set; }

    internal Action? OnUpdate { get; set; }

    internal Action? OnComplete { get; set; }

    internal Action? OnKill { get; set; }

    internal Action? OnStepComplete { get; set; }

    internal bool IsPlaying { get; set; }

    internal bool Started { get; private set; }

    internal bool IsComplete { get; private set; }

    /// <summary>Time played since the start, across loops, not counting the delay.</summary>
    internal float Position { get; private set; }

    /// <summary>Index of the loop being played.</summary>
    internal int Loop { get; private set; }

    /// <summary>Total length of all loops; infinite for endless loops.</summary>
    internal float FullDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    /// <summary>Length on a sequence's timeline: delay plus all loops.</summary>
    internal float Span => Delay + (Loops < 0 ? Duration : Duration * Loops);

    internal bool TargetDestroyed => Target is EngineObject { IsDestroyed: true };

    /// <summary>Prepares an object fresh from the pool.</summary>
    internal void Activate()
    {
        Id = ++_lastId;
        Ease = Tweens.DefaultEase;
        IsPlaying = true;
    }

    /// <summary>Marks the tween dead without any callback; the system returns it to the pool.</summary>
    internal void KillSilently()
    {
        IsKilled = true;
        IsPlaying = false;
        OnKilled();
    }

    /// <summary>Kills the tween, first jumping to its end (and firing OnComplete) when <paramref name="complete"/>.</summary>
    internal void Kill(bool complete)
    {
        if (IsKilled)
        {
            return;
        }

        if (complete)
        {
            Complete();
            if (IsKilled)
            {
                return;
            }
        }

        KillSilently();
        Invoke(OnKill, "tween OnKill");
    }

    /// <summary>
    /// Kills the tween (completing it first when asked) for game code and kill-by-target: a getter or setter that
    /// throws while the end is written is logged, and the tween dies without further callbacks.
    /// </summary>
    internal void KillGuarded(bool complete)
    {
        try
        {
            Kill(complete);
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    /// <summary>Completes the tween for game code, treating a throwing getter or setter as <see cref="KillGuarded"/> does.</summary>
    internal void CompleteGuarded()
    {
        try
        {
            Complete();
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    /// <summary>Moves the tween for game code, treating a throwing getter or setter as <see cref="KillGuarded"/> does.</summary>
    internal void MoveToGuarded(float position)
    {
        try
        {
            MoveTo(position, true);
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    /// <summary>Reports a failing getter or setter once and drops the tween, which would otherwise fail every frame.</summary>
    internal void Fail(Exception e)
    {
        Log.Error("tween of " + (Target?.GetType().Name ?? "no target") + " failed and was killed", e);
        KillSilently();
    }

    /// <summary>Clears everything and hands the object back to its pool.</summary>
    internal void Release()
    {
        System = null;
        Clear();
        Id = 0;
        IsKilled = false;
        Owner = null;
        Duration = 0f;
        Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Overshoot = float.NaN;
        Period = float.NaN;
        Unscaled = false;
        IsRelative = false;
        AutoKill = true;
        Target = null;
        UserId = null;
        OnStart = null;
        OnUpdate = null;
        OnComplete = null;
        OnKill = null;
        OnStepComplete = null;
        IsPlaying = false;
        Started = false;
        IsComplete = false;
        Position = 0f;
        Loop = 0;
        _delayLeft = 0f;
        _rendered = false;
        ReturnToPool();
    }

    /// <summary>Reads start values and resolves relative ends; runs once, when the tween first plays.</summary>
    protected abstract void Startup();

    /// <summary>Writes the value for eased progress <paramref name="eased"/>, <paramref name="increment"/> loops past the first.</summary>
    protected virtual void Apply(float eased, int increment)
    {
    }

    /// <summary>Called once the tween is dead, before it is pooled.</summary>
    protected virtual void OnKilled()
    {
    }

    /// <summary>Drops kind-specific references before pooling.</summary>
    protected virtual void Clear()
    {
    }

    /// <summary>Pushes the object onto the pool of its own type.</summary>
    protected abstract void ReturnToPool();

    /// <summary>Runs a callback; an exception is logged with its stack and the frame goes on.</summary>
    protected static void Invoke(Action? callback, string what)
    {
        if (callback is null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Error(what + " failed", e);
        }
    }
}
