/*
 * Checks how text is measured, broken into lines, aligned and shrunk to fit. The font and
 * line-breaking tests work on UiFont and a bare TextLayout, with no engine started. The alignment
 * and best-fit tests open an EngineFixture first, put a Text on a rect under a canvas, and judge
 * the layout that GetLayout returns for its current properties.
 */
using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.UI;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.UI;

public class TextLayoutTests
{
    [Fact]
    public void BundledFont_HasMetricsForItsGlyphs()
    {
        var font = UiFont.Default;
        Assert.NotEqual("fallback", font.Name);
        Assert.True(font.HasGlyph('A') && font.HasGlyph('é') && font.HasGlyph('9'));
        Assert.True(font.GetAdvance('W') > font.GetAdvance('i'));
        Assert.InRange(font.Ascent, 0.6f, 0.95f);
        // The two are fractions that must add up to one, compared to four decimals.
        Assert.Equal(1f, font.Ascent + font.Descent, 4);
    }

    [Fact]
    public void DamagedFontFile_IsLoggedAndRefused()
    {
        // The capture opens before the load, so the error logged during it can be found by the
        // name passed in.
        using var log = new LogCapture();
        Assert.Null(UiFont.Load(new byte[] { 0, 1, 0, 0, 0, 9, 1, 2 }, "broken"));
        Assert.True(log.Has(LogLevel.Error, "broken"));
    }

    /// <summary>
    /// The counts hold for size 40 in the default font, so other glyph advances can change them.
    /// The long word has no space to break at and is split inside, while a newline starts a second
    /// line even with width to spare.
    /// </summary>
    [Theory]
    [InlineData("one two three four five six seven", 300f, WrapMode.Wrap, 3)]
    [InlineData("one two three four five six seven", 300f, WrapMode.Overflow, 1)]
    [InlineData("first\nsecond", 1000f, WrapMode.Wrap, 2)]
    [InlineData("Unbreakablewordthatislong", 100f, WrapMode.Wrap, 6)]
    public void Lines_BreakAtSpacesOrInsideLongWords(string content, float width, WrapMode wrap, int expectedLines)
    {
        var layout = new TextLayout();
        layout.Build(content, UiFont.Default, 40, width, float.PositiveInfinity, wrap, WrapMode.Overflow, 1f);
        Assert.Equal(expectedLines, layout.Lines.Count);
        // An overflowing line may run past the width, so only wrapped rows are held to it.
        if (wrap == WrapMode.Wrap)
        {
            Assert.All(layout.Lines, l => Assert.True(l.Width <= width + 0.01f, l.ToString()));
        }
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 1f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 0f)]
    public void Alignment_PlacesTheLineInTheBox(TextAnchor alignment, float fx01, float fy01)
    {
        using var fx = new EngineFixture();
        var canvas = UiScene.Canvas();
        var text = UiScene.Rect("T", canvas, Vector2.Zero, new Vector2(600f, 300f)).GameObject.AddComponent<Text>();
        text.Content = "Play";
        text.Alignment = alignment;
        var layout = text.GetLayout();
        var origin = text.GetLineOrigin(layout, 0);
        var freeX = 600f - layout.Lines[0].Width;
        var freeY = 300f - layout.LineHeight;
        // The box spans -300 to 300 across and -150 to 150 upwards, and the origin is the line's
        // top left corner. Centred, x comes to minus half the line's width and y to half its
        // height.
        Assert.Equal(-300f + (freeX * fx01), origin.X, 2);
        Assert.Equal(150f - (freeY * (1f - fy01)), origin.Y, 2);
    }

    [Fact]
    public void BestFit_ShrinksTheSizeUntilTheTextFits_AndTruncationDropsLines()
    {
        using var fx = new EngineFixture();
        var canvas = UiScene.Canvas();
        var text = UiScene.Rect("T", canvas, Vector2.Zero, new Vector2(200f, 60f)).GameObject.AddComponent<Text>();
        text.Content = "A long title that cannot fit";
        text.FontSize = 80;
        var truncated = text.GetLayout();
        Assert.True(truncated.Truncated);
        Assert.Single(truncated.Lines);

        text.BestFit = true;
        text.MaxSize = 80;
        var fitted = text.GetLayout();
        // The upper bound is 79 because size 80 was just seen to be truncated in this box.
        Assert.InRange(fitted.FontSize, 10, 79);
        Assert.True(fitted.Height <= 60f && fitted.Width <= 200f);
        Assert.False(fitted.Truncated);
    }
}
