namespace Glacivolt.Platform.Core;

/// <summary>Scene loading by name.</summary>
public static class SceneManager
{
    /// <summary>The active scene.</summary>
    public static Scene ActiveScene => Engine.Current.Scenes.Active;

    /// <summary>The scene that holds objects kept across loads.</summary>
    public static Scene KeptScene => Engine.Current.Scenes.Kept;

    /// <summary>Raised after a scene has been built.</summary>
    public static event Action<Scene>? SceneLoaded
    {
        add => Engine.Current.Scenes.Loaded += value;
        remove => Engine.Current.Scenes.Loaded -= value;
    }

    /// <summary>Declares a scene: <paramref name="build"/> creates its objects.</summary>
    public static void Register(string name, Action build) => Engine.Current.Scenes.Register(name, build);

    /// <summary>Replaces the active scene at the end of this frame, keeping only the objects kept across loads.</summary>
    public static void LoadScene(string name) => Engine.Current.Scenes.RequestLoad(name);

    /// <summary>Loads a scene over several frames; the switch happens once activation is allowed.</summary>
    public static SceneLoadOperation LoadSceneAsync(string name) => Engine.Current.Scenes.RequestLoadAsync(name);

    /// <summary>Replaces the active scene at once (start-up and tests).</summary>
    public static void LoadSceneNow(string name) => Engine.Current.Scenes.Replace(name);
}
