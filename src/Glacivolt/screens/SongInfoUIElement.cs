using System.Collections;
using System.Globalization;
using System.Numerics;
using Glacivolt.Content;
using Glacivolt.Flow;
using Glacivolt.Foundation;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Tweening;
using Glacivolt.Platform.UI;
using Glacivolt.Progress;

namespace Glacivolt.Screens;

/// <summary>
/// One row of the menu's song list: title, artist, best score, stars and lock state; it previews the song,
/// unlocks it by video or gems, starts it, and shows its download with the download's progress.
/// </summary>
public partial class SongInfoUIElement : Behaviour
{
    public const string TEXT_WATCH_VIDEO = "Watch video to unlock";
    public const string TEXT_GEM_UNLOCK = "Unlock with gems";
    public const string TEXT_DOWNLOADING = "Downloading...";
    public const string TEXT_DOWNLOAD_FAILED = "Download failed - tap to try again";

    /// <summary>Seconds between the readiness checks of a waiting preview.</summary>
    public const float PREVIEW_CHECK_SECONDS = 0.1f;

    /// <summary>Titles of at least this many characters scroll while their song previews.</summary>
    public const int TITLE_SCROLL_LENGTH = 16;

    /// <summary>How far left a scrolling title moves, in canvas units, and the seconds each way takes.</summary>
    public const float TITLE_SCROLL_X = -460f;
    public const float TITLE_SCROLL_SECONDS = 5f;

    /// <summary>Turn of the disc while its song previews, in degrees per second (one turn in 4 s).</summary>
    public const float DISC_SPIN_SPEED = 90f;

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

    /// <summary>The percentage beside the status line while the song downloads.</summary>
    public Text? m_tmpProgress;

    /// <summary>The thin bar's fill; its right anchor is the share received.</summary>
    public RectTransform? m_progressFill;

    /// <summary>The percentage and the bar together.</summary>
    public GameObject? m_groupProgress;

    /// <summary>The tappable status line shown when a download gave up.</summary>
    public Button? m_btnRetry;

    /// <summary>Whether the downloading display is up (from <see cref="ShowDownloading"/> to <see cref="HideDownloading"/>).</summary>
    public bool m_isDownloading;

    // "0%" to "100%", made once, so the per-frame progress display allocates nothing.
    private static readonly string[] Percents = MakePercents();

    private readonly Action _titleBack;
    private readonly Action _titleLoopEnd;
    private readonly Action _videoUnlocked;
    private int _shownPercent = -1;
    private bool _shownFailed;
    private bool _titleLooping;
    private float _discAngle;

    public SongInfoUIElement()
    {
        _titleBack = TitleBack;
        _titleLoopEnd = TitleLoopEnd;
        _videoUnlocked = onVideoUnlock;
    }

    /// <summary>Whether the row is previewing its song.</summary>
    public bool IsPlaying => m_isPlaying;

    /// <summary>Whether the row's song is unlocked in the progress record.</summary>
    public bool IsUnlocked => UserDataManager.Instance?.GetSongDataSaveByID(m_id) is { m_isUnlock: true };

    /// <summary>Sets the row's song id.</summary>
    public void LoadDataEditor(int IdIn) => m_id = IdIn;

    /// <summary>Fills the row from the catalog and the progress record.</summary>
    public void LoadDataShowUI()
    {
        song = SongDataFactory.Instance?.GetSongDataByID(m_id) ?? song;
        var save = UserDataManager.Instance?.GetSongDataSaveByID(m_id);
        if (save is null)
        {
            Log.Warning("song row " + m_id + ": no progress record for the song; the row stays as it is");
            return;
        }

        var look = MenuResourceLoader.Instance;
        SetTitle(save.m_songName);
        SetText(m_tmpSingerName, save.m_artistName);
        SetText(m_tmpBestScore, save.m_bestScore.ToString(CultureInfo.InvariantCulture));
        ShowStatusIcon();
        SetActive(m_btnPlay, false);
        SetActive(m_btnVideoUnlock, false);
        SetActive(m_btnGemUnlock, false);

        for (var i = 0; i < m_listImgStar.Count; i++)
        {
            if (m_listImgStar[i] is { } star && look is not null)
            {
                star.Sprite = i < save.m_starRate ? look.m_sprStarActive : look.m_sprStarDeactive;
            }
        }

        var unlocked = save.m_isUnlock;
        SetSprite(m_imgBar, unlocked ? look?.m_sprSongBarAvailable : look?.m_sprSongBarUnlock);
        SetSprite(m_btnPreview?.GetComponent<Image>(), unlocked ? look?.m_sprDiscAvailable : look?.m_sprDiscUnlock);
        if (!unlocked)
        {
            var type = song?.m_unlockType ?? UnlockType.None;
            if (type == UnlockType.Gem)
            {
                SetActive(m_btnGemUnlock, true);
                SetText(m_tmpGemUnlock, (song?.m_gemUnlock ?? 0).ToString(CultureInfo.InvariantCulture));
            }
            else if (type == UnlockType.VideoAds)
            {
                SetActive(m_btnVideoUnlock, true);
            }
        }

        SetActive(m_btnPlay, unlocked);
        m_groupLock?.SetActive(!unlocked);
        if (m_isDownloading)
        {
            // The download's display stays until it ends; the lock parts above are already right.
            m_groupUnlock?.SetActive(false);
            return;
        }

        m_groupUnlock?.SetActive(unlocked);
        m_groupProgress?.SetActive(false);
        SetActive(m_btnRetry, false);
        ShowIdleStatus(unlocked);
        ShowOwnSong();
    }

