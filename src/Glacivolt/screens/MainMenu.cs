using Glacivolt.Platform.UI;
using Glacivolt.Progress;
using Glacivolt.UI;

namespace Glacivolt.Screens;

/// <summary>
/// The menu scene's root page: the scrolling song list, the current-song panel with its jumping disc and stars,
/// the skill switch, and the buttons to the settings and background pages. It steps every song row each frame.
/// </summary>
public class MainMenu : UIPage
{
    public RectTransform? m_holder;
    public int m_songCurrentPlay;
    public SongInfoUIElement? m_songTemplate;
    public RectTransform? m_songContent;
    public Text? m_tmpSongName;
    public RectTransform? m_discTrans;
    public Image? m_shadow;
    public CanvasGroup? m_groupDarkFill;
    public Image? m_imgDiscStatus;
    public Button? m_btnSwichSkill;
    public List<Image> m_listStar = new();
    public List<SongInfoUIElement> m_listSongInfoUI = new();
    public float randomTimeJump;
    public bool m_discPlaying;
    public int m_SkillType;

    /// <summary>Fills the current-song panel and every row at start.</summary>
    public void LoadDataSong()
    {
    }

    /// <summary>Cycles the bullet skill among those unlocked and saves it.</summary>
    public void ChangeSkill()
    {
    }

    /// <summary>Shows <paramref name="data"/> in the current-song panel.</summary>
    public void SetSongCurrent(SongDataSave? data)
    {
    }

    /// <summary>The first row whose song id is <paramref name="Id"/>, or null.</summary>
    public SongInfoUIElement? GetSongInfoUIElement(int Id) => null;

    /// <summary>Returns every row to its idle look.</summary>
    public void ResetMe()
    {
    }

    /// <summary>Toggles the preview of every row of song <paramref name="Id"/> and shows the disc playing.</summary>
    public void PlaySongPreview(int Id)
    {
    }

    /// <summary>The disc shows the playing state.</summary>
    public void DiscPlay()
    {
    }

    /// <summary>The disc shows the paused state.</summary>
    public void DiscPause()
    {
    }

    /// <summary>Shows the dark overlay while the catalog loads, and schedules its fade 2 s later.</summary>
    public void ShowDarkFill()
    {
    }

    /// <summary>Fades the dark overlay out over 1 s, then hides it.</summary>
    public void HideDarkFill()
    {
    }

    /// <summary>Builds one row per catalog song from the row template, in catalog order.</summary>
    public void LoadDataIntoUIEditor()
    {
    }
}
