/*
 * Checks how a scroll view moves its content by drag, inertia, wheel and normalized position.
 * Build sets up a masked viewport with taller content, and the tests feed pointer or wheel input
 * frame by frame. They read the content's anchored Y, which is 0 at the top and 600 at the bottom.
 */
using System.Numerics;
using Glacivolt.Platform.Input;
using Glacivolt.Platform.UI;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.UI;

public class ScrollRectTests
{
    // A 400-unit viewport over 1000 units of content pinned to its top: 600 units of travel.
    private static ScrollRect Build()
    {
        var canvas = UiScene.Canvas();
        var viewport = UiScene.Rect("Viewport", canvas, Vector2.Zero, new Vector2(400f, 400f));
        // Gives the pointer something to hit over the whole viewport, as the content has no
        // graphic.
        viewport.GameObject.AddComponent<Image>();
        viewport.GameObject.AddComponent<RectMask>();
        var content = UiScene.Rect("Content", viewport, Vector2.Zero, new Vector2(0f, 1000f));
        // Anchored to the viewport's top edge and stretched across it, so the width follows the
        // viewport while the height stays 1000.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        return scroll;
    }

    [Fact]
    public void Drag_MovesTheContentWithThePointer_ThenItCoasts()
    {
        using var fx = new EngineFixture();
        var scroll = Build();
        var centre = UiScene.Screen(Vector2.Zero);
        fx.Step();

        fx.Press(centre);
        // Ten small moves over separate frames, so that the drag passes its threshold on the way
        // and builds up a speed to coast with.
        for (var i = 1; i <= 10; i++)
        {
            fx.MoveTo(centre + new Vector2(0f, 10f * i));
        }

        // 100 pixels at factor 0.5 are 200 canvas units; the threshold's first 10 px are not lost.
        Assert.Equal(200f, scroll.Content!.AnchoredPosition.Y, 1);
        fx.Release(centre + new Vector2(0f, 100f));
        var released = scroll.Content.AnchoredPosition.Y;
        fx.Step(10);
        Assert.True(scroll.Content.AnchoredPosition.Y > released + 5f, "inertia carries the content on");
        // Long enough for the inertia to die out; the velocity must end at exactly zero, with the
        // content inside its 600 units of travel.
        fx.Step(300);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.InRange(scroll.Content.AnchoredPosition.Y, released, 600f);
    }

    [Fact]
    public void DragPastTheTop_StretchesLessThanThePointer_AndSpringsBack()
    {
        using var fx = new EngineFixture();
        var scroll = Build();
        var centre = UiScene.Screen(Vector2.Zero);
        var values = new List<Vector2>();
        scroll.OnValueChanged += values.Add;
        fx.Step();

        fx.Press(centre);
        for (var i = 1; i <= 10; i++)
        {
            fx.MoveTo(centre - new Vector2(0f, 10f * i));
        }

        var stretched = scroll.Content!.AnchoredPosition.Y;
        // The pointer goes down 100 pixels, or 200 units. The content must follow past the edge,
        // yet by less than that.
        Assert.InRange(stretched, -199f, -1f);
        fx.Release(centre - new Vector2(0f, 100f));
        // The spring needs time after the release; by then the content rests at the top, which is
        // normalized position 1.
        fx.Step(120);
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y, 2);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        Assert.NotEmpty(values);
    }

    /// <summary>
    /// One notch moves 60 units. Twenty would make 1200 and stop at 600, and scrolling up from the
    /// top stays at 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1, 60f)]
    [InlineData(-1f, 20, 600f)]
    [InlineData(1f, 3, 0f)]
    public void Wheel_StepsTheContentAndStopsAtTheEnds(float notch, int turns, float expectedY)
    {
        using var fx = new EngineFixture();
        var scroll = Build();
        // The pointer has to lie over the viewport before the wheel turns, since the scroll goes
        // to what is under it.
        InputSystem.FeedPointerPosition(UiScene.Screen(Vector2.Zero));
        fx.Step();
        for (var i = 0; i < turns; i++)
        {
            InputSystem.FeedScroll(notch);
            fx.Step();
        }

        Assert.Equal(expectedY, scroll.Content!.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void NormalizedPosition_MapsBottomToZeroAndTopToOne()
    {
        using var fx = new EngineFixture();
        var scroll = Build();
        fx.Step();
        scroll.VerticalNormalizedPosition = 0f;
        // Y is (1 - position) * 600, so 0 gives 600 and 0.5 gives 300.
        Assert.Equal(600f, scroll.Content!.AnchoredPosition.Y, 2);
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(300f, scroll.Content.AnchoredPosition.Y, 2);
        Assert.Equal(0.5f, scroll.VerticalNormalizedPosition, 3);
    }
}
