using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Input;

/// <summary>
/// The haptic pulse of a phone, on the desktop: the game asks for a pulse; the window layer rumbles a connected pad and
/// the game scene shakes its camera.
/// </summary>
public static class Haptics
{
    /// <summary>Raised on every pulse, with its strength from 0 to 1.</summary>
    public static event Action<float>? Pulsed;

    static Haptics()
    {
        StaticState.OnReset(static () => Pulsed = null);
    }

    /// <summary>Asks for a medium pulse.</summary>
    public static void Medium() => Pulsed?.Invoke(0.5f);
}
