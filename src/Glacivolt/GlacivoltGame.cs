using Glacivolt.Content;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.Platform.Sdk;
using Glacivolt.Progress;
using Glacivolt.Scenes;

namespace Glacivolt;

/// <summary>The game's entry point for hosts: registers the scenes and loads the first one.</summary>
public static class GlacivoltGame
{
    /// <summary>Registers every scene with the engine and loads the start-up scene (or <see cref="GameSettings.Scene"/>).</summary>
    public static void Boot(Engine engine, GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(settings);
        FileUtilities.Configure(settings);
        ContentAddress.Configure(settings);
        SdkServices.Configure(settings);
        SceneCatalog.RegisterAll();
        var first = SceneCatalog.ChooseFirst(settings.Scene);
        Log.Info("starting in scene '" + first + "'");
        SceneManager.LoadSceneNow(first);
        StartupObjects.Create();
    }
}
