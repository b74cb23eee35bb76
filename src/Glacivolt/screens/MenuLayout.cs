using Glacivolt.Platform.Core;
using Glacivolt.UI;

namespace Glacivolt.Screens;

/// <summary>The main menu page's layout: what it holds, where, with which pictures.</summary>
public static class MenuLayout
{
    /// <summary>Builds the main menu page under <paramref name="handler"/>, with its hidden song-row template.</summary>
    public static MainMenu Page(Transform handler) => PageLayout.Page<MainMenu>(handler, "MainMenu", false);
}
