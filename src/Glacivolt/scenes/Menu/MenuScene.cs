namespace Glacivolt.Scenes.Menu;

/// <summary>The menu scene ("Menu"): the song list and the menu's other pages before the chosen background.</summary>
public static class MenuScene
{
    /// <summary>Builds the scene and opens the main menu.</summary>
    public static void Build()
    {
    }
}
