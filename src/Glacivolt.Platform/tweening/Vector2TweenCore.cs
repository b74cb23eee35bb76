/*
 * Connects the interpolation in ValueTweenCore to a place where a 2-vector lives. Setup must run
 * before the first Read, because a non-null anchored target decides both reading and writing, and
 * otherwise the accessor pair is used.
 */
using System.Numerics;

namespace Glacivolt.Platform.Tweening;

/// <summary>Tweens a 2-vector: a getter/setter pair or an anchored position.</summary>
internal sealed class Vector2TweenCore : ValueTweenCore<Vector2, Vector2Arithmetic>
{
    private IAnchoredTarget? _anchored;

    internal void Setup(IAnchoredTarget? anchored, Func<Vector2>? getter, Action<Vector2>? setter, Vector2 end)
    {
        _anchored = anchored;
        SetAccessors(getter, setter, end);
    }

    /// <summary>
    /// Without an anchored target the getter must be non-null; Tweens.To checks that before calling
    /// Setup.
    /// </summary>
    protected override Vector2 Read() => _anchored is not null ? _anchored.AnchoredPosition : Getter!();

    protected override void Write(Vector2 value)
    {
        if (_anchored is not null)
        {
            _anchored.AnchoredPosition = value;
        }
        else
        {
            Setter!(value);
        }
    }

    protected override void Clear()
    {
        // The base drops the delegates; the target goes too, so a pooled tween does not keep it
        // reachable.
        base.Clear();
        _anchored = null;
    }

    protected override void ReturnToPool() => TweenPool<Vector2TweenCore>.Return(this);
}
