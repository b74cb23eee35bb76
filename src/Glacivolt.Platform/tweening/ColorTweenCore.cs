/*
 * Tweens a colour held by a target object or reached through delegates: Read and Write use the
 * target whenever Setup received one, so getter and setter may be null only in that case.
 */
using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Tweening;

/// <summary>Tweens a colour: a getter/setter pair or a colour target.</summary>
internal sealed class ColorTweenCore : ValueTweenCore<Color, ColorArithmetic>
{
    private IColorTarget? _colored;

    internal void Setup(IColorTarget? colored, Func<Color>? getter, Action<Color>? setter, Color end)
    {
        _colored = colored;
        SetAccessors(getter, setter, end);
    }

    protected override Color Read() => _colored is not null ? _colored.Color : Getter!();

    protected override void Write(Color value)
    {
        if (_colored is not null)
        {
            _colored.Color = value;
        }
        else
        {
            Setter!(value);
        }
    }

    protected override void Clear()
    {
        base.Clear();
        // Releases the target, so a cleared instance no longer keeps it alive.
        _colored = null;
    }

    protected override void ReturnToPool() => TweenPool<ColorTweenCore>.Return(this);
}
