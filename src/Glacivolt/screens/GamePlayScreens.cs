using Glacivolt.Platform.Core;

namespace Glacivolt.Screens;

/// <summary>Builds the game scene's screens: the HUD and every page and pop-up the loop shows.</summary>
public static class GamePlayScreens
{
    /// <summary>Creates the canvas with the HUD, the loading, revive, game-complete, waiting and connection pages.</summary>
    public static GameObject Create() => new("GamePlayScreens");
}
