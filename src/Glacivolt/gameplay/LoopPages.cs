using Glacivolt.Screens;
using Glacivolt.UI;

namespace Glacivolt.Gameplay;

/// <summary>The pages the game loop opens and closes, found in the scene's page registry.</summary>
internal static class LoopPages
{
    public static UIPage? Loading => UIHandler.I?.GetMenu<UILoading>();

    public static UIPage? Revive => UIHandler.I?.GetMenu<UIRevive>();

    public static UIPage? GameComplete => UIHandler.I?.GetMenu<UIGameComplete>();

    public static UIPage? Waiting => UIHandler.I?.GetMenu<UIWaiting>();

    public static UIPage? Connection => UIHandler.I?.GetMenu<UIPopupConnnection>();

    /// <summary>Whether the page exists and is open.</summary>
    public static bool IsShown(UIPage? page) => page is not null && page.IsEnabled();

    /// <summary>Opens the page unless it is open.</summary>
    public static void Show(UIPage? page)
    {
        if (page is not null && !page.IsEnabled())
        {
            page.Enable(true);
        }
    }

    /// <summary>Closes the page if it is open.</summary>
    public static void Hide(UIPage? page)
    {
        if (page is not null && page.IsEnabled())
        {
            page.Enable(false);
        }
    }
}
