using Glacivolt.Platform.UI;
using Glacivolt.UI;

namespace Glacivolt.Scenes.Gallery;

/// <summary>A modal page: its dark panel dims and blocks everything below; its card slides in from below.</summary>
public class UIGalleryModal : UIPage
{
    public Text? m_note;

    /// <inheritdoc />
    public override void OnButtonClicked(Button button)
    {
        switch (button.GameObject.Name)
        {
            case "ButtonClose":
                Enable(false);
                break;
            case "ButtonMessage":
                UIMessageBox.instance?.ShowMessage("Over a modal", "The box lies above the modal page.", MB.OK, MB.INVALID, MB.INVALID, this, "modal");
                break;
        }
    }

    /// <inheritdoc />
    public override void OnMessageReceiver(MB buttonSent, string sID)
    {
        if (m_note is not null)
        {
            m_note.Content = "box answered " + buttonSent;
        }
    }

    /// <inheritdoc />
    public override void OnBackButtonDown() => Enable(false);
}
