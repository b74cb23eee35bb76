using Glacivolt.Platform.Core;

namespace Glacivolt.Scenes;

/// <summary>The game's scenes by name, and which one a run starts in.</summary>
public static class SceneCatalog
{
    /// <summary>The start-up road scene.</summary>
    public const string Start = "Start";

    /// <summary>Names of every registered scene, in registration order.</summary>
    public static readonly string[] Names = { Start, Gallery.GalleryScene.Name };

    /// <summary>Registers every scene with the engine's scene manager.</summary>
    public static void RegisterAll()
    {
        SceneManager.Register(Start, RoadSceneBuilder.Build);
        SceneManager.Register(Gallery.GalleryScene.Name, Gallery.GalleryScene.Build);
    }

    /// <summary>Whether <paramref name="name"/> is one of the game's scenes.</summary>
    public static bool Contains(string name) => Array.IndexOf(Names, name) >= 0;

    /// <summary>
    /// The scene to start in: <paramref name="requested"/> when it names a scene, else the start-up scene
    /// (an unknown name is logged).
    /// </summary>
    public static string ChooseFirst(string? requested)
    {
        if (string.IsNullOrWhiteSpace(requested))
        {
            return Start;
        }

        var name = requested.Trim();
        foreach (var known in Names)
        {
            if (string.Equals(known, name, StringComparison.OrdinalIgnoreCase))
            {
                return known;
            }
        }

        Log.Warning("scene '" + name + "' is not a scene of the game (" + string.Join(", ", Names) + "); starting in '" + Start + "'");
        return Start;
    }
}
