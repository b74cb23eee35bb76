using System.Numerics;

namespace Glacivolt.Platform.UI;

/// <summary>A string drawn in the bundled font (or another <see cref="UiFont"/>) inside its rectangle.</summary>
public sealed class Text : Graphic
{
    // Preferred sizes are asked for every frame by layout; one scratch layout serves them all (main thread only).
    private static readonly TextLayout Scratch = new();
    private readonly TextLayout _layout = new();
    private string _content = string.Empty;
    private LayoutKey _key;

    /// <summary>The string shown; '\n' starts a new line.</summary>
    public string Content
    {
        get => _content;
        set => _content = value ?? string.Empty;
    }

    /// <summary>The font; the bundled one unless set.</summary>
    public UiFont Font { get; set; } = UiFont.Default;

    /// <summary>Size in canvas units (ascent plus descent).</summary>
    public int FontSize { get; set; } = 40;

    /// <summary>Where the lines sit in the rectangle.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Lines break at the rectangle's width, or run past it.</summary>
    public WrapMode HorizontalOverflow { get; set; } = WrapMode.Wrap;

    /// <summary>Lines that do not fit the height are dropped, or run past it.</summary>
    public WrapMode VerticalOverflow { get; set; } = WrapMode.Wrap;

    /// <summary>Line distance as a multiple of the font's.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Whether the size shrinks (down to <see cref="MinSize"/>) or grows (up to <see cref="MaxSize"/>) to fit the rectangle.</summary>
    public bool BestFit { get; set; }

    /// <summary>Smallest size best fit may choose.</summary>
    public int MinSize { get; set; } = 10;

    /// <summary>Largest size best fit may choose.</summary>
    public int MaxSize { get; set; } = 40;

    /// <summary>Whether the renderer thickens the strokes.</summary>
    public bool Bold { get; set; }

    /// <summary>Text does not catch the pointer unless asked to.</summary>
    public Text()
    {
        RaycastTarget = false;
    }

    /// <summary>Height of all lines when wrapped at the current width.</summary>
    public override float PreferredHeight
    {
        get
        {
            Scratch.Build(_content, Font, FontSize, RectTransform?.Rect.Width ?? 0f, float.PositiveInfinity, HorizontalOverflow, WrapMode.Overflow, LineSpacing);
            return Scratch.Height;
        }
    }

    /// <summary>Width of the longest line without wrapping.</summary>
    public override float PreferredWidth
    {
        get
        {
            Scratch.Build(_content, Font, FontSize, 0f, float.PositiveInfinity, WrapMode.Overflow, WrapMode.Overflow, LineSpacing);
            return Scratch.Width;
        }
    }

    /// <summary>The lines for the current rectangle and settings; rebuilt only when something changed.</summary>
    public TextLayout GetLayout()
    {
        var rect = RectTransform?.Rect ?? default;
        var key = new LayoutKey(_content, Font, FontSize, rect.Width, rect.Height, HorizontalOverflow, VerticalOverflow, LineSpacing, BestFit, MinSize, MaxSize);
        if (key != _key)
        {
            _key = key;
            Rebuild(rect);
        }

        return _layout;
    }

    /// <summary>Top-left of line <paramref name="index"/> in local space (y up), given the layout from <see cref="GetLayout"/>.</summary>
    public Vector2 GetLineOrigin(TextLayout layout, int index)
    {
        var rect = RectTransform?.Rect ?? default;
        var line = layout.Lines[index];
        var blockTop = rect.YMin + layout.Height + ((rect.Height - layout.Height) * TextAnchorMath.Vertical(Alignment));
        var x = rect.XMin + ((rect.Width - line.Width) * TextAnchorMath.Horizontal(Alignment));
        return new Vector2(x, blockTop - (index * layout.LineHeight));
    }

    private void Rebuild(UiRect rect)
    {
        if (!BestFit)
        {
            _layout.Build(_content, Font, FontSize, rect.Width, rect.Height, HorizontalOverflow, VerticalOverflow, LineSpacing);
            return;
        }

        // The largest size whose lines fit the box, found by halving.
        int lo = Math.Max(1, Math.Min(MinSize, MaxSize)), hi = Math.Max(MinSize, MaxSize);
        var best = lo;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            _layout.Build(_content, Font, mid, rect.Width, float.PositiveInfinity, HorizontalOverflow, WrapMode.Overflow, LineSpacing);
            if (_layout.Height <= rect.Height + 0.01f && _layout.Width <= rect.Width + 0.01f)
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        _layout.Build(_content, Font, best, rect.Width, rect.Height, HorizontalOverflow, VerticalOverflow, LineSpacing);
    }

    private readonly record struct LayoutKey(string Content, UiFont Font, int Size, float Width, float Height, WrapMode Horizontal, WrapMode Vertical, float Spacing, bool BestFit, int Min, int Max);
}
