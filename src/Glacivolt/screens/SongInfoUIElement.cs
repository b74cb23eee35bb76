using Glacivolt.Foundation;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.UI;

namespace Glacivolt.Screens;

/// <summary>
/// One row of the menu's song list: title, artist, best score, stars and lock state; it previews the song,
/// unlocks it by video or gems, starts it, and shows its download with the download's progress.
/// </summary>
public class SongInfoUIElement : Behaviour
{
    public int m_id;
    public SongData? song;
    public Text? m_tmpName;
    public Text? m_tmpSingerName;
    public Text? m_tmpBestScore;
    public Text? m_tmpDownloading;
    public Text? m_tmpGemUnlock;
    public Button? m_btnPreview;
    public Button? m_btnPlay;
    public Button? m_btnVideoUnlock;
    public Button? m_btnGemUnlock;
    public Image? m_imgSongStatus;
    public Image? m_imgBar;
    public List<Image> m_listImgStar = new();
    public GameObject? m_groupUnlock;
    public GameObject? m_groupLock;
    public GameObject? m_new;
    public bool m_isRequestPreview;
    public float m_countTimeRequsetPreview;
    public bool m_isPlaying;

    /// <summary>Whether the row is previewing its song.</summary>
    public bool IsPlaying => m_isPlaying;

    /// <summary>Sets the row's song id.</summary>
    public void LoadDataEditor(int IdIn) => m_id = IdIn;

    /// <summary>Fills the row from the catalog and the progress record.</summary>
    public void LoadDataShowUI()
    {
    }

    /// <summary>Returns the row to its idle look.</summary>
    public void ResetMe()
    {
    }

    /// <summary>The row's per-frame step, called by the main menu.</summary>
    public void OnUpdate()
    {
    }

    /// <summary>Toggles the preview.</summary>
    public void PlayPreview()
    {
    }

    /// <summary>Makes sure the song's note file is cached.</summary>
    public void DownloadBin()
    {
    }

    /// <summary>The row's catalog record, after asking for its note file.</summary>
    public SongData? GetSongData() => song;

    /// <summary>The play button.</summary>
    public void PlayGame()
    {
    }

    /// <summary>The unlock-by-video button.</summary>
    public void PlayVideoAds()
    {
    }

    /// <summary>The unlock-by-gems button.</summary>
    public void UnlockByGem()
    {
    }

    /// <summary>Shows the downloading display.</summary>
    public void ShowDownloading()
    {
    }

    /// <summary>Ends the downloading display.</summary>
    public void HideDownloading()
    {
    }
}
