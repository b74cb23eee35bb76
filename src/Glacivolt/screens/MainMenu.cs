using System.Numerics;
using Glacivolt.Content;
using Glacivolt.Flow;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Tweening;
using Glacivolt.Platform.UI;
using Glacivolt.Progress;
using Glacivolt.UI;

namespace Glacivolt.Screens;

/// <summary>
/// The menu scene's root page: the scrolling song list, the current-song panel with its jumping disc and stars,
/// the skill switch, and the buttons to the settings and background pages. It steps every song row each frame.
/// </summary>
public partial class MainMenu : UIPage
{
    /// <summary>Seconds after the page starts when the dark overlay fades, whatever the catalog did.</summary>
    public const float DARK_FILL_HOLD = 2f;

    /// <summary>Seconds the dark overlay takes to fade out.</summary>
    public const float DARK_FILL_FADE = 1f;

    /// <summary>The skill switch's object name.</summary>
    public const string SKILL_BUTTON = "ButtonSkill";

    public RectTransform? m_holder;
    /// <summary>The song whose audio the music source holds; -1 until a preview loaded one (0 is a song id).</summary>
    public int m_songCurrentPlay = -1;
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

    /// <summary>Builds a row under the given parent; rows are cloned by building them again from the row layout.</summary>
    public Func<Transform, SongInfoUIElement> m_rowFactory = SongRowLayout.Template;

    /// <summary>The gem count in the top bar.</summary>
    public Text? m_tmpGem;

    /// <summary>The current song's best score, under its title.</summary>
    public Text? m_tmpBest;

    /// <summary>The song list's scroll view (on the parent of <see cref="m_songContent"/>).</summary>
    public ScrollRect? m_scrollRect;

    /// <summary>The frame that marks the row the keys or pad point at.</summary>
    public RectTransform? m_highlight;

    private readonly Action _hideDarkFill;
    private readonly Action _endDarkFill;
    private int _shownGem = int.MinValue;

    public MainMenu()
    {
        _hideDarkFill = HideDarkFill;
        _endDarkFill = EndDarkFill;
        _jumpRise = JumpRise;
        _jumpFall = JumpFall;
        _squashDown = SquashDown;
        _squashUp = SquashUp;
        _squashEnd = SquashEnd;
        _shadowBack = ShadowBack;
        _titleLeft = TitleLeft;
        _titleBack = TitleBack;
        _titleLoop = TitleLoop;
    }

    /// <summary>Fills the current-song panel and every row at start.</summary>
    public void LoadDataSong()
    {
        var store = UserDataManager.Instance;
        var record = store?.m_userData;
        var resources = MenuResourceLoader.Instance;
        if (m_btnSwichSkill?.GetComponent<Image>() is { } skillImage && resources is not null)
        {
            skillImage.Sprite = (record?.m_currentSkill ?? 0) switch
            {
                1 => resources.m_lineSkill,
                2 => resources.m_aoeSkill,
                _ => resources.m_noneSkill,
            };
        }

        if (m_listSongInfoUI.Count == 0)
        {
            return;
        }

        for (var i = 0; i < m_listSongInfoUI.Count; i++)
        {
            var row = m_listSongInfoUI[i];
            try
            {
                row.LoadDataShowUI();
                row.DownloadBin();
                if (record is not null && row.m_id == record.m_songIndex)
                {
                    row.PlayPreview();
                    MenuManager.Instance?.SetMusic(record.m_music);
                }
            }
            catch (Exception e)
            {
                Log.Warning("song row " + row.m_id + " could not be filled: " + e.Message);
            }
        }

        if (record is not null && store!.GetSongDataSaveByID(record.m_songIndex) is { } current)
        {
            SetSongCurrent(current);
        }

        m_songContent?.Parent?.GetComponent<ScrollOcclusion>()?.Init();
    }

