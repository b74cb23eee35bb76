using System.Collections;
using Glacivolt.Foundation;
using Glacivolt.Platform.Core;
using Glacivolt.Scenes;

namespace Glacivolt.Flow;

/// <summary>
/// Moves between the game's scenes by plain replacement: the new scene replaces every object of the old one except
/// those kept across loads. Added at run time by <see cref="GlobalLoader"/>.
/// </summary>
public sealed class SceneTransationManager : Behaviour
{
    /// <summary>The scene most recently loaded through <see cref="LoadYourAsyncScene"/>.</summary>
    public SceneType m_sceneCurrent;

    /// <summary>Replaces the current scene by "GamePlay" at the end of this frame.</summary>
    public void LoadSceneGame() => SceneManager.LoadScene(SceneCatalog.GamePlay);

    /// <summary>Replaces the current scene by "Menu" at the end of this frame.</summary>
    public void LoadSceneMenu() => SceneManager.LoadScene(SceneCatalog.Menu);

    /// <summary>
    /// Loads the scene named after <paramref name="sceneType"/> in the background with activation held back; once the
    /// load reaches 0.9 it records the scene and lets it switch, which happens on a following frame.
    /// </summary>
    public IEnumerator LoadYourAsyncScene(SceneType sceneType)
    {
        var load = SceneManager.LoadSceneAsync(sceneType.ToString());
        load.AllowSceneActivation = false;
        while (!load.Failed && load.Progress < 0.9f)
        {
            yield return null;
        }

        // An unknown scene has been logged by the scene manager; there is nothing to switch to.
        if (load.Failed)
        {
            yield break;
        }

        m_sceneCurrent = sceneType;
        load.AllowSceneActivation = true;
    }

    /// <summary>The scene most recently loaded through the background path.</summary>
    public SceneType GetSceneCurrent() => m_sceneCurrent;
}
