using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Tweening;

/// <summary>Tweens a colour: a getter/setter pair or a colour target.</summary>
internal sealed class ColorTweenCore : TweenCore
{
    private Func<Color>? _getter;
    private Action<Color>? _setter;
    private IColorTarget? _colored;
    private Color _start;
    private Color _end;

    internal void Setup(IColorTarget? colored, Func<Color>? getter, Action<Color>? setter, Color end)
    {
        _colored = colored;
        _getter = getter;
        _setter = setter;
        _end = end;
    }

    protected override void Startup()
    {
        _start = _colored is not null ? _colored.Color : _getter!();
        if (IsRelative)
        {
            _end += _start;
        }
    }

    protected override void Apply(float eased, int increment)
    {
        var value = TweenMath.Lerp(_start, _end, eased);
        if (increment != 0)
        {
            value += (_end - _start) * increment;
        }

        if (_colored is not null)
        {
            _colored.Color = value;
        }
        else
        {
            _setter!(value);
        }
    }

    protected override void Clear()
    {
        _getter = null;
        _setter = null;
        _colored = null;
    }

    protected override void ReturnToPool() => TweenPool<ColorTweenCore>.Return(this);
}
