/*
 * Turns a transform in three steps. Setup only stores the request, Startup reads the starting
 * rotation and turns the request into a final end value, and Apply writes the rotation for each
 * eased progress. The kind chosen in Setup decides which fields matter: EulerBeyond360 works on
 * the two Euler vectors, and the other kinds on the two quaternions.
 */
using System.Numerics;
using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Tweening;

/// <summary>
/// Turns a transform. Shortest-way kinds slerp between orientations; FastBeyond360 interpolates the Euler
/// angles themselves. Incremental loops add the turn again only for FastBeyond360; the others restart.
/// </summary>
internal sealed class RotationTweenCore : TweenCore
{
    private RotationKind _kind;
    private bool _local;
    private Transform? _transform;
    /// <summary>
    /// Holds target angles for the Euler kinds but a world point for LookAt.
    /// </summary>
    private Vector3 _eulerEnd;
    private Vector3 _eulerStart;
    private Vector3 _up;
    private Quaternion _start;
    private Quaternion _end;

    internal void Setup(RotationKind kind, Transform transform, bool local, Vector3 eulerOrPoint, Quaternion end, Vector3 up)
    {
        _kind = kind;
        _transform = transform;
        _local = local;
        _eulerEnd = eulerOrPoint;
        _end = end;
        _up = up;
    }

    /// <summary>
    /// Relative ends are folded into the end fields in place, so this must run once per Setup; a
    /// second run would add the start again.
    /// </summary>
    protected override void Startup()
    {
        var t = _transform!;
        _start = _local ? t.LocalRotation : t.Rotation;
        switch (_kind)
        {
            case RotationKind.EulerFast:
                // Converting to a quaternion drops whole turns: a target of 370 degrees ends up at
                // the same orientation as 10.
                _end = Euler.ToQuaternion(IsRelative ? Euler.FromQuaternion(_start) + _eulerEnd : _eulerEnd);
                break;
            case RotationKind.EulerBeyond360:
                _eulerStart = Euler.FromQuaternion(_start);
                if (IsRelative)
                {
                    _eulerEnd += _eulerStart;
                }

                break;
            case RotationKind.Quaternion:
                if (IsRelative)
                {
                    // With the offset on the right, it turns about the axes of the starting
                    // orientation, not those of the parent or world.
                    _end = Quaternion.Normalize(_start * _end);
                }

                break;
            default:
                var direction = _eulerEnd - t.Position;
                // A point closer than about 1e-6 units gives no usable direction, so the end
                // equals the start and nothing turns.
                _end = direction.LengthSquared() < 1e-12f ? _start : Transform.LookRotation(direction, _up);
                break;
        }
    }

    protected override void Apply(float eased, int increment)
    {
        Quaternion q;
        if (_kind == RotationKind.EulerBeyond360)
        {
            // Each finished incremental loop adds the full change: from 0 to 90 degrees, eased 0.5
            // with increment 2 gives 45 + 180 = 225.
            var e = TweenMath.Lerp(_eulerStart, _eulerEnd, eased) + ((_eulerEnd - _eulerStart) * increment);
            q = Euler.ToQuaternion(e);
        }
        else
        {
            // Slerp takes the shorter of the two arcs between orientations.
            q = eased == 1f ? _end : Quaternion.Slerp(_start, _end, eased);
        }

        if (_local)
        {
            _transform!.LocalRotation = q;
        }
        else
        {
            _transform!.Rotation = q;
        }
    }

    protected override void Clear() => _transform = null;

    protected override void ReturnToPool() => TweenPool<RotationTweenCore>.Return(this);
}
