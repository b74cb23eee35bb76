/*
 * Drives one float, with the FloatTarget passed to Setup deciding where that number lives. Read
 * and Write switch on the stored kind and either call the accessor pair or cast the stored object
 * to the type the kind implies. Setup must therefore run before either of them, with an object
 * that matches the kind. Clear drops the object reference, and ReturnToPool hands the instance
 * back for reuse.
 */
using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Tweening;

/// <summary>Tweens one number: a getter/setter pair, an alpha, a fill amount or one axis of a position.</summary>
internal sealed class FloatTweenCore : ValueTweenCore<float, FloatArithmetic>
{
    private FloatTarget _kind;
    /// <summary>
    /// Null is valid only for FloatTarget.Accessor; every other kind dereferences it.
    /// </summary>
    private object? _object;

    internal void Setup(FloatTarget kind, object? obj, Func<float>? getter, Action<float>? setter, float end)
    {
        _kind = kind;
        _object = obj;
        SetAccessors(getter, setter, end);
    }

    protected override void Clear()
    {
        base.Clear();
        _object = null;
    }

    protected override void ReturnToPool() => TweenPool<FloatTweenCore>.Return(this);

    /// <summary>
    /// The last arm catches every kind not listed, so a new FloatTarget member needs its own arm
    /// here and in Write, or it is handled as the anchored y.
    /// </summary>
    protected override float Read() => _kind switch
    {
        FloatTarget.Accessor => Getter!(),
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

    protected override void Write(float value)
    {
        switch (_kind)
        {
            case FloatTarget.Accessor:
                Setter!(value);
                break;
            case FloatTarget.Alpha:
                ((IAlphaTarget)_object!).Alpha = value;
                break;
            case FloatTarget.FillAmount:
                ((IFillTarget)_object!).FillAmount = value;
                break;
            case FloatTarget.PositionX or FloatTarget.PositionY or FloatTarget.PositionZ:
                var t = (Transform)_object!;
                // The enum difference is the axis index, so the X, Y and Z members must stay
                // consecutive: PositionZ minus PositionX has to be 2. Position is read again on
                // each write, which keeps changes made to the other two axes meanwhile.
                t.Position = WithAxis(t.Position, _kind - FloatTarget.PositionX, value);
                break;
            case FloatTarget.LocalPositionX or FloatTarget.LocalPositionY or FloatTarget.LocalPositionZ:
                var l = (Transform)_object!;
                l.LocalPosition = WithAxis(l.LocalPosition, _kind - FloatTarget.LocalPositionX, value);
                break;
            default:
                var a = (IAnchoredTarget)_object!;
                // The property returns a copy of the Vector2, so one component is changed in the
                // copy and the whole value assigned back.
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
