using Glacivolt.Content;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Scenes;
using Glacivolt.Platform.UI;
using Glacivolt.Scenes;
using Glacivolt.Screens;

namespace Glacivolt.Flow;

/// <summary>
/// Whether the menu answers the player: the "Menu" scene is in, no scene curtain covers it, the catalog has
/// loaded, the main menu is open with a filled row for every song, and its dark overlay lets touches through.
/// </summary>
public static class MenuReadiness
{
    /// <summary>True once a press on the menu's song list would be taken.</summary>
    public static bool IsInteractive()
    {
        if (SceneManager.ActiveScene.Name != SceneCatalog.Menu || SceneTransitionSystem.Current.IsRunning)
        {
            return false;
        }

        if (SongDataFactory.m_Instance is not { m_isLoadDone: true } catalog || MenuManager.m_Instance is not { IsDestroyed: false, m_mainMenu: { } menu } || !menu.IsEnabled())
        {
            return false;
        }

        if (menu.m_listSongInfoUI.Count < catalog.m_listSongData.Count)
        {
            return false;
        }

        // A row knows its song once the page has filled it, on the page's first frame.
        for (var i = 0; i < menu.m_listSongInfoUI.Count; i++)
        {
            if (menu.m_listSongInfoUI[i] is not { song: not null })
            {
                return false;
            }
        }

        return menu.m_groupDarkFill is not { } dark || !dark.GameObject.ActiveInHierarchy || !dark.BlocksRaycasts;
    }
}
