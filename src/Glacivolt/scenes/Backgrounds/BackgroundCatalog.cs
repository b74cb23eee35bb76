using Glacivolt.Foundation;
using Glacivolt.Platform.Core;

namespace Glacivolt.Scenes.Backgrounds;

/// <summary>The game's backgrounds: the scene's background catalog, and the selected one's environment.</summary>
public static class BackgroundCatalog
{
    /// <summary>Creates the scene's <see cref="BackgroundData"/> with every background of the game.</summary>
    public static BackgroundData Create()
    {
        var go = new GameObject("BackgroundData");
        return go.AddComponent<BackgroundData>();
    }
}