    /// <summary>Cycles the bullet skill among those unlocked and saves it.</summary>
    public void ChangeSkill()
    {
        var store = UserDataManager.Instance;
        if (store?.m_userData is not { } record)
        {
            return;
        }

        var next = NextSkill(m_SkillType, record.m_bulletLine, record.m_bulletAoE);
        m_SkillType = next;
        record.m_currentSkill = next;
        store.Save();
        if (m_btnSwichSkill?.GetComponent<Image>() is { } image && MenuResourceLoader.Instance is { } resources)
        {
            image.Sprite = next switch
            {
                2 when record.m_bulletAoE => resources.m_aoeSkill,
                1 when record.m_bulletLine => resources.m_lineSkill,
                _ => resources.m_noneSkill,
            };
        }
    }

    /// <summary>The skill after <paramref name="current"/>: 0 → 1 → 2 → 0 with the area skill, 0 ↔ 1 with the line skill only, else 0.</summary>
    public static int NextSkill(int current, bool lineUnlocked, bool areaUnlocked)
    {
        if (areaUnlocked)
        {
            return current switch
            {
                0 => 1,
                1 => 2,
                _ => 0,
            };
        }

        if (lineUnlocked)
        {
            return current == 1 ? 0 : 1;
        }

        return 0;
    }

    /// <summary>The first row whose song id is <paramref name="Id"/>, or null.</summary>
    public SongInfoUIElement? GetSongInfoUIElement(int Id)
    {
        for (var i = 0; i < m_listSongInfoUI.Count; i++)
        {
            if (m_listSongInfoUI[i] is { } row && row.m_id == Id)
            {
                return row;
            }
        }

        return null;
    }

    /// <summary>Returns every row to its idle look.</summary>
    public void ResetMe()
    {
        for (var i = 0; i < m_listSongInfoUI.Count; i++)
        {
            m_listSongInfoUI[i]?.ResetMe();
        }
    }

    /// <summary>Toggles the preview of every row of song <paramref name="Id"/> and shows the disc playing.</summary>
    public void PlaySongPreview(int Id)
    {
        for (var i = 0; i < m_listSongInfoUI.Count; i++)
        {
            if (m_listSongInfoUI[i] is { } row && row.m_id == Id)
            {
                row.PlayPreview();
            }
        }

        SetDiscSymbol(playing: true);
    }

    /// <summary>The disc shows the playing state.</summary>
    public void DiscPlay()
    {
        SetDiscSymbol(playing: true);
        m_discPlaying = true;
    }

    /// <summary>The disc shows the paused state.</summary>
    public void DiscPause()
    {
        SetDiscSymbol(playing: false);
        m_discPlaying = false;
    }

    /// <summary>Shows the dark overlay while the catalog loads, and schedules its fade 2 s later.</summary>
    public void ShowDarkFill()
    {
        if (m_groupDarkFill is not null && SongDataFactory.Instance is not { m_isLoadDone: true })
        {
            m_groupDarkFill.Alpha = 1f;
            m_groupDarkFill.GameObject.SetActive(true);
        }

        Tweens.Delay(DARK_FILL_HOLD, _hideDarkFill);
    }

    /// <summary>Fades the dark overlay out over 1 s, then hides it.</summary>
    public void HideDarkFill()
    {
        if (m_groupDarkFill is null || m_groupDarkFill.IsDestroyed)
        {
            return;
        }

        m_groupDarkFill.DoFade(0f, DARK_FILL_FADE).OnComplete(_endDarkFill);
    }

