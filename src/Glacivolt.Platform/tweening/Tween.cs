namespace Glacivolt.Platform.Tweening;

/// <summary>
/// A handle to a running tween. Tweens are pooled: once a tween is killed its handles go stale and every
/// operation on them is ignored, even after the object has been reused for another tween.
/// </summary>
public readonly struct Tween : ITweenHandle, IEquatable<Tween>
{
    private readonly TweenCore? _core;
    private readonly long _id;

    internal Tween(TweenCore core)
    {
        _core = core;
        _id = core.Id;
    }

    /// <inheritdoc />
    public Tween Handle => this;

    /// <summary>Whether the tween is alive (not killed); false for a default handle.</summary>
    public bool IsActive => Core is not null;

    /// <summary>Whether the tween is alive, not paused and not yet complete.</summary>
    public bool IsPlaying => Core is { } c && c.IsPlaying && !c.IsComplete;

    /// <summary>Whether the tween reached its end and is still alive (auto-kill off); false once killed.</summary>
    public bool IsComplete => Core is { IsComplete: true };

    /// <summary>Seconds played since the start across loops, not counting the delay; 0 when inactive.</summary>
    public float Elapsed => Core?.Position ?? 0f;

    /// <summary>Length of one loop in seconds; 0 when inactive.</summary>
    public float Duration => Core?.Duration ?? 0f;

    /// <summary>Loops completed so far.</summary>
    public int CompletedLoops => Core is { } c ? (c.IsComplete ? Math.Max(c.Loops, 1) : c.Loop) : 0;

    /// <summary>The live state, or null when the handle is stale or empty.</summary>
    internal TweenCore? Core => _core is not null && !_core.IsKilled && _core.Id == _id ? _core : null;

    /// <inheritdoc />
    public bool Equals(Tween other) => ReferenceEquals(_core, other._core) && _id == other._id;

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => _id.GetHashCode();

    /// <summary>Whether both handles refer to the same tween.</summary>
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);

    /// <summary>Whether the handles refer to different tweens.</summary>
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
