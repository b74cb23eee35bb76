using System.Numerics;
using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Tweening;

/// <summary>
/// Hops a transform to an end position: the straight move follows the ease, and the hops (parabolas of the
/// given height) are spread evenly over that eased progress, so the last one lands exactly on the end.
/// </summary>
internal sealed class JumpTweenCore : TweenCore
{
    private Transform? _transform;
    private bool _local;
    private Vector3 _start;
    private Vector3 _end;
    private float _height;
    private int _jumps;

    internal void Setup(Transform transform, bool local, Vector3 end, float height, int jumps)
    {
        _transform = transform;
        _local = local;
        _end = end;
        _height = height;
        _jumps = jumps;
    }

    protected override void Startup()
    {
        _start = _local ? _transform!.LocalPosition : _transform!.Position;
        if (IsRelative)
        {
            _end += _start;
        }
    }

    protected override void Apply(float eased, int increment)
    {
        var p = TweenMath.Lerp(_start, _end, eased) + ((_end - _start) * increment);
        var hops = Math.Clamp(eased, 0f, 1f) * _jumps;
        var phase = hops - MathF.Floor(hops);
        p.Y += _height * 4f * phase * (1f - phase);
        if (_local)
        {
            _transform!.LocalPosition = p;
        }
        else
        {
            _transform!.Position = p;
        }
    }

    protected override void Clear() => _transform = null;

    protected override void ReturnToPool() => TweenPool<JumpTweenCore>.Return(this);
}
