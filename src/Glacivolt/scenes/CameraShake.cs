using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Input;

namespace Glacivolt.Scenes;

/// <summary>
/// The desktop's haptic pulse: a short shake of the object over the camera, fading out, on real time so that slow
/// motion does not stretch it.
/// </summary>
public sealed class CameraShake : Behaviour
{
    public float Seconds = GamePlayLayout.ShakeSeconds;

    /// <summary>Largest offset at a full-strength pulse, world units.</summary>
    public float Amplitude = GamePlayLayout.ShakeAmplitude;

    private Action<float>? _onPulse;
    private float _left;
    private float _strength;
    private float _time;

    /// <summary>Whether a shake is under way.</summary>
    public bool IsShaking => _left > 0f;

    /// <summary>Starts a shake of <paramref name="strength"/> (0 to 1); a stronger pulse takes over a weaker one.</summary>
    public void Pulse(float strength)
    {
        var s = Math.Clamp(strength, 0f, 1f);
        if (_left <= 0f || s >= _strength * (_left / MathF.Max(Seconds, 1e-3f)))
        {
            _strength = s;
            _left = Seconds;
        }
    }

    protected override void OnEnable()
    {
        _onPulse ??= Pulse;
        Haptics.Pulsed += _onPulse;
    }

    protected override void OnDisable()
    {
        Haptics.Pulsed -= _onPulse;
        _left = 0f;
        Transform.LocalPosition = Vector3.Zero;
    }

    protected override void Update()
    {
        if (_left <= 0f)
        {
            return;
        }

        var dt = Time.UnscaledDeltaTime;
        _left -= dt;
        _time += dt;
        if (_left <= 0f)
        {
            Transform.LocalPosition = Vector3.Zero;
            return;
        }

        // Two unrelated wobbles per axis read as a jolt rather than a sway; the size fades to nothing.
        var fade = _left / MathF.Max(Seconds, 1e-3f);
        var size = Amplitude * _strength * fade * fade;
        var t = _time * MathF.Tau;
        Transform.LocalPosition = size * new Vector3(
            (0.7f * MathF.Sin(t * 23f)) + (0.3f * MathF.Sin(t * 37f)),
            (0.7f * MathF.Sin((t * 29f) + 1.3f)) + (0.3f * MathF.Sin(t * 41f)),
            0.3f * MathF.Sin((t * 19f) + 0.7f));
    }
}
