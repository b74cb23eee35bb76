using Glacivolt.Platform.Core;
using Glacivolt.Platform.UI;
using Glacivolt.Progress;

namespace Glacivolt.Screens;

/// <summary>One row of the background chooser: a background's lock state, its unlock, and its selection.</summary>
public class ButtonScript : Behaviour
{
    public BackgroundDataSave? data;
    public Image? m_imgLayout;
    public Image? m_imgIcon;
    public Image? m_imgbtnSelect;
    public GameObject? m_lock;
    public GameObject? m_slider;
    public Image? m_progressBar;
    public Text? m_songNum;
    public Button? m_btnSelect;
    public Text? m_text;

    /// <summary>Refreshes the row from its record and the completed songs.</summary>
    public void CheckData()
    {
    }

    /// <summary>The select button: chooses the background when it is unlocked.</summary>
    public void SelectBackGround()
    {
    }
}
