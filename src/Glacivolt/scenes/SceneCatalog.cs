using Glacivolt.Platform.Core;
using Glacivolt.Platform.Scenes;
using Glacivolt.Scenes.Gallery;

namespace Glacivolt.Scenes;

/// <summary>The game's scenes: one table of name, builder and the transition into each, and which one a run starts in.</summary>
public static class SceneCatalog
{
    /// <summary>The menu scene's name.</summary>
    public const string Menu = "Menu";

    /// <summary>The game scene's name.</summary>
    public const string GamePlay = "GamePlay";

    /// <summary>The start-up scene: it creates the objects kept across loads, and a run then leaves it.</summary>
    public const string Boot = "Boot";

    /// <summary>The road scene on its own.</summary>
    public const string Start = "Start";

    /// <summary>A dusk-blue curtain: a short fade out, a beat of hold while the scene builds, a slightly longer fade in.</summary>
    public static readonly SceneTransition Fade = new(FadeOut: 0.3f, Hold: 0.1f, FadeIn: 0.4f, Color.FromHex("0E1B2E"));

    /// <summary>Every scene of the game; a run starts in the menu, and the way home from a run leads there.</summary>
    public static IReadOnlyList<SceneEntry> Entries { get; } =
    [
        new(Boot, StartupObjects.Create, SceneTransition.Cut),
        new(Menu, Scenes.Menu.MenuScene.Build, Fade),
        new(Start, RoadSceneBuilder.Build, Fade),
        new(GamePlay, GamePlayScene.Build, Fade),
        new(GalleryScene.Name, GalleryScene.Build, Fade),
        new(EnemyGalleryScene.Name, EnemyGalleryScene.Build, Fade),
        new(CannonGallery.CannonGalleryScene.Name, CannonGallery.CannonGalleryScene.Build, Fade),
    ];

    /// <summary>Registers every scene with the engine's scene manager.</summary>
    public static void RegisterAll()
    {
        foreach (var entry in Entries)
        {
            SceneManager.Register(entry.Name, entry.Build);
        }
    }

    /// <summary>The entry called <paramref name="name"/> (exact name), or null.</summary>
    public static SceneEntry? Find(string name)
    {
        foreach (var entry in Entries)
        {
            if (string.Equals(entry.Name, name, StringComparison.Ordinal))
            {
                return entry;
            }
        }

        return null;
    }

    /// <summary>Whether <paramref name="name"/> is one of the game's scenes.</summary>
    public static bool Contains(string name) => Find(name) is not null;

    /// <summary>Loads <paramref name="name"/> through the transition of its entry; false (logged) for an unknown scene.</summary>
    public static bool Enter(string name)
    {
        if (Find(name) is not { } entry)
        {
            Log.Warning("scene '" + name + "' is not a scene of the game; not entered");
            return false;
        }

        return SceneTransitionSystem.Current.Run(entry.Name, entry.Transition);
    }

    /// <summary>
    /// The scene to start in: <paramref name="requested"/> when it names a scene a run may start in (any but the
    /// start-up scene, case-insensitive), else the menu scene; anything else asked for is logged.
    /// </summary>
    public static string ChooseFirst(string? requested)
    {
        if (string.IsNullOrWhiteSpace(requested))
        {
            return Menu;
        }

        var name = requested.Trim();
        foreach (var entry in Entries)
        {
            if (entry.Name != Boot && string.Equals(entry.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return entry.Name;
            }
        }

        var startable = new List<string>();
        foreach (var entry in Entries)
        {
            if (entry.Name != Boot)
            {
                startable.Add(entry.Name);
            }
        }

        Log.Warning("scene '" + name + "' is not a scene of the game (" + string.Join(", ", startable) + "); starting in '" + Menu + "'");
        return Menu;
    }
}
