using Glacivolt.UI;

namespace Glacivolt.Gameplay;

/// <summary>The pages the game loop opens and closes, found in the scene's page registry by their class name.</summary>
internal static class LoopPages
{
    public static UIPage? Loading => Find("UILoading");

    public static UIPage? Revive => Find("UIRevive");

    public static UIPage? GameComplete => Find("UIGameComplete");

    public static UIPage? Waiting => Find("UIWaiting");

    public static UIPage? Connection => Find("UIPopupConnnection");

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

    private static UIPage? Find(string className)
    {
        if (UIHandler.I is not { } registry)
        {
            return null;
        }

        var menus = registry.m_menus;
        for (var i = 0; i < menus.Length; i++)
        {
            var page = menus[i];
            if (page is not null && !page.IsDestroyed && string.Equals(page.GetType().Name, className, StringComparison.Ordinal))
            {
                return page;
            }
        }

        return null;
    }
}
