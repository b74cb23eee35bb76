/*
 * Routes the first page's buttons by object name: two go to other menus, one enables the modal
 * page, and one opens a message box. The box is given this page as receiver and the id "snow", and
 * the answer returns through OnMessageReceiver, which writes it to the status line. Names outside
 * the switch do nothing, so renaming a button object silently disconnects it.
 */
using Glacivolt.Platform.UI;
using Glacivolt.UI;

namespace Glacivolt.Scenes.Gallery;

/// <summary>The gallery's first page: one button for each thing to try, and a line that reports answers.</summary>
public class UIGalleryHome : UIPage
{
    public Text? m_status;

    /// <inheritdoc />
    public override void OnButtonClicked(Button button)
    {
        var handler = UIHandler.I;
        switch (button.GameObject.Name)
        {
            case "ButtonList":
                handler?.GotoMenu(typeof(UIGalleryList));
                break;
            case "ButtonModal":
                handler?.GetMenu<UIGalleryModal>()?.Enable(true);
                break;
            case "ButtonMessage":
                UIMessageBox.instance?.ShowMessage("Snow check", "Do you like snow?", MB.YES, MB.NO, MB.CANCEL, this, "snow");
                break;
            case "ButtonServices":
                handler?.GotoMenu(typeof(UIGalleryServices));
                break;
        }
    }

    /// <inheritdoc />
    public override void OnMessageReceiver(MB buttonSent, string sID)
    {
        if (m_status is not null)
        {
            m_status.Content = "answer: " + buttonSent + " (" + sID + ")";
        }
    }
}
