namespace Glacivolt.Platform.UI;

/// <summary>Text broken into lines for a box: the size used (best fit may shrink it), line height and each line's range.</summary>
public sealed class TextLayout
{
    private readonly List<TextLine> _lines = new();

    /// <summary>The lines, top first.</summary>
    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>The font size the lines were laid out at.</summary>
    public int FontSize { get; private set; }

    /// <summary>Distance between baselines, in canvas units.</summary>
    public float LineHeight { get; private set; }

    /// <summary>Widest line, in canvas units.</summary>
    public float Width { get; private set; }

    /// <summary>All lines' height, in canvas units.</summary>
    public float Height => _lines.Count * LineHeight;

    /// <summary>Whether lines were dropped because they did not fit.</summary>
    public bool Truncated { get; private set; }

    /// <summary>Lays out <paramref name="text"/> at <paramref name="fontSize"/> in a box of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public void Build(string text, UiFont font, int fontSize, float width, float height, WrapMode horizontal, WrapMode vertical, float lineSpacing)
    {
        _lines.Clear();
        FontSize = Math.Max(fontSize, 1);
        LineHeight = FontSize * (1f + font.LineGap) * lineSpacing;
        Width = 0f;
        Truncated = false;
        var wrapWidth = horizontal == WrapMode.Wrap ? MathF.Max(width, 0f) : float.PositiveInfinity;
        var start = 0;
        while (start <= text.Length)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0)
            {
                end = text.Length;
            }

            BreakParagraph(text, start, end, font, wrapWidth);
            start = end + 1;
        }

        if (vertical == WrapMode.Wrap && LineHeight > 0f)
        {
            // The first line always stays, so a box a little too small still shows something.
            var fit = Math.Max(1, (int)MathF.Floor((height + 0.01f) / LineHeight));
            if (_lines.Count > fit)
            {
                _lines.RemoveRange(fit, _lines.Count - fit);
                Truncated = true;
            }
        }

        for (var i = 0; i < _lines.Count; i++)
        {
            Width = MathF.Max(Width, _lines[i].Width);
        }
    }

    /// <summary>Width of a range of text at a size, in canvas units.</summary>
    public static float Measure(string text, int start, int length, UiFont font, int fontSize)
    {
        var w = 0f;
        for (var i = start; i < start + length; i++)
        {
            w += font.GetAdvance(text[i]);
        }

        return w * fontSize;
    }

    private void BreakParagraph(string text, int start, int end, UiFont font, float wrapWidth)
    {
        var size = FontSize;
        var lineStart = start;
        var lineWidth = 0f;
        var lastSpace = -1;
        var widthAtSpace = 0f;
        for (var i = start; i < end; i++)
        {
            var c = text[i];
            var advance = font.GetAdvance(c) * size;
            if (c == ' ')
            {
                lastSpace = i;
                widthAtSpace = lineWidth;
            }

            if (lineWidth + advance > wrapWidth && i > lineStart && c != ' ')
            {
                if (lastSpace >= lineStart)
                {
                    _lines.Add(new TextLine(lineStart, lastSpace - lineStart, widthAtSpace));
                    lineStart = lastSpace + 1;
                    lineWidth = Measure(text, lineStart, i - lineStart, font, size);
                }
                else
                {
                    _lines.Add(new TextLine(lineStart, i - lineStart, lineWidth));
                    lineStart = i;
                    lineWidth = 0f;
                }

                lastSpace = -1;
            }

            lineWidth += advance;
        }

        // Trailing spaces take no room at the end of a line.
        var length = end - lineStart;
        while (length > 0 && text[lineStart + length - 1] == ' ')
        {
            lineWidth -= font.GetAdvance(' ') * size;
            length--;
        }

        _lines.Add(new TextLine(lineStart, length, MathF.Max(lineWidth, 0f)));
    }
}
