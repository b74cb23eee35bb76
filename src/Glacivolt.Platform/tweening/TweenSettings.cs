using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Tweening;

/// <summary>Fluent settings for tweens and sequences; on a stale or empty handle they do nothing.</summary>
public static class TweenSettings
{
    /// <summary>Sets the easing curve (back: overshoot 1.70158; elastic: period 0.3; flash: 3 flashes).</summary>
    public static T SetEase<T>(this T tween, Ease ease)
        where T : struct, ITweenHandle
        => tween.SetEase(ease, float.NaN, float.NaN);

    /// <summary>Sets the easing curve with the back overshoot, elastic amplitude or number of flashes.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshoot)
        where T : struct, ITweenHandle
        => tween.SetEase(ease, overshoot, float.NaN);

    /// <summary>Sets the easing curve with an elastic amplitude and period (NaN keeps the standard one).</summary>
    public static T SetEase<T>(this T tween, Ease ease, float amplitude, float period)
        where T : struct, ITweenHandle
    {
        if (tween.Handle.Core is { } c)
        {
            c.Ease = ease;
            c.Overshoot = amplitude;
            c.Period = period;
        }

        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> before the first loop starts; only before the tween has started.</summary>
    public static T SetDelay<T>(this T tween, float seconds)
        where T : struct, ITweenHandle
    {
        if (tween.Handle.Core is { } c)
        {
            if (!float.IsFinite(seconds) || seconds < 0f)
            {
                Log.Warning("tween delay " + seconds + " is not a time; using 0");
                seconds = 0f;
            }

            c.SetDelay(seconds);
        }

        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: forever); only before the tween has started.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart)
        where T : struct, ITweenHandle
    {
        if (tween.Handle.Core is { } c)
        {
            if (c.Started)
            {
                Log.Warning("tween loops set after it started; ignored");
                return tween;
            }

            c.Loops = loops < 0 ? -1 : Math.Max(loops, 1);
            c.LoopType = type;
        }

        return tween;
    }

    /// <summary>With <paramref name="unscaled"/> the tween runs on real time, ignoring the time scale.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled)
        where T : struct, ITweenHandle
    {
        if (tween.Handle.Core is { } c)
        {
            c.Unscaled = unscaled;
        }

        return tween;
    }

    /// <summary>Treats the end value as an offset from the start value; only before the tween has started.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true)
        where T : struct, ITweenHandle
    {
        if (tween.Handle.Core is { } c)
        {
            if (c.Started)
            {
                Log.Warning("tween made relative after it started; ignored");
                return tween;
            }

            c.IsRelative = relative;
        }

        return tween;
    }

    /// <summary>Sets the object that <see cref="Tweens.Kill"/> finds the tween by; it dies when that object is destroyed.</summary>
    public static T SetTarget<T>(this T tween, object? target)
        where T : struct, ITweenHandle
    {
        if (tween.Handle.Core is { } c)
        {
            c.Target = target;
        }

        return tween;
    }

    /// <summary>Sets an id that <see cref="Tweens.Kill"/> also finds the tween by.</summary>
    public static T SetId<T>(this T tween, object? id)
        where T : struct, ITweenHandle
    {
        if (tween.Handle.Core is { } c)
        {
            c.UserId = id;
        }

        return tween;
    }

    /// <summary>Whether the tween dies when it completes (the default); a kept tween can be restarted.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill)
        where T : struct, ITweenHandle
    {
        if (tween.Handle.Core is { } c)
        {
            c.AutoKill = autoKill;
        }

        return tween;
    }

    /// <summary>Called once, when the tween first plays (after its delay).</summary>
    public static T OnStart<T>(this T tween, Action? action)
        where T : struct, ITweenHandle
    {
        if (tween.Handle.Core is { } c)
        {
            c.OnStart = action;
        }

        return tween;
    }

    /// <summary>Called every time the tween moves.</summary>
    public static T OnUpdate<T>(this T tween, Action? action)
        where T : struct, ITweenHandle
    {
        if (tween.Handle.Core is { } c)
        {
            c.OnUpdate = action;
        }

        return tween;
    }

    /// <summary>Called when the tween reaches its end (or is completed or killed with completion).</summary>
    public static T OnComplete<T>(this T tween, Action? action)
        where T : struct, ITweenHandle
    {
        if (tween.Handle.Core is { } c)
        {
            c.OnComplete = action;
        }

        return tween;
    }

    /// <summary>Called when the tween is killed, by hand or by auto-kill; not when its target is destroyed.</summary>
    public static T OnKill<T>(this T tween, Action? action)
        where T : struct, ITweenHandle
    {
        if (tween.Handle.Core is { } c)
        {
            c.OnKill = action;
        }

        return tween;
    }

    /// <summary>Called at the end of every loop, the last one included.</summary>
    public static T OnStepComplete<T>(this T tween, Action? action)
        where T : struct, ITweenHandle
    {
        if (tween.Handle.Core is { } c)
        {
            c.OnStepComplete = action;
        }

        return tween;
    }
}
