/*
 * Checks how TextEllipsis.Fit shortens text, using widths measured in the same font and size.
 */
using Glacivolt.Platform.UI;

namespace Glacivolt.Platform.Tests.UI;

public class TextEllipsisTests
{
    private const int Size = 50;

    /// <summary>
    /// Room for "Deck …" yields "Deck…": the blank before the mark is dropped. An exact fit stays
    /// whole.
    /// </summary>
    [Theory]
    [InlineData("Jingle Bells", "Jingle Bells", 0f, "Jingle Bells")]
    [InlineData("Jingle Bells", "Jingle B\u2026", 1f, "Jingle B\u2026")]
    [InlineData("Deck the Halls", "Deck \u2026", 1f, "Deck\u2026")]
    [InlineData("Greensleeves", "\u2026", 1f, "\u2026")]
    public void Fit_KeepsTheLongestStartThatFitsWithTheEllipsis_AndNoBlankBeforeIt(string text, string roomFor, float slack, string expected)
    {
        // Measuring a sample string keeps the cases independent of actual glyph widths.
        var width = Width(roomFor) + slack;

        var fitted = TextEllipsis.Fit(text, UiFont.Default, Size, width);

        Assert.Equal(expected, fitted);
        Assert.True(Width(fitted) <= width + 0.01f);
    }

    [Fact]
    public void BundledFont_HasTheEllipsisGlyph() => Assert.True(UiFont.Default.HasGlyph(TextEllipsis.Mark[0]));

    private static float Width(string s) => TextLayout.Measure(s, 0, s.Length, UiFont.Default, Size);
}
