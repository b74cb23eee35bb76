using Glacivolt.Platform.Core;
using Glacivolt.UI;

namespace Glacivolt.Screens;

/// <summary>
/// The background chooser: one entry per background of the progress record, a 3D preview of the chosen one
/// behind the menu, and the main menu slid out of the way while it is open.
/// </summary>
public class UISelectBG : UIPage
{
    public List<ButtonScript> m_listButton = new();
    public Template? m_prefabs;
    public Transform? m_buttonParent;

    /// <summary>Makes one entry per saved background.</summary>
    public void ButtonBuilder()
    {
    }

    /// <summary>Every entry refreshes itself.</summary>
    public void ButtonUpdate()
    {
    }

    /// <summary>Shows a copy of <paramref name="bg"/> as the preview, replacing the previous one.</summary>
    public void ChangePreviewBG(GameObject? bg)
    {
    }
}
