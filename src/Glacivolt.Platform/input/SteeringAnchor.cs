using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Input;

/// <summary>
/// Where on screen steering by keys or a pad starts: the game puts the player's screen position here, and the host's
/// <see cref="PointerSteering"/> moves the pointer from it. Null while the game has no player on screen.
/// </summary>
public static class SteeringAnchor
{
    static SteeringAnchor()
    {
        StaticState.OnReset(static () => ScreenX = null);
    }

    /// <summary>The player's place across the screen in pixels, or null for the middle of the screen.</summary>
    public static float? ScreenX { get; set; }
}
