/*
 * Extension methods that start tweens on objects known only by a small interface. Each one checks
 * the target, obtains a core from Tweens.Create, fills it through Setup and returns a Tween handle
 * around it. The single-number tweens share Float and differ only in the FloatTarget they pass,
 * while colour and the two-axis anchored position use cores of their own. A rejected target logs a
 * warning and yields a default handle.
 */
using System.Numerics;
using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Tweening;

/// <summary>Tweens of UI-like targets (colour, alpha, fill amount, anchored position); each targets the object.</summary>
public static class TargetTweens
{
    /// <summary>Tweens the colour.</summary>
    public static Tween DoColor(this IColorTarget target, Color end, float duration)
    {
        // An extension method can be called on a null reference, so null does reach this check.
        if (!Usable(target))
        {
            return default;
        }

        var c = Tweens.Create<ColorTweenCore>(duration, target);
        c.Setup(target, null, null, end);
        return new Tween(c);
    }

    /// <summary>Fades the alpha.</summary>
    public static Tween DoFade(this IAlphaTarget target, float end, float duration)
        => Float(target, FloatTarget.Alpha, end, duration);

    /// <summary>Tweens the fill amount.</summary>
    public static Tween DoFillAmount(this IFillTarget target, float end, float duration)
        => Float(target, FloatTarget.FillAmount, end, duration);

    /// <summary>Moves the anchored position.</summary>
    public static Tween DoAnchorPos(this IAnchoredTarget target, Vector2 end, float duration)
    {
        if (!Usable(target))
        {
            return default;
        }

        // One core moves both axes over one duration; DoAnchorPosX and DoAnchorPosY start separate
        // tweens whose durations can differ.
        var c = Tweens.Create<Vector2TweenCore>(duration, target);
        c.Setup(target, null, null, end);
        return new Tween(c);
    }

    /// <summary>Moves the anchored x only.</summary>
    public static Tween DoAnchorPosX(this IAnchoredTarget target, float end, float duration)
        => Float(target, FloatTarget.AnchoredX, end, duration);

    /// <summary>Moves the anchored y only.</summary>
    public static Tween DoAnchorPosY(this IAnchoredTarget target, float end, float duration)
        => Float(target, FloatTarget.AnchoredY, end, duration);

    private static bool Usable(object? target)
    {
        // Only an EngineObject can be rejected as destroyed; any other implementation passes once
        // it is not null.
        if (target is not null && target is not EngineObject { IsDestroyed: true })
        {
            return true;
        }

        Log.Warning("tween of a missing or destroyed target; none started");
        return false;
    }

    private static Tween Float(object target, FloatTarget kind, float end, float duration)
    {
        if (!Usable(target))
        {
            return default;
        }

        var c = Tweens.Create<FloatTweenCore>(duration, target);
        // The nulls are the getter and setter, which the core calls only for FloatTarget.Accessor.
        // The kind must match the target's interface, because the core casts to it on every read
        // and write.
        c.Setup(kind, target, null, null, end);
        return new Tween(c);
    }
}
