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
/// Left puts the focus ring on the highlighted row's disc (up and down keep it on the discs, right gives the row back);
/// up from the first row takes the ring to the buttons above the list (the now-playing card, the skill switch, the top
/// bar), where the arrows move it among them, and down from the lowest of them brings it back to the list.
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

        // One mark at a time: while the ring is above the list (by keys, Tab, or back from a page), the row's frame waits.
        if (m_highlight is not null && _highlightIndex >= 0)
        {
            var shown = !(FocusShown && !InList(_focus!.Focused!));
            if (m_highlight.GameObject.ActiveSelf != shown)
            {
                m_highlight.GameObject.SetActive(shown);
            }
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();

        // The focus visits the buttons outside the song list (the top bar, the disc and the skill switch), by Tab or by
        // the arrows from the list; in the list the arrows move the highlight, and the ring only visits a row's disc.
        _focus = PageFocus.OptIn(this);
        _focus.m_arrowsByPage = true;
        _focus.m_filter = b => !InList(b);
    }

    private bool InList(Button b) => m_scrollRect is not null && b.Transform.IsChildOf(m_scrollRect.Transform);

    // While the ring shows, Enter and Space press the button it is on instead of working the list.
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

        var direction = PageFocus.ArrowDirection();
        if (direction != Vector2.Zero)
        {
            MoveFocus(direction);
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

    private void MoveFocus(Vector2 direction)
    {
        var ring = FocusShown ? _focus!.Focused : null;
        if (ring is not null && !InList(ring))
        {
            // Among the buttons above the list; below the lowest of them lies the list again.
            if (_focus!.Toward(ring, direction) is { } next)
            {
                _focus.FocusOn(next);
            }
            else if (direction.Y < 0f)
            {
                _focus.Release();
                PlaceHighlight(_highlightIndex < 0 ? CurrentSongRow() : _highlightIndex, scroll: true, instant: false);
            }

            return;
        }

        var onDisc = ring is not null;
        if (direction.Y > 0f && (_highlightIndex == 0 || m_listSongInfoUI.Count == 0))
        {
            // Up from the first row: to the nearest button above it (the now-playing card), as if the list went on upward.
            var from = ring?.Transform ?? HighlightedRow?.Transform ?? m_scrollRect?.Transform;
            if (from is not null && _focus!.Toward(from, direction) is { } above)
            {
                _focus.FocusOn(above);
            }

            return;
        }

        if (direction.Y != 0f)
        {
            MoveHighlight(direction.Y < 0f ? 1 : -1);
            if (onDisc)
            {
                FocusDisc();
            }
        }
        else if (direction.X < 0f)
        {
            FocusDisc();
        }
        else if (onDisc)
        {
            _focus!.Release();
        }
    }

    // The highlighted row's disc starts and stops its preview; the list scrolls it into view with the highlight.
    private void FocusDisc()
    {
        if (HighlightedRow?.m_btnPreview is { } disc)
        {
            _focus!.FocusOn(disc, reveal: false);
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
