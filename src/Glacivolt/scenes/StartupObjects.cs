using Glacivolt.Content;
using Glacivolt.Foundation;
using Glacivolt.Platform.Core;
using Glacivolt.Progress;
using Glacivolt.Services;

namespace Glacivolt.Scenes;

/// <summary>
/// The objects the start-up creates once and keeps across scene loads: the service container with the ad glue,
/// the song catalog and the progress store.
/// </summary>
public static class StartupObjects
{
    /// <summary>Creates the kept objects; the catalog first, so the progress store finds it when it loads.</summary>
    public static void Create()
    {
        ServicesSetup.Build();
        Kept<SongDataFactory>("SongDataFactory");
        Kept<UserDataManager>("UserDataManager");
    }

    private static void Kept<T>(string name)
        where T : TSingleton<T>, new()
    {
        // Built switched off so the scene flag is set before Awake registers the instance.
        var go = new GameObject(name);
        go.SetActive(false);
        go.AddComponent<T>().m_IsNeedDestroy = false;
        go.SetActive(true);
    }
}
