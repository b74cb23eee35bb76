/*
 * Measures the laid-out pages and HUD parts in screen pixels, for windows of several shapes and
 * for overlaps within the top row. The layout is designed for 1080 by 1920 units, and the expected
 * scale is the smaller of the two window ratios, so the tighter side decides. Positions come from
 * the rig's ScreenRect, and half a pixel of tolerance absorbs rounding.
 */
using Glacivolt.Platform.Core;
using Glacivolt.Platform.UI;
using Glacivolt.Screens;
using Glacivolt.UI;

namespace Glacivolt.Tests.Screens;

public sealed class ScreenFitTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(720, 1600)]
    [InlineData(1000, 1000)]
    public void Every_page_and_the_hud_lie_inside_the_window_at_the_largest_scale_that_fits(int width, int height)
    {
        using var rig = new ScreensRig(width, height);
        // For 1280 × 720 the ratios are 1.185 and 0.375, so height decides; for 720 × 1600 they
        // are 0.667 and 0.833, so width does.
        var scale = MathF.Min(width / 1080f, height / 1920f);
        foreach (var page in UIHandler.I!.m_menus)
        {
            page.Enable(true);
        }

        // The pages are measured a second after opening, so that a panel still growing is not
        // taken for its final size.
        rig.StepSeconds(1f);

        var checkedRects = 0;
        foreach (var page in UIHandler.I.m_menus)
        {
            // The order matters: the inner card or revive panel is preferred, and the whole holder
            // is measured only when a page has neither.
            var content = page.Transform.Find("Holder/Card") ?? page.Transform.Find("Holder/ReviveHolder") ?? page.Transform.Find("Holder")!;
            AssertInside(content, width, height, page.GameObject.Name);
            var rect = ScreensRig.ScreenRect(content);
            var layout = ((RectTransform)content).Rect.Size;
            Assert.Equal(layout.X * scale, rect.Width, 0.5f);
            checkedRects++;
        }

        foreach (var part in new[] { "Top/Score", "Top/Lives", "Top/Gauge", "Top/ButtonMenu", "Top/ButtonRestart", "PanelPlay/StartText" })
        {
            AssertInside(rig.Hud.Transform.Find(part)!, width, height, part);
        }

        // Guards against a loop that passes because it had no pages to look at; a page added to or
        // removed from the handler has to change this number.
        Assert.Equal(6, checkedRects);
    }

    [Fact]
    public void The_top_row_of_the_hud_does_not_overlap()
    {
        using var rig = new ScreensRig();
        var parts = new[] { "Top/ScoreBacking", "Top/Lives", "Top/ButtonMenu", "Top/ButtonRestart" }
            .Select(p => (Name: p, Rect: ScreensRig.ScreenRect(rig.Hud.Transform.Find(p)!)))
            .ToArray();

        for (var i = 0; i < parts.Length; i++)
        {
            for (var j = i + 1; j < parts.Length; j++)
            {
                var a = parts[i].Rect;
                var b = parts[j].Rect;
                // Two rectangles overlap when they cross on both axes. The strict comparisons let
                // parts share an edge.
                var overlaps = a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
                Assert.False(overlaps, parts[i].Name + " " + a + " overlaps " + parts[j].Name + " " + b);
            }
        }
    }

    private static void AssertInside(Transform t, int width, int height, string what)
    {
        var rect = ScreensRig.ScreenRect(t);
        Assert.True(
            rect.XMin >= -0.5f && rect.YMin >= -0.5f && rect.XMax <= width + 0.5f && rect.YMax <= height + 0.5f,
            what + " spans " + rect + " in a " + width + " × " + height + " window");
    }
}
