using System.Numerics;
using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Animation;

/// <summary>
/// Crossfades: the old state keeps playing, its pose is captured, the new state poses over it, and every part is
/// blended from the captured pose by the fade's progress.
/// </summary>
public sealed partial class Animator
{
    private readonly List<Transform> _parts = new();
    private Vector3[] _capturedPositions = Array.Empty<Vector3>();
    private Quaternion[] _capturedRotations = Array.Empty<Quaternion>();
    private Vector3[] _capturedScales = Array.Empty<Vector3>();
    private AnimatorState? _fadeFrom;
    private float _fadeFromTime;
    private float _fadeElapsed;
    private float _fadeDuration;

    /// <summary>Whether a crossfade is running.</summary>
    public bool IsInTransition => _fadeFrom is not null;

    private void BeginCrossFade(float seconds)
    {
        if (_current is null || !float.IsFinite(seconds) || seconds <= 0f)
        {
            EndCrossFade();
            return;
        }

        _fadeFrom = _current;
        _fadeFromTime = _time;
        _fadeElapsed = 0f;
        _fadeDuration = seconds;
        if (Application.Unseen)
        {
            // Nothing is posed, so no pose is captured; the fade keeps its time for IsInTransition.
            return;
        }

        // The parts are gathered once per fade; the buffers only grow.
        GameObject.GetComponentsInChildren(_parts, true);
        if (_capturedPositions.Length < _parts.Count)
        {
            var size = Math.Max(_parts.Count, _capturedPositions.Length * 2);
            _capturedPositions = new Vector3[size];
            _capturedRotations = new Quaternion[size];
            _capturedScales = new Vector3[size];
        }
    }

    // Sized when the animator is first switched on, so a pooled figure's first fade allocates nothing in play.
    private void ReserveCrossFade()
    {
        if (_capturedPositions.Length > 0 || _states.Count == 0 || Application.Unseen)
        {
            return;
        }

        GameObject.GetComponentsInChildren(_parts, true);
        var size = Math.Max(_parts.Count, 1);
        _capturedPositions = new Vector3[size];
        _capturedRotations = new Quaternion[size];
        _capturedScales = new Vector3[size];
        _parts.Clear();
    }

    private void EndCrossFade()
    {
        _fadeFrom = null;
        _parts.Clear();
    }

    private void AdvanceCrossFade(float seconds)
    {
        var from = _fadeFrom;
        if (from is null)
        {
            return;
        }

        _fadeFromTime += seconds * from.Speed / from.Length;
        _fadeElapsed += seconds;
        if (_fadeElapsed >= _fadeDuration)
        {
            EndCrossFade();
        }
    }

    private void SampleCrossFade(AnimatorState state)
    {
        var from = _fadeFrom!;
        from.Motion?.Sample(from.PoseTime(_fadeFromTime), Transform);
        for (var i = 0; i < _parts.Count; i++)
        {
            var p = _parts[i];
            _capturedPositions[i] = p.LocalPosition;
            _capturedRotations[i] = p.LocalRotation;
            _capturedScales[i] = p.LocalScale;
        }

        state.Motion?.Sample(state.PoseTime(_time), Transform);
        var w = Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f);
        for (var i = 0; i < _parts.Count; i++)
        {
            var p = _parts[i];
            if (p.IsDestroyed)
            {
                continue;
            }

            var position = p.LocalPosition;
            if (position != _capturedPositions[i])
            {
                p.LocalPosition = Vector3.Lerp(_capturedPositions[i], position, w);
            }

            var rotation = p.LocalRotation;
            if (rotation != _capturedRotations[i])
            {
                p.LocalRotation = Quaternion.Slerp(_capturedRotations[i], rotation, w);
            }

            var scale = p.LocalScale;
            if (scale != _capturedScales[i])
            {
                p.LocalScale = Vector3.Lerp(_capturedScales[i], scale, w);
            }
        }
    }
}
