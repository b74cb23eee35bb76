using Glacivolt.Platform.Core;
using Glacivolt.UI;

namespace Glacivolt.Screens;

/// <summary>The background chooser's layout, with its entry template.</summary>
public static class SelectBGLayout
{
    /// <summary>Builds the background chooser under <paramref name="handler"/>.</summary>
    public static UISelectBG Page(Transform handler) => PageLayout.Page<UISelectBG>(handler, "UISelectBG", false);

    /// <summary>Builds the canvas of the frame that pulses when a background is chosen.</summary>
    public static SecondCanvasUI SecondCanvas()
    {
        var go = new GameObject("SecondCanvasUI", new Glacivolt.Platform.UI.RectTransform(), null);
        return go.AddComponent<SecondCanvasUI>();
    }
}
