/*
 * Checks how a vertical layout group places its rows and how a content size fitter follows them.
 * Build makes a list with three rows of different heights and steps one frame, so the tests start
 * from a finished layout. They then change a row or a component, step again and measure row tops
 * with Top or read the list's height.
 */
using System.Numerics;
using Glacivolt.Platform.UI;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.UI;

public class LayoutGroupTests
{
    private static (RectTransform List, VerticalLayoutGroup Group, RectTransform[] Rows) Build(EngineFixture fx)
    {
        var canvas = UiScene.Canvas();
        var list = UiScene.Rect("List", canvas, Vector2.Zero, new Vector2(400f, 1000f));
        list.Pivot = new Vector2(0.5f, 1f);
        var group = list.GameObject.AddComponent<VerticalLayoutGroup>();
        // Left 10, right 30, top 20, bottom 5; four different values, so that swapped sides show
        // in the results.
        group.Padding = new RectOffset(10f, 30f, 20f, 5f);
        group.Spacing = 10f;
        var rows = new[]
        {
            UiScene.Rect("R0", list, Vector2.Zero, new Vector2(50f, 100f)),
            UiScene.Rect("R1", list, Vector2.Zero, new Vector2(50f, 50f)),
            UiScene.Rect("R2", list, Vector2.Zero, new Vector2(50f, 80f)),
        };
        fx.Step();
        return (list, group, rows);
    }

    /// <summary>
    /// Distance of the row's upper edge from the list's, in the list's own space; negative means
    /// below it.
    /// </summary>
    private static float Top(RectTransform list, RectTransform row) => row.LocalPosition.Y + row.Rect.YMax - list.Rect.YMax;

    [Fact]
    public void Group_StacksChildrenBelowThePaddingWithSpacing_AndGivesThemItsInnerWidth()
    {
        using var fx = new EngineFixture();
        var (list, _, rows) = Build(fx);
        // The first row starts under the padding of 20, the second at -20 - 100 - 10 = -130, the
        // third at -130 - 50 - 10 = -190. The width is 400 - 10 - 30 = 360.
        Assert.Equal(new[] { -20f, -130f, -190f }, rows.Select(r => Top(list, r)).ToArray());
        Assert.All(rows, r => Assert.Equal(360f, r.Rect.Width));
        Assert.All(rows, r => Assert.Equal(list.Rect.XMin + 10f, r.LocalPosition.X + r.Rect.XMin, 3));
    }

    [Fact]
    public void InactiveAndIgnoredChildren_TakeNoPlace()
    {
        using var fx = new EngineFixture();
        var (list, _, rows) = Build(fx);
        rows[0].GameObject.SetActive(false);
        rows[1].GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        fx.Step();
        Assert.Equal(-20f, Top(list, rows[2]));
    }

    [Fact]
    public void SwitchedOffGroup_LeavesChildrenWhereTheyAre()
    {
        using var fx = new EngineFixture();
        var (list, group, rows) = Build(fx);
        group.Enabled = false;
        // A working group would now push the second row down to -20 - 300 - 10 = -330.
        rows[0].SizeDelta = new Vector2(360f, 300f);
        fx.Step();
        Assert.Equal(-130f, Top(list, rows[1]));
    }

    [Fact]
    public void Fitter_SizesTheListToItsRows_UntilSwitchedOff()
    {
        using var fx = new EngineFixture();
        var (list, _, rows) = Build(fx);
        var fitter = list.GameObject.AddComponent<ContentSizeFitter>();
        fx.Step();
        // Top padding, three row heights, two gaps of 10 and bottom padding: 275 in place of the
        // initial 1000.
        Assert.Equal(20f + 100f + 50f + 80f + 20f + 5f, list.Rect.Height);

        fitter.Enabled = false;
        // Two rows would need only 185, so a height still at 275 shows that the fitter has
        // stopped.
        rows[2].GameObject.SetActive(false);
        fx.Step();
        Assert.Equal(275f, list.Rect.Height);
    }
}
