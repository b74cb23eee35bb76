using Glacivolt.Content;
using Glacivolt.Flow;
using Glacivolt.Foundation;
using Glacivolt.Gameplay;
using Glacivolt.Platform.Core;
using Glacivolt.Progress;
using Glacivolt.Services;

namespace Glacivolt.Scenes;

/// <summary>
/// The start-up scene's objects, created once and kept across scene loads: the service container with the ad glue,
/// the frame-rate setter, the scene loader, the song catalog, the progress store and the holder of the menu's pictures.
/// </summary>
public static class StartupObjects
{
    /// <summary>Creates the kept objects; the catalog before the progress store, which reads it when it loads.</summary>
    public static void Create()
    {
        ServicesSetup.Build();
        EngineObject.DontDestroyOnLoad(new GameObject("GameLoaderManager").AddComponent<GameLoaderManager>());
        Kept<GlobalLoader>("GlobalLoader");
        Kept<SongDataFactory>("SongDataFactory");

        Kept<NodeManager>("NodeManager");
        Kept<UserDataManager>("UserDataManager");
        Kept<MenuResourceLoader>("MenuResourceLoader").UsePictureKit();
    }

    private static T Kept<T>(string name)
        where T : TSingleton<T>, new()
    {
        // Built switched off so the scene flag is set before Awake registers the instance.
        var go = new GameObject(name);
        go.SetActive(false);
        var kept = go.AddComponent<T>();
        kept.m_IsNeedDestroy = false;
        go.SetActive(true);
        return kept;
    }
}