    /// <summary>Builds one row per catalog song from the row template, in catalog order.</summary>
    public void LoadDataIntoUIEditor()
    {
        if (SongDataFactory.Instance is not { } catalog || m_songContent is null)
        {
            return;
        }

        m_listSongInfoUI.Clear();
        m_songTemplate ??= m_rowFactory(m_songContent);
        m_songTemplate.GameObject.SetActive(false);
        if (m_songContent.ChildCount > 1)
        {
            for (var i = m_songContent.ChildCount - 1; i >= 0; i--)
            {
                var child = m_songContent.GetChild(i).GameObject;
                if (child.ActiveSelf)
                {
                    child.Transform.SetParent(null, false);
                    Destroy(child);
                }
            }
        }

        foreach (var song in catalog.m_listSongData)
        {
            var row = m_rowFactory(m_songContent);
            row.Transform.LocalPosition = Vector3.Zero;
            row.Transform.LocalScale = Vector3.One;
            m_listSongInfoUI.Add(row);
            row.GameObject.SetActive(true);
            row.LoadDataEditor(song.m_id);
        }
    }

    /// <inheritdoc />
    public override void OnButtonClicked(Button button)
    {
        base.OnButtonClicked(button);
        switch (button.GameObject.Name)
        {
            case "ButtonSetting":
                UIHandler.I?.GetMenu<UISetting>()?.Enable(true);
                break;
            case "ButtonBGSelected":
                UIHandler.I?.GetMenu<UISelectBG>()?.Enable(true);
                break;
            case SKILL_BUTTON:
                // The skill switch is bound here by its name: the page rewires every button's listeners when it wakes.
                ChangeSkill();
                break;
            case "ButtonDiscPlay":
                // By the row's id: asking each row for its song would also ask for every song's note file.
                for (var i = 0; i < m_listSongInfoUI.Count; i++)
                {
                    if (m_listSongInfoUI[i] is { } row && row.m_id == m_songCurrentPlay)
                    {
                        row.PlayPreview();
                    }
                }

                break;
        }
    }

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        ShowDarkFill();
        LoadDataSong();
        HideOtherPages();

        // Damaged progress found at start-up is told once, over the first menu of the run.
        if (ProgressNotice.Take() is { } notice)
        {
            UIHandler.I?.GetMenu<UIMessageBox>()?.ShowMessage(ProgressNotice.Title, notice, MB.OK, MB.INVALID, MB.INVALID);
        }

        var store = UserDataManager.Instance;
        store?.CheckSkillUnlocked();
        m_SkillType = store?.m_userData?.m_currentSkill ?? 0;
        if (m_highlight is not null)
        {
            PlaceHighlight(CurrentSongRow(), scroll: true, instant: true);
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        base.Update();
        if (randomTimeJump > 0f)
        {
            randomTimeJump -= Time.DeltaTime;
        }
        else
        {
            randomTimeJump = 1.5f + (Random.Shared.NextSingle() * 2f);
            Jump();
        }

        for (var i = 0; i < m_listSongInfoUI.Count; i++)
        {
            m_listSongInfoUI[i]?.OnUpdate();
        }

        UpdateGem();
        UpdateKeys();
    }

    // The registry's hide-all would close this page too; every page but this one is hidden instead.
    private void HideOtherPages()
    {
        if (UIHandler.I is not { } handler)
        {
            return;
        }

        var pages = handler.m_menus;
        for (var i = 0; i < pages.Length; i++)
        {
            if (pages[i] is { } page && !ReferenceEquals(page, this) && !page.IsDestroyed)
            {
                page.Show(false);
            }
        }
    }

    private void UpdateGem()
    {
        if (m_tmpGem is null || UserDataManager.Instance?.m_userData is not { } record || record.m_gem == _shownGem)
        {
            return;
        }

        _shownGem = record.m_gem;
        m_tmpGem.Content = record.m_gem.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
    }

    private void EndDarkFill()
    {
        if (m_groupDarkFill is { IsDestroyed: false })
        {
            m_groupDarkFill.GameObject.SetActive(false);
        }
    }

    private void SetDiscSymbol(bool playing)
    {
        if (m_imgDiscStatus is not null)
        {
            m_imgDiscStatus.Sprite = playing ? MenuLayout.DiscPauseSymbol : MenuLayout.DiscPlaySymbol;
        }
    }
}
