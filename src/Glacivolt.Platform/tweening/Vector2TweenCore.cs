using System.Numerics;

namespace Glacivolt.Platform.Tweening;

/// <summary>Tweens a 2-vector: a getter/setter pair or an anchored position.</summary>
internal sealed class Vector2TweenCore : TweenCore
{
    private Func<Vector2>? _getter;
    private Action<Vector2>? _setter;
    private IAnchoredTarget? _anchored;
    private Vector2 _start;
    private Vector2 _end;

    internal void Setup(IAnchoredTarget? anchored, Func<Vector2>? getter, Action<Vector2>? setter, Vector2 end)
    {
        _anchored = anchored;
        _getter = getter;
        _setter = setter;
        _end = end;
    }

    protected override void Startup()
    {
        _start = _anchored is not null ? _anchored.AnchoredPosition : _getter!();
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

        if (_anchored is not null)
        {
            _anchored.AnchoredPosition = value;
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
        _anchored = null;
    }

    protected override void ReturnToPool() => TweenPool<Vector2TweenCore>.Return(this);
}
