/*
 * Checks the step from anchors, offsets and pivots to screen pixels, including the canvas scale
 * factor in between. The tests set a screen size where it matters, build rectangles through
 * UiScene and step a frame so that layout runs before they measure. Unless a test changes it, the
 * screen is 540 by 960, which gives a factor of 0.5. Screen coordinates start at the bottom left
 * with Y pointing up.
 */
using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.UI;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// The ratios are taken against 1080 by 1920. For 1920 by 1080 they are 1.7778 and 0.5625, and
    /// halfway the factor is 1, their geometric mean; a plain average would give about 1.17.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(1920, 1080, 0f, 1.7777778f)]
    [InlineData(1920, 1080, 1f, 0.5625f)]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(800, 600, 1f, 0.3125f)]
    public void Scaler_BlendsWidthAndHeightRatios(int width, int height, float match, float expected)
    {
        using var fx = new EngineFixture();
        var scaler = new GameObject("s", new RectTransform(), null).AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = match;
        Assert.Equal(expected, scaler.ComputeScaleFactor(width, height), 4);
    }

    // A top-left corner piece 20 units in and 30 down, 200 × 100, and a bar stretched along the bottom with 10-unit margins.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    [InlineData(333, 1000)]
    public void AnchoredRects_LandWhereTheScaleFactorPutsThem(int width, int height)
    {
        using var fx = new EngineFixture();
        // Set before the canvas is made and stepped, so that its layout and the expected factor
        // use the same size.
        Screen.Width = width;
        Screen.Height = height;
        var canvas = UiScene.Canvas();
        var sf = canvas.GetComponent<CanvasScaler>()!.ComputeScaleFactor(width, height);

        var corner = UiScene.Rect("corner", canvas, Vector2.Zero, Vector2.Zero);
        // Both anchors on one point make SizeDelta the real size, and the pivot in the same corner
        // makes AnchoredPosition the offset of the top-left corner.
        corner.AnchorMin = corner.AnchorMax = new Vector2(0f, 1f);
        corner.Pivot = new Vector2(0f, 1f);
        corner.AnchoredPosition = new Vector2(20f, -30f);
        corner.SizeDelta = new Vector2(200f, 100f);

        var bar = UiScene.Rect("bar", canvas, Vector2.Zero, Vector2.Zero);
        bar.AnchorMin = Vector2.Zero;
        bar.AnchorMax = new Vector2(1f, 0f);
        bar.Pivot = new Vector2(0.5f, 0f);
        // Offsets run from the anchors to the rectangle's corners: 10 in from either side, and
        // from 5 to 65 above the bottom edge, so 60 high.
        bar.OffsetMin = new Vector2(10f, 5f);
        bar.OffsetMax = new Vector2(-10f, 65f);
        fx.Step();

        var c = corner.GetScreenRect(null);
        Assert.Equal(20f * sf, c.XMin, 2);
        // Screen Y grows upwards, so the 30 units down are taken off the height. On 540 by 960
        // that is 960 - 15 = 945.
        Assert.Equal(height - (30f * sf), c.YMax, 2);
        Assert.Equal(200f * sf, c.Width, 2);
        Assert.Equal(100f * sf, c.Height, 2);

        var b = bar.GetScreenRect(null);
        Assert.Equal(10f * sf, b.XMin, 2);
        Assert.Equal(width - (10f * sf), b.XMax, 2);
        Assert.Equal(5f * sf, b.YMin, 2);
        Assert.Equal(60f * sf, b.Height, 2);
    }

    [Fact]
    public void StretchedChild_FollowsTheWindowWhenItResizes()
    {
        using var fx = new EngineFixture();
        var canvas = UiScene.Canvas();
        var panel = UiScene.Rect("panel", canvas, Vector2.Zero, Vector2.Zero);
        panel.StretchToParent();
        fx.Step();
        Assert.Equal(new UiRect(0f, 0f, 540f, 960f), panel.GetScreenRect(null));

        Screen.Width = 1000;
        Screen.Height = 1000;
        // The panel itself is not touched; this step alone has to carry the new screen size down
        // to it.
        fx.Step();
        Assert.Equal(new UiRect(0f, 0f, 1000f, 1000f), panel.GetScreenRect(null));
    }

    [Fact]
    public void WorldCorners_GoBottomLeftTopLeftTopRightBottomRight()
    {
        using var fx = new EngineFixture();
        var canvas = UiScene.Canvas();
        var rt = UiScene.Rect("r", canvas, new Vector2(100f, 0f), new Vector2(200f, 100f));
        fx.Step();
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        // The centre lies at 270 + 100 * 0.5 = 320 across and 480 up. Half of 200 by 100 is 50 by
        // 25 pixels, which gives 270 to 370 and 455 to 505.
        Assert.Equal(new Vector3(270f, 455f, 0f), corners[0]);
        Assert.Equal(new Vector3(270f, 505f, 0f), corners[1]);
        Assert.Equal(new Vector3(370f, 505f, 0f), corners[2]);
        Assert.Equal(new Vector3(370f, 455f, 0f), corners[3]);
    }

    [Fact]
    public void ReparentedRect_IsLaidOutInItsNewParent()
    {
        using var fx = new EngineFixture();
        var canvas = UiScene.Canvas();
        var left = UiScene.Rect("left", canvas, new Vector2(-200f, 0f), new Vector2(200f, 200f));
        var child = UiScene.Rect("child", canvas, Vector2.Zero, Vector2.Zero);
        child.StretchToParent();
        fx.Step();
        // False keeps the anchors and offsets instead of the world position, so the stretched
        // child takes on the 200 by 200 of its new parent.
        child.SetParent(left, false);
        fx.Step();
        Assert.Equal(new UiRect(-100f, -100f, 200f, 200f), child.Rect);
        // The parent's centre at -200 minus half its width puts the left edge at -300 in canvas
        // units.
        Assert.Equal(UiScene.Screen(new Vector2(-300f, -100f)), child.GetScreenRect(null).Min);
    }
}
