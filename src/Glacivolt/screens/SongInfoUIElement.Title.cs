using Glacivolt.Platform.UI;

namespace Glacivolt.Screens;

/// <summary>
/// The row's title: whole while it scrolls; standing still, shortened with an ellipsis to the box that clips it, so a
/// long one ends on a whole letter instead of being cut through one at the box's edge.
/// </summary>
public partial class SongInfoUIElement
{
    // Bold lines are drawn a second time a 24th of their size to the right, so they take that much more room.
    private const float BOLD_EXTRA_PER_SIZE = 1f / 24f;

    private string _title = string.Empty;
    private string _fittedTitle = string.Empty;
    private float _fittedRoom = float.NaN;

    /// <summary>The song's whole title; the title text shows it shortened with an ellipsis while it stands still and does not fit.</summary>
    public string Title => _title;

    /// <summary>The width, in canvas units, a still title may take: its clipping box less a bold line's extra.</summary>
    public float TitleRoom => m_tmpName is { } text ? RoomOf(text) : 0f;

    private static float RoomOf(Text text)
    {
        var box = text.Transform.Parent is RectTransform clip ? clip.Rect.Width : text.RectTransform?.Rect.Width ?? 0f;
        return box - (text.Bold ? text.FontSize * BOLD_EXTRA_PER_SIZE : 0f);
    }

    private void SetTitle(string? title)
    {
        title ??= string.Empty;
        if (!string.Equals(title, _title, StringComparison.Ordinal))
        {
            _title = title;
            _fittedRoom = float.NaN;
        }

        ShowTitle();
    }

    // The fitted title is measured again only when the title or its box changed, never per frame.
    private void ShowTitle()
    {
        if (m_tmpName is not { } text)
        {
            return;
        }

        if (_titleLooping)
        {
            text.Content = _title;
            return;
        }

        var room = RoomOf(text);
        if (room != _fittedRoom)
        {
            _fittedRoom = room;
            _fittedTitle = TextEllipsis.Fit(_title, text.Font, text.FontSize, room);
        }

        text.Content = _fittedTitle;
    }

    // Per frame: only a box whose width changed (the list resized with the window) fits the still title again.
    private void RefitTitle()
    {
        if (!_titleLooping && m_tmpName is { } text && RoomOf(text) != _fittedRoom)
        {
            ShowTitle();
        }
    }
}
