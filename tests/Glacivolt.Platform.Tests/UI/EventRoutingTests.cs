/*
 * Checks which object receives a press, release, click or drag, and what stands in the way. The
 * fixture feeds pointer input at screen positions, the event system finds the object that was hit,
 * and button callbacks record the outcome in a counter or list that the test compares. Scenes are
 * stepped once after they are built, so that layout and draw lists exist before the first press.
 * Overlapping canvases, canvas groups, masks and a custom raycaster each change who gets the hit.
 */
using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.UI;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.UI;

public class EventRoutingTests
{
    /// <summary>
    /// Canvas origin in screen pixels. At the factor of 0.5 that a 540 by 960 screen gives, a 200
    /// by 100 button here reaches 50 pixels to each side and 25 up and down.
    /// </summary>
    private static readonly Vector2 Centre = UiScene.Screen(Vector2.Zero);
    /// <summary>
    /// Still on the screen, but 400 units right and 800 up from the origin, so clear of the buttons
    /// placed there.
    /// </summary>
    private static readonly Vector2 Outside = UiScene.Screen(new Vector2(400f, 800f));

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void Click_NeedsPressAndReleaseOnTheSameButton(bool pressOn, bool releaseOn, int expectedClicks)
    {
        using var fx = new EngineFixture();
        var canvas = UiScene.Canvas();
        var clicks = 0;
        UiScene.Button("Play", canvas, Vector2.Zero, new Vector2(200f, 100f), () => clicks++);
        fx.Step();

        // Each mixed case moves the pointer between press and release, so either half alone must
        // leave the counter at 0.
        fx.Press(pressOn ? Centre : Outside);
        fx.Release(releaseOn ? Centre : Outside);
        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void PointerOverUi_HoldsFromAPressOnUiUntilTheRelease()
    {
        using var fx = new EngineFixture();
        var canvas = UiScene.Canvas();
        UiScene.Button("Play", canvas, Vector2.Zero, new Vector2(200f, 100f));
        fx.Step();
        var events = EventSystem.Current;

        // The flag is read after each step and compared only at the end, so a failure shows the
        // whole sequence. It is already false in the frame of the release, although the pointer
        // still lies over the button.
        fx.Press(Centre);
        var onPress = events.IsPointerOverUi;
        fx.MoveTo(Centre);
        var held = events.IsPointerOverUi;
        fx.Release(Centre);
        var released = events.IsPointerOverUi;
        fx.Step();
        var after = events.IsPointerOverUi;
        fx.Press(Outside);
        var pressedOutside = events.IsPointerOverUi;

        Assert.Equal((true, true, false, false, false), (onPress, held, released, after, pressedOutside));
    }

    [Fact]
    public void PressOnAChildWithoutHandlers_BubblesToTheButtonAndSelectsIt()
    {
        using var fx = new EngineFixture();
        var canvas = UiScene.Canvas();
        var clicks = 0;
        var button = UiScene.Button("Play", canvas, Vector2.Zero, new Vector2(200f, 100f), () => clicks++);
        // The icon covers the button's centre and is drawn after it, so it takes the hit itself.
        // It has no handlers, which leaves the press to climb to the button.
        UiScene.Image("Icon", button, Vector2.Zero, new Vector2(50f, 50f));
        fx.Step();

        fx.Press(Centre);
        Assert.Same(button.GameObject, EventSystem.Current.SelectedGameObject);
        Assert.True(button.IsPressed);
        fx.Release(Centre);
        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void DragPastTheThreshold_CancelsTheClick()
    {
        using var fx = new EngineFixture();
        var canvas = UiScene.Canvas();
        var clicks = 0;
        var scroll = UiScene.Rect("Scroll", canvas, Vector2.Zero, new Vector2(600f, 600f)).GameObject.AddComponent<ScrollRect>();
        UiScene.Button("Row", scroll, Vector2.Zero, new Vector2(200f, 100f), () => clicks++);
        fx.Step();

        fx.Press(Centre);
        // 20 pixels is enough to start a drag, yet inside the button's 25-pixel half height. The
        // release therefore still lands on the button, and only the drag can have cancelled the
        // click.
        fx.MoveTo(Centre + new Vector2(0f, 20f));
        fx.Release(Centre);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void TopmostCanvas_WinsWhateverOrderTheyWereMadeIn()
    {
        using var fx = new EngineFixture();
        var hits = new List<string>();
        // The canvas with the higher order is made first, so creation order alone would give the
        // wrong winner.
        var top = UiScene.Canvas("Top", 5);
        UiScene.Button("A", top, Vector2.Zero, new Vector2(200f, 100f), () => hits.Add("top"));
        var bottom = UiScene.Canvas("Bottom", 1);
        UiScene.Button("B", bottom, Vector2.Zero, new Vector2(200f, 100f), () => hits.Add("bottom"));
        fx.Step();

        fx.Click(Centre);
        // Raising the lower canvas from 1 to 9 puts it over the other's 5, and the second click
        // must follow.
        bottom.SortingOrder = 9;
        fx.Click(Centre);
        Assert.Equal(new[] { "top", "bottom" }, hits);
    }

    /// <summary>
    /// A group that does not block lets the click through to the canvas below. One that blocks but
    /// is not interactable swallows it, so neither button fires.
    /// </summary>
    [Theory]
    [InlineData(false, true, "below")]
    [InlineData(true, false, "none")]
    [InlineData(true, true, "above")]
    public void CanvasGroup_BlocksOrPassesTouches(bool blocksRaycasts, bool interactable, string expected)
    {
        using var fx = new EngineFixture();
        var hits = new List<string>();
        var below = UiScene.Canvas("Below", 0);
        UiScene.Button("B", below, Vector2.Zero, new Vector2(200f, 100f), () => hits.Add("below"));
        var above = UiScene.Canvas("Above", 1);
        var group = above.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = blocksRaycasts;
        group.Interactable = interactable;
        UiScene.Button("A", above, Vector2.Zero, new Vector2(200f, 100f), () => hits.Add("above"));
        fx.Step();

        fx.Click(Centre);
        Assert.Equal(expected, hits.Count == 0 ? "none" : string.Join(",", hits));
    }

    [Fact]
    public void Mask_HidesTheClippedPartOfAButtonFromThePointer()
    {
        using var fx = new EngineFixture();
        var canvas = UiScene.Canvas();
        var clicks = 0;
        var viewport = UiScene.Rect("Viewport", canvas, Vector2.Zero, new Vector2(200f, 200f));
        viewport.GameObject.AddComponent<RectMask>();
        // The row spans 50 to 150 in height while the viewport ends at 100. A click at 130 is on
        // the button but clipped away; one at 70 is on the visible part.
        UiScene.Button("Row", viewport, new Vector2(0f, 100f), new Vector2(200f, 100f), () => clicks++);
        fx.Step();

        fx.Click(UiScene.Screen(new Vector2(0f, 130f)));
        Assert.Equal(0, clicks);
        fx.Click(UiScene.Screen(new Vector2(0f, 70f)));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ThrowingListener_IsLoggedAndTheOthersAndTheFrameGoOn()
    {
        using var fx = new EngineFixture();
        using var log = new LogCapture();
        var canvas = UiScene.Canvas();
        var later = 0;
        var button = UiScene.Button("Broken", canvas, Vector2.Zero, new Vector2(200f, 100f), () => throw new InvalidOperationException("boom"));
        // Added after the throwing listener, so it runs only if the exception is caught for each
        // listener rather than around the whole call.
        button.OnClick.AddListener(() => later++);
        fx.Step();

        fx.Click(Centre);
        Assert.Equal(1, later);
        Assert.True(log.Has(LogLevel.Error, "boom"));
        // The log must carry the button's name as well as the exception message, so that the
        // failing listener can be traced to its object.
        Assert.True(log.Has(LogLevel.Error, "Broken"));
        // A second click shows that the failure neither dropped the listeners nor left the event
        // system stuck.
        fx.Click(Centre);
        Assert.Equal(2, later);
    }

    [Fact]
    public void RegisteredRaycaster_ReplacesTheFallback()
    {
        using var fx = new EngineFixture();
        var canvas = UiScene.Canvas();
        var clicks = new List<string>();
        UiScene.Button("Real", canvas, Vector2.Zero, new Vector2(200f, 100f), () => clicks.Add("real"));
        var elsewhere = UiScene.Button("Elsewhere", canvas, new Vector2(0f, 600f), new Vector2(100f, 100f), () => clicks.Add("elsewhere"));
        // Elsewhere lies 600 units above the clicked point, so it can only be reached through this
        // raycaster's answer.
        var fixedAnswer = new FixedRaycaster(elsewhere.GameObject);
        EventSystem.Current.AddRaycaster(fixedAnswer);
        fx.Step();

        fx.Click(Centre);
        // With the raycaster gone the built-in lookup takes over again, and the same click reaches
        // the button under the pointer.
        EventSystem.Current.RemoveRaycaster(fixedAnswer);
        fx.Click(Centre);
        Assert.Equal(new[] { "elsewhere", "real" }, clicks);
    }

    private sealed class FixedRaycaster(GameObject answer) : IUiRaycaster
    {
        public Glacivolt.Platform.Rendering.Camera? EventCamera => null;

        public int SortOrderPriority => 0;

        public int RenderOrderPriority => 0;

        /// <summary>
        /// Ignores the pointer position and appends the same object at every call. Index is the
        /// count before adding, so it continues the numbering of hits already in the list.
        /// </summary>
        public void Raycast(PointerEventData eventData, List<RaycastResult> results)
            => results.Add(new RaycastResult { GameObject = answer, Module = this, Index = results.Count });
    }
}
