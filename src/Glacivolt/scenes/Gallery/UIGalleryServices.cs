/*
 * Hands clicks on the services page to the panel that holds the button. The back button is handled
 * first; for others, PanelOf finds the owning entry in m_panels and its OnClicked runs, with
 * exceptions logged so that a failing panel does not break the page.
 */
using Glacivolt.Platform.Core;
using Glacivolt.Platform.UI;
using Glacivolt.UI;

namespace Glacivolt.Scenes.Gallery;

/// <summary>The services page: one panel per <see cref="GalleryPanels"/> entry; a click goes to the panel it lies in.</summary>
public class UIGalleryServices : UIPage
{
    public readonly List<GalleryPanel> m_panels = new();

    /// <inheritdoc />
    public override void OnButtonClicked(Button button)
    {
        if (IsButtonClicked(button, "ButtonBack"))
        {
            UIHandler.I?.PopMenu();
            return;
        }

        var panel = PanelOf(button);
        if (panel?.OnClicked is not { } onClicked)
        {
            return;
        }

        try
        {
            onClicked(button);
        }
        catch (Exception e)
        {
            Log.Error("gallery panel '" + panel.Title + "' failed on " + button.GameObject.Name, e);
        }
    }

    /// <inheritdoc />
    public override void OnBackButtonDown() => UIHandler.I?.PopMenu();

    /// <summary>
    /// Climbs from the button's parent and stops below the page's own transform, so the nearest
    /// enclosing panel wins. Returns null for a button outside the listed panels, and the click is
    /// then dropped.
    /// </summary>
    private GalleryPanel? PanelOf(Button button)
    {
        for (var t = button.Transform.Parent; t is not null && !ReferenceEquals(t, Transform); t = t.Parent)
        {
            for (var i = 0; i < m_panels.Count; i++)
            {
                if (t.GameObject.Name == GalleryLayout.PanelObjectName(m_panels[i]))
                {
                    return m_panels[i];
                }
            }
        }

        return null;
    }
}
