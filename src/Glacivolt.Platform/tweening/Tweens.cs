using System.Numerics;
using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Tweening;

/// <summary>Starts, finds and kills tweens: generic value tweens, sequences and delayed calls.</summary>
public static class Tweens
{
    static Tweens()
    {
        StaticState.OnReset(static () => DefaultEase = Ease.OutQuad);
    }

    /// <summary>The ease of tweens that set none (sequences default to linear).</summary>
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens alive in the current engine, not counting those nested in sequences.</summary>
    public static int ActiveCount => Engine.HasCurrent ? Engine.Current.FindSystem<TweenSystem>()?.ActiveCount ?? 0 : 0;

    /// <summary>Active tweens that are playing (not paused, not complete).</summary>
    public static int PlayingCount => Engine.HasCurrent ? Engine.Current.FindSystem<TweenSystem>()?.PlayingCount ?? 0 : 0;

    /// <summary>
    /// Makes room in the current engine for <paramref name="tweens"/> tweens of every kind alive at once, filed under up
    /// to <paramref name="targets"/> targets with <paramref name="perTarget"/> each, so a scene that knows its peak
    /// grows no pool or list in play.
    /// </summary>
    public static void Reserve(int tweens, int targets, int perTarget)
    {
        if (tweens <= 0 || !Engine.HasCurrent)
        {
            return;
        }

        TweenPool<FloatTweenCore>.Reserve(tweens);
        TweenPool<Vector2TweenCore>.Reserve(tweens);
        TweenPool<Vector3TweenCore>.Reserve(tweens);
        TweenPool<ColorTweenCore>.Reserve(tweens);
        TweenPool<RotationTweenCore>.Reserve(tweens);
        TweenPool<JumpTweenCore>.Reserve(tweens);
        TweenPool<PathTweenCore>.Reserve(tweens);
        TweenPool<CallbackTweenCore>.Reserve(tweens);
        TweenPool<SequenceCore>.Reserve(tweens);
        Engine.Current.GetSystem<TweenSystem>().Reserve(tweens, Math.Max(targets, 0), Math.Max(perTarget, 0));
    }

    /// <summary>Tweens a number from <paramref name="getter"/>'s value to <paramref name="end"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration)
    {
        if (!Accessors(getter, setter))
        {
            return default;
        }

        var c = Create<FloatTweenCore>(duration);
        c.Setup(FloatTarget.Accessor, null, getter, setter, end);
        return new Tween(c);
    }

    /// <summary>Tweens a 2-vector from <paramref name="getter"/>'s value to <paramref name="end"/>.</summary>
    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
    {
        if (!Accessors(getter, setter))
        {
            return default;
        }

        var c = Create<Vector2TweenCore>(duration);
        c.Setup(null, getter, setter, end);
        return new Tween(c);
    }

    /// <summary>Tweens a 3-vector from <paramref name="getter"/>'s value to <paramref name="end"/>.</summary>
    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    {
        if (!Accessors(getter, setter))
        {
            return default;
        }

        var c = Create<Vector3TweenCore>(duration);
        c.Setup(VectorTarget.Accessor, null, getter, setter, end);
        return new Tween(c);
    }

    /// <summary>Tweens a colour from <paramref name="getter"/>'s value to <paramref name="end"/>.</summary>
    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration)
    {
        if (!Accessors(getter, setter))
        {
            return default;
        }

        var c = Create<ColorTweenCore>(duration);
        c.Setup(null, getter, setter, end);
        return new Tween(c);
    }

    /// <summary>An empty sequence (linear timeline) to fill with tweens, intervals and callbacks.</summary>
    public static Sequence Sequence()
    {
        var c = Create<SequenceCore>(0f);
        c.Ease = Ease.Linear;
        return new Sequence(c);
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time (unscaled with SetUpdate(true)).</summary>
    public static Tween Delay(float seconds, Action action)
    {
        var c = Create<CallbackTweenCore>(seconds);
        c.Ease = Ease.Linear;
        c.OnComplete = action;
        return new Tween(c);
    }

    /// <summary>Kills the tweens whose target or id is <paramref name="targetOrId"/>; returns how many were killed.</summary>
    public static int Kill(object? targetOrId, bool complete = false)
    {
        if (targetOrId is null || !Engine.HasCurrent)
        {
            return 0;
        }

        return Engine.Current.FindSystem<TweenSystem>()?.Kill(targetOrId, complete) ?? 0;
    }

    /// <summary>Kills every tween; returns how many were killed.</summary>
    public static int KillAll(bool complete = false)
        => Engine.HasCurrent ? Engine.Current.FindSystem<TweenSystem>()?.KillAll(complete) ?? 0 : 0;

    /// <summary>A fresh pooled tween of kind <typeparamref name="T"/>, registered with the current engine.</summary>
    internal static T Create<T>(float duration, object? target = null)
        where T : TweenCore, new()
    {
        var c = TweenPool<T>.Rent();
        c.Activate();
        if (!float.IsFinite(duration) || duration < 0f)
        {
            Log.Warning("tween duration " + duration + " is not a time; using 0");
            duration = 0f;
        }

        c.Duration = duration;
        c.Target = target;
        Engine.Current.GetSystem<TweenSystem>().Add(c);
        return c;
    }

    private static bool Accessors(object? getter, object? setter)
    {
        if (getter is not null && setter is not null)
        {
            return true;
        }

        Log.Error("tween needs both a getter and a setter; none started");
        return false;
    }
}
