namespace Glacivolt.Scenes.Menu;

/// <summary>The menu's 3D stage: the camera and light before which the chosen background is previewed.</summary>
public static class MenuStage
{
    /// <summary>Builds the camera, the light and the render settings of the menu's backdrop.</summary>
    public static void Build()
    {
    }
}
