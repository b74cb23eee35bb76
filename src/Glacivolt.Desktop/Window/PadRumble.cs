using Glacivolt.Platform.Core;
using Glacivolt.Platform.Input;
using Raylib = Raylib_cs.Raylib;

namespace Glacivolt.Desktop.Window;

/// <summary>The haptic pulse on the desktop's side: a short rumble of a connected gamepad, where the system lets one rumble.</summary>
internal static class PadRumble
{
    /// <summary>Seconds one pulse rumbles.</summary>
    public const float PulseSeconds = 0.12f;

    private const int Pad = 0;

    // Kept in a field: the same delegate must be handed to the event and taken back.
    private static readonly Action<float> OnPulse = Rumble;
    private static EvdevRumble? _device;
    private static bool _tried;

    /// <summary>Rumbles the pad on every pulse of the current engine (a new engine drops the subscription).</summary>
    public static void Attach()
    {
        Haptics.Pulsed -= OnPulse;
        Haptics.Pulsed += OnPulse;
    }

    /// <summary>Lets the pad go.</summary>
    public static void Detach()
    {
        Haptics.Pulsed -= OnPulse;
        _device?.Dispose();
        _device = null;
        _tried = false;
    }

    private static void Rumble(float strength)
    {
        if (!Raylib.IsGamepadAvailable(Pad))
        {
            return;
        }

        // Looked for once a pad is there; a pad that refuses a pulse is not asked again.
        if (!_tried)
        {
            _tried = true;
            _device = EvdevRumble.TryOpen();
        }

        if (_device is not null && !_device.Rumble(strength, PulseSeconds))
        {
            Log.Info("pad rumble: the pad refused a pulse; no more rumble this run");
            _device.Dispose();
            _device = null;
        }
    }
}
