/*
 * Loads the gallery scene in a real window and judges it by its pixels: text must fade in and be
 * legible, and the modal must dim the page behind it. Positions come from the gallery's own style
 * in layout units, which the helpers at the end turn into screen rectangles for measuring and
 * clicking. Each test resizes the window, attaches its drawing to a new engine and only then opens
 * the scene. The modal test also compares batched with unbatched drawing of the same page.
 */
using System.Numerics;
using Glacivolt.Desktop.Window;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Input;
using Glacivolt.Platform.Rendering;
using Glacivolt.Platform.UI;
using Glacivolt.Scenes;
using Glacivolt.Scenes.Gallery;
using Glacivolt.TestSupport;
using Glacivolt.UI;

namespace Glacivolt.Desktop.Tests;

/// <summary>The UI gallery in a real window: fade-in, legible text at two window sizes, the modal's dimming.</summary>
public sealed class GalleryWindowTests : IClassFixture<WindowFixture>
{
    private readonly WindowFixture _fixture;

    public GalleryWindowTests(WindowFixture fixture)
    {
        _fixture = fixture;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void The_home_page_fades_in_and_its_text_is_legible(int width, int height)
    {
        var window = _fixture.Require();
        WindowFrames.Resize(window, width, height);
        using var fx = new EngineFixture();
        fx.Engine.Draw = window.Draw;
        Open(window, fx);

        // Both captures advance the same engine, so the first frame must be taken before the
        // settled one.
        var first = WindowFrames.Capture(window, fx, 1);
        var settled = WindowFrames.Capture(window, fx, 60);

        var title = ScreenRect(GalleryStyle.TitleAt, new Vector2(700f, 110f));
        var early = PictureStats.Ink(first, title);
        var late = PictureStats.Ink(settled, title);
        // At most a tenth of the final ink may be there at first: with 5000 dark pixels in the
        // end, fewer than 500. A title that never appears fails as well, since no count is below
        // zero.
        Assert.True(early.Dark < late.Dark / 10, "the title is already drawn on the first frame: " + early + " then " + late);

        // Text pixels: dark strokes on the light card, a sizeable share of the box but far from all of it.
        AssertLegible(late, title, "title");
        AssertLegible(PictureStats.Ink(settled, ScreenRect(GalleryStyle.StatusAt, new Vector2(520f, 70f))), ScreenRect(GalleryStyle.StatusAt, new Vector2(520f, 70f)), "status line");
        var label = GalleryStyle.HomeButtons[0].At;
        AssertLegible(PictureStats.Ink(settled, ScreenRect(label, new Vector2(420f, 80f))), ScreenRect(label, new Vector2(420f, 80f)), "button label");
    }

    [Fact]
    public void A_click_on_the_modal_button_opens_the_modal_page_whose_dark_panel_dims_the_page_below()
    {
        var window = _fixture.Require();
        WindowFrames.Resize(window, 540, 960);
        using var fx = new EngineFixture();
        fx.Engine.Draw = window.Draw;
        Open(window, fx);
        var before = WindowFrames.Capture(window, fx, 60);
        var above = ScreenRect(GalleryStyle.TitleAt, new Vector2(900f, 200f)); // above the modal's card
        // Single throws unless exactly one home button has this name, so a renamed or duplicated
        // button stops the test here.
        var modalButton = GalleryStyle.HomeButtons.Single(b => b.Name == "ButtonModal").At;

        WindowFrames.Click(window, fx, ToScreen(modalButton));
        var after = WindowFrames.Capture(window, fx, 60);
        TestShots.Save("gallery-before-modal", before);
        TestShots.Save("gallery-modal", after);

        Assert.True(UIHandler.I!.GetMenu<UIGalleryModal>()!.IsEnabled(), "the click did not open the modal page");
        var lumBefore = PictureStats.MeanLuminance(before, above);
        var lumAfter = PictureStats.MeanLuminance(after, above);
        // Dimming must take away over 60% of the light: a mean of 0.8 has to fall below 0.32. The
        // next check sets the lower bound, so the page still shows through.
        Assert.True(lumAfter < lumBefore * 0.4f, "mean luminance above the card went from " + lumBefore + " to " + lumAfter);
        Assert.True(lumAfter > 0.01f, "the region went black instead of dimmed: " + lumAfter);

        // Many texture switches overflow the renderer's batch mid-page; the picture must not change when every
        // image is drawn in a batch of its own.
        Glacivolt.Desktop.UI.CanvasRenderer.FlushEveryImage = true;
        // The switch is static and outlives this window's frames, so it is turned off again before
        // the batched picture is taken.
        var unbatched = WindowFrames.Capture(window, fx, 2);
        Glacivolt.Desktop.UI.CanvasRenderer.FlushEveryImage = false;
        var batched = WindowFrames.Capture(window, fx, 2);
        var differing = PictureStats.DifferingShare(batched, unbatched);
        // The limit is 0.2%, about 1,036 of the 518,400 pixels at 540x960, which leaves room for
        // small changes between frames.
        Assert.True(differing < 0.002f, "batched drawing differs from unbatched on " + (differing * 100f).ToString("F2") + "% of pixels");
    }

    private static void Open(RaylibWindow window, EngineFixture fx)
    {
        // The scenes have to be registered before one can be chosen by name and loaded.
        SceneCatalog.RegisterAll();
        SceneManager.LoadSceneNow(SceneCatalog.ChooseFirst(GalleryScene.Name));
        window.BeginFrame(fx.Engine);
    }

    /// <summary>
    /// Layout units are pixels of a 1080-wide screen: the factor is 0.5 at 540 and 1 at 1080. Only
    /// the width counts, so the height does not stretch anything.
    /// </summary>
    private static float Scale => Screen.Width / 1080f;

    /// <summary>
    /// Layout positions are offsets from the middle of the screen, so (0, 0) at 540x960 becomes
    /// (270, 480).
    /// </summary>
    private static Vector2 ToScreen(Vector2 layout) => new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f) + (layout * Scale);

    /// <summary>
    /// Takes the centre and full size in layout units and returns a rectangle from its minimum
    /// corner: the 700x110 title box is 350x55 pixels in a 540-wide window.
    /// </summary>
    private static UiRect ScreenRect(Vector2 centre, Vector2 size)
    {
        var c = ToScreen(centre);
        var s = size * Scale;
        return new UiRect(c.X - (s.X * 0.5f), c.Y - (s.Y * 0.5f), s.X, s.Y);
    }

    private static void AssertLegible(InkCount ink, UiRect rect, string what)
    {
        // The lower bound of 1 avoids dividing by zero; an empty region then has share 0 and fails
        // below.
        var share = (float)ink.Dark / Math.Max(ink.Total, 1);
        Assert.True(ink.Contrast > 0.45f, what + ": contrast " + ink.Contrast + " in " + rect);
        // Too little ink means missing text, too much means a filled patch. In a 350x55 box of
        // 19,250 pixels, between about 578 and 9,625 must be dark.
        Assert.True(share is > 0.03f and < 0.5f, what + ": ink share " + share + " in " + rect + " (" + ink + ")");
    }
}
