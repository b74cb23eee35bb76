namespace Glacivolt.Platform.Input;

/// <summary>
/// The keys a pad's buttons press, so that pages which read keys answer a pad too: A is Enter (and the touch that
/// starts a song), B and the back button are Escape, the d-pad is the arrows. Hosts and tests feed a pad through this.
/// </summary>
public static class PadKeys
{
    /// <summary>The key that <paramref name="button"/> presses.</summary>
    public static KeyCode KeyFor(PadButton button) => button switch
    {
        PadButton.A => KeyCode.Enter,
        PadButton.B or PadButton.Back => KeyCode.Escape,
        PadButton.DpadUp => KeyCode.Up,
        PadButton.DpadDown => KeyCode.Down,
        PadButton.DpadLeft => KeyCode.Left,
        PadButton.DpadRight => KeyCode.Right,
        _ => KeyCode.None,
    };

    /// <summary>Whether holding <paramref name="button"/> counts as the touch, as Space and Enter do.</summary>
    public static bool IsTouch(PadButton button) => button == PadButton.A;
}