    /// <summary>Returns the row to its idle look.</summary>
    public void ResetMe()
    {
        m_new?.SetActive(false);
        m_isPlaying = false;
        SetSprite(m_imgSongStatus, MenuResourceLoader.Instance?.m_sprSongPlaying);
        _discAngle = 0f;
        if (m_btnPreview is { } preview)
        {
            preview.Transform.LocalRotation = Quaternion.Identity;
        }

        LoopingSongName();
    }

    /// <summary>The row's per-frame step, called by the main menu.</summary>
    public void OnUpdate()
    {
        if (m_isRequestPreview)
        {
            m_countTimeRequsetPreview += Time.DeltaTime;

            // A hair under the period, so frames that add up to it in float steps count as having reached it.
            if (m_countTimeRequsetPreview >= PREVIEW_CHECK_SECONDS - 1e-4f)
            {
                m_countTimeRequsetPreview = 0f;

                // A note file on its way is not asked for again, and one that gave up only when the player asks again.
                var state = SongDataFactory.Instance?.GetDownloadState(m_id);
                var data = state is { IsBinLoading: true } or { BinFailed: true } ? Lookup() : GetSongData();
                if (data?.m_audioClip is { } clip)
                {
                    StartPreview(data, clip);
                }
            }
        }

        Spin();
        RefitTitle();
        ShowStatusIcon();
        UpdateDownloadDisplay();
        UpdateOwnSong();
    }

    /// <summary>Toggles the preview.</summary>
    public void PlayPreview()
    {
        if (m_isPlaying)
        {
            m_isPlaying = false;
            LoopingSongName();
            m_isRequestPreview = false;
            SetSprite(m_imgSongStatus, MenuResourceLoader.Instance?.m_sprSongPlaying);
            MenuManager.Instance?.m_mainMenu?.DiscPause();
            MenuManager.Instance?.MusicPause();
            return;
        }

        m_isRequestPreview = true;
        var catalog = SongDataFactory.Instance;
        var data = Lookup();
        if (catalog is null || data is null)
        {
            Log.Warning("song row " + m_id + ": the song is not in the catalog; nothing to preview");
            m_isRequestPreview = false;
            return;
        }

        if (data is OwnSongData { State: OwnSongState.Unplayable })
        {
            // Its row says why; there is nothing to fetch.
            m_isRequestPreview = false;
            return;
        }

        try
        {
            var failed = DownloadFailed(out var state);
            if (data.m_audioClip is null)
            {
                var path = SongDataFactory.AudioPath(data);
                var cached = path is not null && FileUtilities.IsFileExist(path, true);
                if (cached && !(failed && state!.AudioFailed))
                {
                    catalog.LoadCachedClip(data);
                }
                else
                {
                    ShowDownloading();
                    catalog.DownloadSongAndBinByID(m_id);

                    // A cached file that would not play is fetched afresh; it is replaced only once a good one arrives.
                    if (cached)
                    {
                        catalog.DownloadSong(data);
                    }
                }
            }
            else if (failed)
            {
                ShowDownloading();
                catalog.DownloadSongAndBinByID(m_id);
            }
        }
        catch (Exception e)
        {
            Log.Warning("song row " + m_id + ": download not started: " + e.Message);
        }

        StartCoroutine(TryPlaying(data));
    }

    /// <summary>Makes sure the song's note file is cached.</summary>
    public void DownloadBin()
    {
        var catalog = SongDataFactory.Instance;
        catalog?.DownloadBin(catalog.GetSongDataByID(m_id));
    }

    /// <summary>The row's catalog record, after asking for its note file.</summary>
    public SongData? GetSongData()
    {
        DownloadBin();
        return Lookup();
    }

    /// <summary>
    /// A routine: at the end of each frame while the preview waits, hands the song's clip to the menu's music source
    /// once that source is empty and the clip is there, so the preview can resume it.
    /// </summary>
    public IEnumerator TryPlaying(SongData data)
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            var source = MenuManager.Instance?.m_audioSourceMusic;
            if (source is null)
            {
                yield break;
            }

            if (source.Clip is null && data.m_audioClip is { } clip)
            {
                source.Clip = clip;
                yield break;
            }

