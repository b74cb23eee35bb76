using Glacivolt.Art.Pictures;
using Glacivolt.Content;
using Glacivolt.Flow;
using Glacivolt.Gameplay;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.Platform.Sdk;
using Glacivolt.Progress;
using Glacivolt.Scenes;
using Glacivolt.UI;

namespace Glacivolt;

/// <summary>The game's entry point for hosts: registers the scenes, builds the start-up scene, then the first one.</summary>
public static class GlacivoltGame
{
    /// <summary>Registers every scene and starts in the menu scene (or <see cref="GameSettings.Scene"/>), or straight into <see cref="GameSettings.Song"/>.</summary>
    public static void Boot(Engine engine, GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(settings);
        FileUtilities.Configure(settings);
        ContentAddress.Configure(settings);
        SdkServices.Configure(settings);
        HouseAdTouchView.Install(SdkServices.Ads as HouseAdNetwork);

        // Every picture ready before the first scene asks for one: read from the data folder's cache, or drawn at once.
        PictureKit.Prepare(DataFolder.Path);

        // The player's rate wins over any frame-rate setter a scene holds.
        GameLoaderManager.PlayerFrameRate = settings.TargetFps;
        GamePlayManager.StartAuto = settings.Auto;
        SceneCatalog.RegisterAll();
        var first = SceneCatalog.ChooseFirst(settings.Scene);
        Log.Info("starting in scene '" + first + "'");
        Start(first);
        if (settings.Song >= 0 && GlobalLoader.Instance is { } loader)
        {
            // Straight into a song: its files first, then the game scene.
            loader.StartCoroutine(loader.PlaySong(settings.Song, filesFirst: true));
        }
    }

    /// <summary>
    /// Builds the start-up scene, whose objects are kept across loads, then replaces it by <paramref name="first"/>,
    /// so the first scene's objects find the kept ones when they wake.
    /// </summary>
    public static void Start(string first)
    {
        SceneManager.LoadSceneNow(SceneCatalog.Boot);
        SceneManager.LoadSceneNow(first);
    }
}
