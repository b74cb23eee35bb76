namespace Glacivolt.Platform.Tweening;

/// <summary>
/// A tween of one value: reads the start when it first plays, adds it to a relative end, and writes the
/// interpolated value each frame, offset by whole spans on incremental loops. Kinds say where the value lives.
/// </summary>
/// <typeparam name="T">The value tweened.</typeparam>
/// <typeparam name="TArithmetic">A struct, so its static arithmetic is called directly, with nothing allocated.</typeparam>
internal abstract class ValueTweenCore<T, TArithmetic> : TweenCore
    where T : struct
    where TArithmetic : struct, ITweenArithmetic<T>
{
    private T _start;
    private T _end;

    /// <summary>Reads the value, for tweens that tween a getter/setter pair.</summary>
    protected Func<T>? Getter { get; private set; }

    /// <summary>Writes the value, for tweens that tween a getter/setter pair.</summary>
    protected Action<T>? Setter { get; private set; }

    /// <summary>Sets the accessors (null for a target the kind reads itself) and the end value.</summary>
    protected void SetAccessors(Func<T>? getter, Action<T>? setter, T end)
    {
        Getter = getter;
        Setter = setter;
        _end = end;
    }

    /// <summary>The value where it lives now.</summary>
    protected abstract T Read();

    /// <summary>Writes <paramref name="value"/> where it lives.</summary>
    protected abstract void Write(T value);

    protected sealed override void Startup()
    {
        _start = Read();
        if (IsRelative)
        {
            _end = TArithmetic.Add(_end, _start);
        }
    }

    protected sealed override void Apply(float eased, int increment)
    {
        var value = TArithmetic.Lerp(_start, _end, eased);
        if (increment != 0)
        {
            value = TArithmetic.Add(value, TArithmetic.Scale(TArithmetic.Subtract(_end, _start), increment));
        }

        Write(value);
    }

    protected override void Clear()
    {
        Getter = null;
        Setter = null;
    }
}
