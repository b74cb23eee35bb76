using System.Collections;
using Glacivolt.Foundation;
using Glacivolt.Platform.Core;
using Glacivolt.Screens;
using Glacivolt.UI;

namespace Glacivolt.Flow;

/// <summary>
/// The scene loader the other screens reach through its instance: it carries a <see cref="SceneTransationManager"/>
/// on its own object, so a loader kept across loads keeps its scene manager too.
/// </summary>
public sealed partial class GlobalLoader : TSingleton<GlobalLoader>
{
    /// <summary>Seconds the two loading routines wait before the replacement, so a loading page can appear.</summary>
    public const float LOAD_DELAY = 0.15f;

    /// <summary>The scene manager added to this object when it is created.</summary>
    public SceneTransationManager m_sceneManager = null!;

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        if (!IsInstance)
        {
            return;
        }

        m_sceneManager = GameObject.AddComponent<SceneTransationManager>();

        // Kept with the loader, so every scene's player is followed.
        GameObject.AddComponent<PlayerSteeringAnchor>();
    }

    /// <summary>A routine: shows the loading page, waits <see cref="LOAD_DELAY"/> seconds, then replaces the current scene by "GamePlay".</summary>
    public IEnumerator LoadGameScene()
    {
        if (UIHandler.I?.GetMenu<UILoading>() is { } loading && !loading.IsEnabled())
        {
            loading.Enable(true);
        }

        yield return Wait.Seconds(LOAD_DELAY);
        m_sceneManager.LoadSceneGame();
    }

    /// <summary>A routine: waits <see cref="LOAD_DELAY"/> seconds, then replaces the current scene by "Menu".</summary>
    public IEnumerator LoadMenuScene()
    {
        yield return Wait.Seconds(LOAD_DELAY);
        m_sceneManager.LoadSceneMenu();
    }
}
