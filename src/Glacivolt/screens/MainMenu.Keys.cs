using System.Numerics;
using Glacivolt.Content;
using Glacivolt.Foundation;
using Glacivolt.Platform.Input;
using Glacivolt.Platform.Tweening;
using Glacivolt.Platform.UI;
using Glacivolt.Progress;
using Glacivolt.UI;

namespace Glacivolt.Screens;

/// <summary>
/// The menu by keys and pad: up and down move a highlight over the rows and scroll it into view, Enter plays (or
/// unlocks) the highlighted song, Space toggles its preview, Escape closes the page on top or stops the preview.
/// </summary>
public partial class MainMenu
{
    /// <summary>Seconds the list takes to scroll a highlighted row into view.</summary>
    public const float HIGHLIGHT_SCROLL_TIME = 0.18f;

    /// <summary>Canvas units kept between a highlighted row and the edge of the list's view.</summary>
    public const float HIGHLIGHT_MARGIN = 12f;

    private int _highlightIndex = -1;
    private PageFocus? _focus;
    private bool _overlayLastFrame;

    /// <summary>The row the highlight is on, or -1.</summary>
    public int HighlightIndex => _highlightIndex;

    /// <summary>The highlighted row, or null.</summary>
    public SongInfoUIElement? HighlightedRow => _highlightIndex >= 0 && _highlightIndex < m_listSongInfoUI.Count ? m_listSongInfoUI[_highlightIndex] : null;

    /// <summary>Moves the highlight <paramref name="steps"/> rows down (negative: up), stopping at the ends, and scrolls it into view.</summary>
    public void MoveHighlight(int steps)
    {
        if (m_listSongInfoUI.Count == 0)
        {
            return;
        }

        var from = _highlightIndex < 0 ? CurrentSongRow() : _highlightIndex + steps;
        PlaceHighlight(Math.Clamp(from, 0, m_listSongInfoUI.Count - 1), scroll: true, instant: false);
    }

    /// <summary>Plays the highlighted song; a locked one takes its unlock path instead (gems or a video).</summary>
    public void PlayHighlighted()
    {
        if (HighlightedRow is not { } row)
        {
            return;
        }

        var save = UserDataManager.Instance?.GetSongDataSaveByID(row.m_id);
        if (save is { m_isUnlock: true })
        {
            row.PlayGame();
            return;
        }

        switch (SongDataFactory.Instance?.GetSongDataByID(row.m_id)?.m_unlockType)
        {
            case UnlockType.Gem:
                row.UnlockByGem();
                break;
            case UnlockType.VideoAds:
                row.PlayVideoAds();
                break;
        }
    }

    /// <summary>Starts or stops the highlighted song's preview.</summary>
    public void PreviewHighlighted() => HighlightedRow?.PlayPreview();

    /// <summary>Stops the preview that plays, if any.</summary>
    public void StopPreview()
    {
        for (var i = 0; i < m_listSongInfoUI.Count; i++)
        {
            if (m_listSongInfoUI[i] is { IsPlaying: true } row)
            {
                row.PlayPreview();
                return;
            }
        }

        if (MenuManager.Instance is { IsMusicPlaying: true } manager)
        {
            manager.MusicPause();
            DiscPause();
        }
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        base.LateUpdate();
        _overlayLastFrame = OtherPageOpen();
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();

        // Tab reaches the buttons outside the song list (the top bar, the disc and the skill switch); the arrows stay the list's.
        _focus = PageFocus.OptIn(this);
        _focus.m_tabOnly = true;
        _focus.m_filter = b => m_scrollRect is null || !b.Transform.IsChildOf(m_scrollRect.Transform);
    }

    // While Tab's focus shows, Enter and Space press the focused button instead of working the list.
    private bool FocusShown => _focus is { RingShown: true };

    private void UpdateKeys()
    {
        // A page that closed itself on this frame's key still counts as open: the key was its.
        if (OtherPageOpen() || _overlayLastFrame)
        {
            if (Input.GetKeyDown(KeyCode.Escape))
            {
                CloseOpen<UISetting>();
                CloseOpen<UISelectBG>();
            }

            return;
        }

        if (!m_enabled)
        {
            return;
        }

        if (Input.GetKeyDown(KeyCode.Up))
        {
            MoveHighlight(-1);
        }
        else if (Input.GetKeyDown(KeyCode.Down))
        {
            MoveHighlight(1);
        }
        else if (Input.GetKeyDown(KeyCode.Enter) && !FocusShown)
        {
            PlayHighlighted();
        }
        else if (Input.GetKeyDown(KeyCode.Space) && !FocusShown)
        {
            PreviewHighlighted();
        }
        else if (Input.GetKeyDown(KeyCode.Escape))
        {
            StopPreview();
        }
    }

    private static void CloseOpen<T>()
        where T : UIPage
    {
        if (UIHandler.I?.GetMenu<T>() is { } page && page.IsEnabled())
        {
            page.Enable(false);
        }
    }

    private bool OtherPageOpen()
    {
        if (UIHandler.I is not { } handler)
        {
            return false;
        }

        var open = handler.m_activedMenus;
        for (var i = 0; i < open.Count; i++)
        {
            if (!ReferenceEquals(open[i], this) && open[i].IsEnabled())
            {
                return true;
            }
        }

        return false;
    }

    private int CurrentSongRow()
    {
        var current = UserDataManager.Instance?.m_userData?.m_songIndex ?? -1;
        for (var i = 0; i < m_listSongInfoUI.Count; i++)
        {
            if (m_listSongInfoUI[i].m_id == current)
            {
                return i;
            }
        }

        return 0;
    }

    private void PlaceHighlight(int index, bool scroll, bool instant)
    {
        if (index < 0 || index >= m_listSongInfoUI.Count || m_highlight is null)
        {
            return;
        }

        _highlightIndex = index;
        var row = m_listSongInfoUI[index];
        m_highlight.SetParent(row.Transform, false);
        m_highlight.StretchToParent();
        m_highlight.OffsetMin = new Vector2(-HIGHLIGHT_MARGIN, -HIGHLIGHT_MARGIN);
        m_highlight.OffsetMax = new Vector2(HIGHLIGHT_MARGIN, HIGHLIGHT_MARGIN);
        m_highlight.SetAsLastSibling();
        m_highlight.GameObject.SetActive(true);
        if (scroll)
        {
            ScrollIntoView(row.Transform as RectTransform, instant);
        }
    }

    private void ScrollIntoView(RectTransform? row, bool instant)
    {
        if (row is null || m_scrollRect is not { Content: { } content } scroll || (scroll.Viewport ?? scroll.Transform as RectTransform) is not { } view)
        {
            return;
        }

        view.EnsureLayout();
        var delta = scroll.OffsetToReveal(row, HIGHLIGHT_MARGIN * 2f, null);
        if (delta == Vector2.Zero)
        {
            return;
        }

        scroll.StopMovement();
        content.DoKill();
        var target = content.AnchoredPosition.Y + delta.Y;
        if (instant)
        {
            content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, target);
        }
        else
        {
            content.DoAnchorPosY(target, HIGHLIGHT_SCROLL_TIME).SetEase(Ease.OutQuad);
        }
    }
}
