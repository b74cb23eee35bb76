using Glacivolt.Platform.Core;
using Glacivolt.UI;

namespace Glacivolt.Screens;

/// <summary>The settings page's layout.</summary>
public static class SettingLayout
{
    /// <summary>Builds the settings page under <paramref name="handler"/>.</summary>
    public static UISetting Page(Transform handler) => PageLayout.Page<UISetting>(handler, "UISetting", true);
}
