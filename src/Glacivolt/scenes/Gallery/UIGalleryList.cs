using Glacivolt.Platform.UI;
using Glacivolt.UI;

namespace Glacivolt.Scenes.Gallery;

/// <summary>A scroll list of rows; a tapped row is named in the header line.</summary>
public class UIGalleryList : UIPage
{
    public Text? m_picked;

    /// <inheritdoc />
    public override void OnButtonClicked(Button button)
    {
        var name = button.GameObject.Name;
        if (name == "ButtonBack")
        {
            UIHandler.I?.PopMenu();
        }
        else if (name.StartsWith("Row", StringComparison.Ordinal) && m_picked is not null)
        {
            m_picked.Content = "picked " + name;
        }
    }

    /// <inheritdoc />
    public override void OnBackButtonDown() => UIHandler.I?.PopMenu();
}
