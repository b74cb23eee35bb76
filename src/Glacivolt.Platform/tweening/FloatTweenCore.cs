using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Tweening;

/// <summary>Tweens one number: a getter/setter pair, an alpha, a fill amount or one axis of a position.</summary>
internal sealed class FloatTweenCore : TweenCore
{
    private FloatTarget _kind;
    private Func<float>? _getter;
    private Action<float>? _setter;
    private object? _object;
    private float _start;
    private float _end;

    internal void Setup(FloatTarget kind, object? obj, Func<float>? getter, Action<float>? setter, float end)
    {
        _kind = kind;
        _object = obj;
        _getter = getter;
        _setter = setter;
        _end = end;
    }

    protected override void Startup()
    {
        _start = Read();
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

        Write(value);
    }

    protected override void Clear()
    {
        _getter = null;
        _setter = null;
        _object = null;
    }

    protected override void ReturnToPool() => TweenPool<FloatTweenCore>.Return(this);

    private float Read() => _kind switch
    {
        FloatTarget.Accessor => _getter!(),
        FloatTarget.Alpha => ((IAlphaTarget)_object!).Alpha,
        FloatTarget.FillAmount => ((IFillTarget)_object!).FillAmount,
        FloatTarget.PositionX => ((Transform)_object!).Position.X,
        FloatTarget.PositionY => ((Transform)_object!).Position.Y,
        FloatTarget.PositionZ => ((Transform)_object!).Position.Z,
        FloatTarget.LocalPositionX => ((Transform)_object!).LocalPosition.X,
        FloatTarget.LocalPositionY => ((Transform)_object!).LocalPosition.Y,
        FloatTarget.LocalPositionZ => ((Transform)_object!).LocalPosition.Z,
        FloatTarget.AnchoredX => ((IAnchoredTarget)_object!).AnchoredPosition.X,
        _ => ((IAnchoredTarget)_object!).AnchoredPosition.Y,
    };

    private void Write(float value)
    {
        switch (_kind)
        {
            case FloatTarget.Accessor:
                _setter!(value);
                break;
            case FloatTarget.Alpha:
                ((IAlphaTarget)_object!).Alpha = value;
                break;
            case FloatTarget.FillAmount:
                ((IFillTarget)_object!).FillAmount = value;
                break;
            case FloatTarget.PositionX or FloatTarget.PositionY or FloatTarget.PositionZ:
                var t = (Transform)_object!;
                t.Position = WithAxis(t.Position, _kind - FloatTarget.PositionX, value);
                break;
            case FloatTarget.LocalPositionX or FloatTarget.LocalPositionY or FloatTarget.LocalPositionZ:
                var l = (Transform)_object!;
                l.LocalPosition = WithAxis(l.LocalPosition, _kind - FloatTarget.LocalPositionX, value);
                break;
            default:
                var a = (IAnchoredTarget)_object!;
                var p = a.AnchoredPosition;
                if (_kind == FloatTarget.AnchoredX)
                {
                    p.X = value;
                }
                else
                {
                    p.Y = value;
                }

                a.AnchoredPosition = p;
                break;
        }
    }

    private static System.Numerics.Vector3 WithAxis(System.Numerics.Vector3 v, int axis, float value)
    {
        v[axis] = value;
        return v;
    }
}
