namespace Glacivolt.Platform.UI;

/// <summary>One line of text shortened to a width with a trailing ellipsis, measured with the font's own advances.</summary>
public static class TextEllipsis
{
    /// <summary>The ellipsis character; three full stops stand in for it in a font without the glyph.</summary>
    public const string Mark = "\u2026";

    private const string Dots = "...";

    /// <summary>
    /// <paramref name="text"/> itself when it fits <paramref name="width"/> at <paramref name="fontSize"/>; otherwise
    /// its longest start that fits with the ellipsis after it (blanks before the ellipsis dropped).
    /// </summary>
    public static string Fit(string text, UiFont font, int fontSize, float width)
    {
        const float Slack = 0.01f;
        if (TextLayout.Measure(text, 0, text.Length, font, fontSize) <= width + Slack)
        {
            return text;
        }

        var mark = font.HasGlyph(Mark[0]) ? Mark : Dots;
        var room = width - TextLayout.Measure(mark, 0, mark.Length, font, fontSize);
        var used = 0f;
        var cut = 0;
        while (cut < text.Length)
        {
            var advance = font.GetAdvance(text[cut]) * fontSize;
            if (used + advance > room + Slack)
            {
                break;
            }

            used += advance;
            cut++;
        }

        // Never half a surrogate pair, and no blank or stop left hanging before the mark.
        if (cut > 0 && char.IsHighSurrogate(text[cut - 1]))
        {
            cut--;
        }

        while (cut > 0 && text[cut - 1] is ' ' or '.' or ',' or '-')
        {
            cut--;
        }

        return string.Concat(text.AsSpan(0, cut), mark);
    }
}
