namespace Glacivolt.Desktop.Window;

/// <summary>
/// Decides when the window's state pauses the game: minimised, or unfocused after having had the focus (a window
/// that never got the focus, as under a display without a window manager, has lost nothing).
/// </summary>
internal sealed class WindowPauseWatch
{
    private bool _hadFocus;

    /// <summary>Whether the game is paused by the window now.</summary>
    public bool Paused { get; private set; }

    /// <summary>Takes this frame's window state; the new pause state when it changed, else null.</summary>
    public bool? Update(bool minimised, bool focused)
    {
        _hadFocus |= focused;
        var paused = minimised || (_hadFocus && !focused);
        if (paused == Paused)
        {
            return null;
        }

        Paused = paused;
        return paused;
    }
}