            if (!m_isRequestPreview)
            {
                yield break;
            }
        }
    }

    /// <summary>
    /// Scrolls a long title back and forth, whole, while its song previews; otherwise puts it back at once, fitted to
    /// its box.
    /// </summary>
    public void LoopingSongName()
    {
        if (m_tmpName?.RectTransform is not { } title)
        {
            return;
        }

        if (_title.Length < TITLE_SCROLL_LENGTH || !m_isPlaying)
        {
            if (_titleLooping)
            {
                title.DoKill();
                _titleLooping = false;
            }

            title.AnchoredPosition = new Vector2(0f, title.AnchoredPosition.Y);
            ShowTitle();
            return;
        }

        if (_titleLooping)
        {
            return;
        }

        _titleLooping = true;
        ShowTitle();
        title.DoAnchorPosX(TITLE_SCROLL_X, TITLE_SCROLL_SECONDS).SetEase(Ease.InOutSine).OnComplete(_titleBack);
    }

    /// <summary>Ends a waiting preview without touching anything else (another row's preview took over).</summary>
    public void CancelPreviewRequest()
    {
        m_isRequestPreview = false;
        m_countTimeRequsetPreview = 0f;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        Bind(m_btnPreview, PlayPreview);
        Bind(m_btnPlay, PlayGame);
        Bind(m_btnVideoUnlock, PlayVideoAds);
        Bind(m_btnGemUnlock, UnlockByGem);
        Bind(m_btnRetry, PlayPreview);
        ResetMe();
    }

    private static void Bind(Button? button, Action action) => button?.OnClick.AddListener(action);

    private static void SetActive(Button? button, bool active) => button?.GameObject.SetActive(active);

    private static void SetText(Text? text, string? content)
    {
        if (text is not null)
        {
            text.Content = content ?? string.Empty;
        }
    }

    private static void SetSprite(Image? image, Platform.Rendering.Sprite? sprite)
    {
        if (image is not null && sprite is not null && !ReferenceEquals(image.Sprite, sprite))
        {
            image.Sprite = sprite;
        }
    }

    private static string[] MakePercents()
    {
        var all = new string[101];
        for (var i = 0; i < all.Length; i++)
        {
            all[i] = i.ToString(CultureInfo.InvariantCulture) + "%";
        }

        return all;
    }

    private SongData? Lookup() => song = SongDataFactory.Instance?.GetSongDataByID(m_id) ?? song;

    private bool DownloadFailed(out SongDataFactory.DownloadState? state)
    {
        state = SongDataFactory.Instance?.GetDownloadState(m_id);
        return state is { HasFailed: true };
    }

    private void StartPreview(SongData data, Platform.Audio.AudioClip clip)
    {
        var manager = MenuManager.Instance;
        var menu = manager?.m_mainMenu;
        menu?.ResetMe();
        if (menu is not null)
        {
            // Only one preview at a time: a row still waiting for its audio gives up its turn to this one.
            foreach (var other in menu.m_listSongInfoUI)
            {
                if (other is not null && !ReferenceEquals(other, this))
                {
                    other.CancelPreviewRequest();
                }
            }
        }

        m_isPlaying = true;
        LoopingSongName();
        m_isRequestPreview = false;
        SetSprite(m_imgSongStatus, MenuResourceLoader.Instance?.m_sprSongPause);
        menu?.SetSongCurrent(UserDataManager.Instance?.GetSongDataSaveByID(m_id));

        // The song already in the music source resumes where it was paused; any other starts from its beginning.
        var source = manager?.m_audioSourceMusic;
        if (menu is not null && menu.m_songCurrentPlay == data.m_id && source is not null && ReferenceEquals(source.Clip, clip))
        {
            manager!.MusicResume();
        }
        else
        {
            manager?.PlaySong(clip);
        }

        menu?.DiscPlay();
        if (menu is not null)
        {
            menu.m_songCurrentPlay = data.m_id;
        }
    }

    private void ShowStatusIcon()
    {
        var look = MenuResourceLoader.Instance;
        SetSprite(m_imgSongStatus, m_isPlaying ? look?.m_sprSongPause : look?.m_sprSongPlaying);
    }

    private void ShowIdleStatus(bool unlocked)
    {
        if (m_tmpDownloading is not { } status)
        {
            return;
        }

        if (unlocked)
        {
            status.GameObject.SetActive(false);
            return;
        }

        // A song sold for gems says so: beside a gem price, "watch a video" would send the player the wrong way.
        status.Content = Lookup()?.m_unlockType == UnlockType.Gem ? TEXT_GEM_UNLOCK : TEXT_WATCH_VIDEO;
        status.Color = MenuResourceLoader.Instance?.m_textColorUnlock ?? status.Color;
        status.GameObject.SetActive(true);
    }

    private void Spin()
    {
        if (!m_isPlaying || m_btnPreview is not { } preview)
        {
            return;
        }

        // Clockwise, as a record turns.
        _discAngle = (_discAngle - (DISC_SPIN_SPEED * Time.DeltaTime)) % 360f;
        preview.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _discAngle * (MathF.PI / 180f));
    }

    private void TitleBack()
    {
        if (m_tmpName?.RectTransform is { } title)
        {
            title.DoAnchorPosX(0f, TITLE_SCROLL_SECONDS).SetEase(Ease.InOutSine).OnComplete(_titleLoopEnd);
        }
    }

    private void TitleLoopEnd()
    {
        _titleLooping = false;
        LoopingSongName();
    }
}
