/*
 * Checks in which order a canvas lists and numbers its graphics, and in which order the canvases
 * themselves are drawn. The tests build a scene with UiScene, step the fixture so that the lists
 * are brought up to date, then change the scene and step again before reading. Lists are compared
 * through the Order helper, while canvas order is read from UiSystem.Current.
 */
using System.Numerics;
using Glacivolt.Platform.UI;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.UI;

public class DrawingOrderTests
{
    /// <summary>
    /// Joins name and depth without a separator, so "B12" is image B1 at depth 2, not B at depth
    /// 12.
    /// </summary>
    private static string Order(Canvas canvas)
    {
        var names = new List<string>();
        foreach (var g in canvas.Graphics)
        {
            names.Add(g.GameObject.Name + g.Depth);
        }

        return string.Join(" ", names);
    }

    [Fact]
    public void Graphics_FollowHierarchyOrderThroughEnablesDisablesAndSiblingMoves()
    {
        using var fx = new EngineFixture();
        var canvas = UiScene.Canvas();
        var a = UiScene.Image("A", canvas, Vector2.Zero, Vector2.One);
        var b = UiScene.Image("B", canvas, Vector2.Zero, Vector2.One);
        UiScene.Image("B1", b, Vector2.Zero, Vector2.One);
        var c = UiScene.Image("C", canvas, Vector2.Zero, Vector2.One);
        fx.Step();
        Assert.Equal("A0 B1 B12 C3", Order(canvas));

        // Disabling the image takes only B out; its child B1 stays and moves up to depth 1, and B
        // itself reports -1.
        b.Enabled = false;
        fx.Step();
        Assert.Equal("A0 B11 C2", Order(canvas));
        Assert.Equal(-1, b.Depth);

        // Here the component is enabled but its object is inactive, which removes the whole
        // subtree, B1 included.
        b.GameObject.SetActive(false);
        b.Enabled = true;
        fx.Step();
        Assert.Equal("A0 C1", Order(canvas));

        b.GameObject.SetActive(true);
        c.Transform.SetAsFirstSibling();
        fx.Step();
        Assert.Equal("C0 A1 B2 B13", Order(canvas));

        // The siblings stand as C, A, B, so index 2 puts A last, behind B and its child.
        a.Transform.SetSiblingIndex(2);
        fx.Step();
        Assert.Equal("C0 B1 B12 A3", Order(canvas));
    }

    [Fact]
    public void SteadyFrames_DoNotRebuildTheLists_AndMovingToAnotherCanvasDoes()
    {
        using var fx = new EngineFixture();
        var first = UiScene.Canvas("First", 0);
        var second = UiScene.Canvas("Second", 1);
        var image = UiScene.Image("Moved", first, Vector2.Zero, Vector2.One);
        fx.Step();
        var ui = UiSystem.Current!;
        var rebuilds = ui.GraphicsRebuildCount;
        // A plain move changes neither hierarchy nor enabled state, so ten further frames must
        // leave the rebuild count alone.
        image.Transform.LocalPosition += Vector3.UnitX;
        fx.Step(10);
        Assert.Equal(rebuilds, ui.GraphicsRebuildCount);

        image.Transform.SetParent(second.Transform, false);
        fx.Step();
        Assert.Empty(first.Graphics);
        Assert.Same(image, Assert.Single(second.Graphics));
        Assert.Same(second, image.Canvas);
    }

    [Fact]
    public void Canvases_DrawBySortingOrderThenByWhenTheyWereEnabled()
    {
        using var fx = new EngineFixture();
        var high = UiScene.Canvas("High", 3);
        var low = UiScene.Canvas("Low", -1);
        var tieFirst = UiScene.Canvas("TieFirst", 0);
        var tieSecond = UiScene.Canvas("TieSecond", 0);
        fx.Step();
        Assert.Equal(new[] { low, tieFirst, tieSecond, high }, UiSystem.Current!.CanvasesInDrawOrder);

        // Switching off and on within one frame still counts as a new enable, so tieFirst falls
        // behind tieSecond at equal sorting order.
        tieFirst.Enabled = false;
        tieFirst.Enabled = true;
        high.SortingOrder = -5;
        fx.Step();
        Assert.Equal(new[] { high, low, tieSecond, tieFirst }, UiSystem.Current!.CanvasesInDrawOrder);
    }

    [Fact]
    public void NestedCanvas_DrawsItsSubtreeAsItsOwnLayer()
    {
        using var fx = new EngineFixture();
        var root = UiScene.Canvas("Root", 0);
        UiScene.Image("Back", root, Vector2.Zero, Vector2.One);
        var page = UiScene.Rect("Page", root, Vector2.Zero, new Vector2(100f, 100f));
        // The nested canvas takes OnPage out of the root's list and numbers it from 0, so Front
        // follows Back directly at depth 1. Its scale factor is still the root's 0.5.
        var pageCanvas = page.GameObject.AddComponent<Canvas>();
        pageCanvas.SortingOrder = 4;
        UiScene.Image("OnPage", page, Vector2.Zero, Vector2.One);
        UiScene.Image("Front", root, Vector2.Zero, Vector2.One);
        fx.Step();

        Assert.Equal("Back0 Front1", Order(root));
        Assert.Equal("OnPage0", Order(pageCanvas));
        Assert.Same(root, pageCanvas.ParentCanvas);
        Assert.Equal(0.5f, pageCanvas.ScaleFactor);
    }
}
