using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Tweening;

/// <summary>Playback control of tweens and sequences; on a stale or empty handle it does nothing.</summary>
public static class TweenControl
{
    /// <summary>Kills the tween; with <paramref name="complete"/> it first jumps to the end and fires OnComplete.</summary>
    public static void Kill<T>(this T tween, bool complete = false)
        where T : struct, ITweenHandle
    {
        if (Root(tween, "kill") is { } c)
        {
            c.KillGuarded(complete);
        }
    }

    /// <summary>Jumps to the end and fires OnComplete (then dies unless auto-kill is off).</summary>
    public static void Complete<T>(this T tween)
        where T : struct, ITweenHandle
    {
        if (Root(tween, "complete") is { } c)
        {
            c.CompleteGuarded();
        }
    }

    /// <summary>Stops the tween where it is.</summary>
    public static void Pause<T>(this T tween)
        where T : struct, ITweenHandle
    {
        if (Root(tween, "pause") is { } c)
        {
            c.IsPlaying = false;
        }
    }

    /// <summary>Resumes a paused tween.</summary>
    public static void Play<T>(this T tween)
        where T : struct, ITweenHandle
    {
        if (Root(tween, "play") is { } c && !c.IsComplete)
        {
            c.IsPlaying = true;
        }
    }

    /// <summary>Rewinds to the start values and plays again, delay included.</summary>
    public static void Restart<T>(this T tween)
        where T : struct, ITweenHandle
    {
        if (Root(tween, "restart") is { } c)
        {
            c.Restart();
        }
    }

    /// <summary>Jumps to <paramref name="seconds"/> from the start (across loops) and pauses there unless <paramref name="andPlay"/>.</summary>
    public static void Goto<T>(this T tween, float seconds, bool andPlay = false)
        where T : struct, ITweenHandle
    {
        if (Root(tween, "goto") is not { } c)
        {
            return;
        }

        if (!float.IsFinite(seconds))
        {
            Log.Warning("tween goto " + seconds + " is not a time; ignored");
            return;
        }

        c.SkipDelay();
        c.MoveToGuarded(seconds);
        if (!c.IsKilled && !c.IsComplete)
        {
            c.IsPlaying = andPlay;
        }
    }

    // Nested tweens are driven by their sequence alone.
    private static TweenCore? Root<T>(T tween, string what)
        where T : struct, ITweenHandle
    {
        var c = tween.Handle.Core;
        if (c?.Owner is not null)
        {
            Log.Warning("cannot " + what + " a tween inside a sequence; control the sequence instead");
            return null;
        }

        return c;
    }
}
