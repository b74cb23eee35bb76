using System.Numerics;
using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Tweening;

/// <summary>
/// Moves a transform along straight segments from where it starts through the waypoints, at constant speed
/// over the whole length (long segments take longer); it ends exactly on the last waypoint.
/// </summary>
internal sealed class PathTweenCore : TweenCore
{
    private Vector3[] _points = new Vector3[8];
    private float[] _distances = new float[8];
    private int _count;
    private Transform? _transform;
    private bool _local;

    internal void Setup(Transform transform, bool local, ReadOnlySpan<Vector3> waypoints)
    {
        _transform = transform;
        _local = local;
        _count = waypoints.Length + 1;
        if (_points.Length < _count)
        {
            _points = new Vector3[_count];
            _distances = new float[_count];
        }

        // Copied, so a caller may change its array after starting the tween.
        waypoints.CopyTo(_points.AsSpan(1));
    }

    protected override void Startup()
    {
        var start = _local ? _transform!.LocalPosition : _transform!.Position;
        _points[0] = start;
        if (IsRelative)
        {
            for (var i = 1; i < _count; i++)
            {
                _points[i] += start;
            }
        }

        _distances[0] = 0f;
        for (var i = 1; i < _count; i++)
        {
            _distances[i] = _distances[i - 1] + Vector3.Distance(_points[i - 1], _points[i]);
        }
    }

    protected override void Apply(float eased, int increment)
    {
        var p = PointAt(eased) + ((_points[_count - 1] - _points[0]) * increment);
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

    protected override void ReturnToPool() => TweenPool<PathTweenCore>.Return(this);

    // Eased values past the ends (back, elastic) carry on along the first or last segment.
    private Vector3 PointAt(float eased)
    {
        var last = _count - 1;
        var length = _distances[last];
        if (eased == 1f || length <= 0f)
        {
            return _points[last];
        }

        var d = eased * length;
        var segment = 1;
        while (segment < last && _distances[segment] < d)
        {
            segment++;
        }

        // Skip zero-length segments (repeated points) at the start.
        while (segment < last && _distances[segment] <= _distances[segment - 1])
        {
            segment++;
        }

        var from = _distances[segment - 1];
        var span = _distances[segment] - from;
        var u = span > 0f ? (d - from) / span : 1f;
        return _points[segment - 1] + ((_points[segment] - _points[segment - 1]) * u);
    }
}
