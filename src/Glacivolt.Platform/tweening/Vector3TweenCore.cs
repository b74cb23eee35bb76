/*
 * Connects the interpolation in ValueTweenCore to a transform property or an accessor pair. Setup
 * stores the kind that Read and Write both switch on, so the start value comes from the same place
 * the results go.
 */
using System.Numerics;
using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Tweening;

/// <summary>Tweens a 3-vector: a getter/setter pair, or a transform's position, local position or scale.</summary>
internal sealed class Vector3TweenCore : ValueTweenCore<Vector3, Vector3Arithmetic>
{
    private VectorTarget _kind;
    private Transform? _transform;

    /// <summary>
    /// The kind decides which arguments must be non-null: the transform for Position, LocalPosition
    /// and Scale, both delegates otherwise.
    /// </summary>
    internal void Setup(VectorTarget kind, Transform? transform, Func<Vector3>? getter, Action<Vector3>? setter, Vector3 end)
    {
        _kind = kind;
        _transform = transform;
        SetAccessors(getter, setter, end);
    }

    protected override Vector3 Read() => _kind switch
    {
        VectorTarget.Position => _transform!.Position,
        VectorTarget.LocalPosition => _transform!.LocalPosition,
        VectorTarget.Scale => _transform!.LocalScale,
        _ => Getter!(),
    };

    /// <summary>
    /// Keep these cases matched with Read; a kind handled in only one would start from one value
    /// and drive another.
    /// </summary>
    protected override void Write(Vector3 value)
    {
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
                Setter!(value);
                break;
        }
    }

    protected override void Clear()
    {
        base.Clear();
        // Drops the reference so a pooled tween does not hold the transform; the kind stays until
        // the next Setup overwrites it.
        _transform = null;
    }

    protected override void ReturnToPool() => TweenPool<Vector3TweenCore>.Return(this);
}
