using System.Numerics;
using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Tweening;

/// <summary>Tweens a 3-vector: a getter/setter pair, or a transform's position, local position or scale.</summary>
internal sealed class Vector3TweenCore : TweenCore
{
    private VectorTarget _kind;
    private Func<Vector3>? _getter;
    private Action<Vector3>? _setter;
    private Transform? _transform;
    private Vector3 _start;
    private Vector3 _end;

    internal void Setup(VectorTarget kind, Transform? transform, Func<Vector3>? getter, Action<Vector3>? setter, Vector3 end)
    {
        _kind = kind;
        _transform = transform;
        _getter = getter;
        _setter = setter;
        _end = end;
    }

    protected override void Startup()
    {
        _start = _kind switch
        {
            VectorTarget.Position => _transform!.Position,
            VectorTarget.LocalPosition => _transform!.LocalPosition,
            VectorTarget.Scale => _transform!.LocalScale,
            _ => _getter!(),
        };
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

        switch (_kind)
        {
            case VectorTarget.Position:
                _transform!.Position = value;
                break;
            case VectorTarget.LocalPosition:
                _transform!.LocalPosition = value;
                break;
            case VectorTarget.Scale:
                _transform!.LocalScale = value;
                break;
            default:
                _setter!(value);
                break;
        }
    }

    protected override void Clear()
    {
        _getter = null;
        _setter = null;
        _transform = null;
    }

    protected override void ReturnToPool() => TweenPool<Vector3TweenCore>.Return(this);
}
