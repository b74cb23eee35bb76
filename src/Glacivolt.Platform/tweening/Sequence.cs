using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Tweening;

/// <summary>
/// A handle to a sequence: a timeline of tweens and callbacks played as one tween. Build it before it first
/// plays (the next tween update); the tweens added belong to it and are no longer updated on their own.
/// </summary>
public readonly struct Sequence : ITweenHandle, IEquatable<Sequence>
{
    private readonly Tween _handle;

    internal Sequence(SequenceCore core)
    {
        _handle = new Tween(core);
    }

    /// <inheritdoc />
    public Tween Handle => _handle;

    /// <summary>Whether the sequence is alive (not killed).</summary>
    public bool IsActive => _handle.IsActive;

    /// <summary>Whether the sequence is alive, not paused and not yet complete.</summary>
    public bool IsPlaying => _handle.IsPlaying;

    /// <summary>Whether the sequence reached its end and is still alive.</summary>
    public bool IsComplete => _handle.IsComplete;

    /// <summary>Seconds played since the start across loops, not counting the delay.</summary>
    public float Elapsed => _handle.Elapsed;

    /// <summary>Length of one loop of the timeline in seconds.</summary>
    public float Duration => _handle.Duration;

    private SequenceCore? Core => _handle.Core as SequenceCore;

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append<T>(T tween)
        where T : struct, ITweenHandle
    {
        if (Accept(tween, "append") is { } t)
        {
            Core!.Append(t);
        }

        return this;
    }

    /// <summary>Adds a tween that starts together with the one appended or inserted last.</summary>
    public Sequence Join<T>(T tween)
        where T : struct, ITweenHandle
    {
        if (Accept(tween, "join") is { } t)
        {
            Core!.Join(t);
        }

        return this;
    }

    /// <summary>Adds a tween starting at <paramref name="time"/> seconds into the timeline.</summary>
    public Sequence Insert<T>(float time, T tween)
        where T : struct, ITweenHandle
    {
        if (Accept(tween, "insert") is { } t)
        {
            Core!.Insert(Time(time), t);
        }

        return this;
    }

    /// <summary>Adds an empty stretch at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (Editable("append an interval") is { } c)
        {
            c.AppendInterval(Time(seconds));
        }

        return this;
    }

    /// <summary>Adds an empty stretch at the start, moving everything later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (Editable("prepend an interval") is { } c)
        {
            c.PrependInterval(Time(seconds));
        }

        return this;
    }

    /// <summary>Adds a callback at the end of the timeline so far.</summary>
    public Sequence AppendCallback(Action callback)
    {
        if (Editable("append a callback") is { } c && callback is not null)
        {
            c.InsertCallback(c.Duration, callback);
        }

        return this;
    }

    /// <summary>Adds a callback at <paramref name="time"/> seconds into the timeline.</summary>
    public Sequence InsertCallback(float time, Action callback)
    {
        if (Editable("insert a callback") is { } c && callback is not null)
        {
            c.InsertCallback(Time(time), callback);
        }

        return this;
    }

    /// <inheritdoc />
    public bool Equals(Sequence other) => _handle.Equals(other._handle);

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => _handle.GetHashCode();

    /// <summary>Whether both handles refer to the same sequence.</summary>
    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);

    /// <summary>Whether the handles refer to different sequences.</summary>
    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);

    private static float Time(float seconds)
    {
        if (float.IsFinite(seconds) && seconds >= 0f)
        {
            return seconds;
        }

        Log.Warning("sequence time " + seconds + " is not a time; using 0");
        return 0f;
    }

    // Messages are joined only on failure, so building a sequence allocates no strings.
    private SequenceCore? Editable(string what, string item = "")
    {
        var c = Core;
        if (c is null)
        {
            Log.Warning("cannot " + what + item + ": the sequence is no longer active");
            return null;
        }

        if (c.Started)
        {
            Log.Warning("cannot " + what + item + ": the sequence has already started");
            return null;
        }

        return c;
    }

    private TweenCore? Accept<T>(T tween, string what)
        where T : struct, ITweenHandle
    {
        if (Editable(what, " a tween") is not { } self)
        {
            return null;
        }

        var t = tween.Handle.Core;
        if (t is null)
        {
            Log.Warning("cannot " + what + " a tween that is not active");
            return null;
        }

        if (ReferenceEquals(t, self) || t.Owner is not null || t.Started)
        {
            Log.Warning("cannot " + what + " a tween that has started, is in a sequence or is this sequence");
            return null;
        }

        // A nested sequence may not contain this one.
        for (var o = self.Owner; o is not null; o = o.Owner)
        {
            if (ReferenceEquals(o, t))
            {
                Log.Warning("cannot " + what + " a sequence into one of its own tweens");
                return null;
            }
        }

        return t;
    }
}
