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

        var first = WindowFrames.Capture(window, fx, 1);
        var settled = WindowFrames.Capture(window, fx, 60);

        var title = ScreenRect(GalleryStyle.TitleAt, new Vector2(700f, 110f));
        var early = Ink(first, title);
        var late = Ink(settled, title);
        Assert.True(early.Dark < late.Dark / 10, "the title is already drawn on the first frame: " + early + " then " + late);

        // Text pixels: dark strokes on the light card, a sizeable share of the box but far from all of it.
        AssertLegible(late, title, "title");
        AssertLegible(Ink(settled, ScreenRect(GalleryStyle.StatusAt, new Vector2(520f, 70f))), ScreenRect(GalleryStyle.StatusAt, new Vector2(520f, 70f)), "status line");
        var label = GalleryStyle.HomeButtons[0].At;
        AssertLegible(Ink(settled, ScreenRect(label, new Vector2(420f, 80f))), ScreenRect(label, new Vector2(420f, 80f)), "button label");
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
        var modalButton = GalleryStyle.HomeButtons.Single(b => b.Name == "ButtonModal").At;

        Click(window, fx, ToScreen(modalButton));
        var after = WindowFrames.Capture(window, fx, 60);
        TestShots.Save("gallery-before-modal", before);
        TestShots.Save("gallery-modal", after);

        Assert.True(UIHandler.I!.GetMenu<UIGalleryModal>()!.IsEnabled(), "the click did not open the modal page");
        var lumBefore = MeanLuminance(before, above);
        var lumAfter = MeanLuminance(after, above);
        Assert.True(lumAfter < lumBefore * 0.4f, "mean luminance above the card went from " + lumBefore + " to " + lumAfter);
        Assert.True(lumAfter > 0.01f, "the region went black instead of dimmed: " + lumAfter);

        // Many texture switches overflow the renderer's batch mid-page; the picture must not change when every
        // image is drawn in a batch of its own.
        Glacivolt.Desktop.UI.CanvasRenderer.FlushEveryImage = true;
        var unbatched = WindowFrames.Capture(window, fx, 2);
        Glacivolt.Desktop.UI.CanvasRenderer.FlushEveryImage = false;
        var batched = WindowFrames.Capture(window, fx, 2);
        var differing = DifferingShare(batched, unbatched);
        Assert.True(differing < 0.002f, "batched drawing differs from unbatched on " + (differing * 100f).ToString("F2") + "% of pixels");
    }

    private static void Open(RaylibWindow window, EngineFixture fx)
    {
        SceneCatalog.RegisterAll();
        SceneManager.LoadSceneNow(SceneCatalog.ChooseFirst(GalleryScene.Name));
        window.BeginFrame(fx.Engine);
    }

    // Fed after the window's own input, so the scripted pointer wins for these two frames.
    private static void Click(RaylibWindow window, EngineFixture fx, Vector2 at)
    {
        window.BeginFrame(fx.Engine);
        InputSystem.FeedPointerPosition(at);
        InputSystem.FeedPointerButton(true);
        fx.Step();
        window.BeginFrame(fx.Engine);
        InputSystem.FeedPointerPosition(at);
        InputSystem.FeedPointerButton(false);
        fx.Step();
    }

    private static float Scale => Screen.Width / 1080f;

    private static Vector2 ToScreen(Vector2 layout) => new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f) + (layout * Scale);

    private static UiRect ScreenRect(Vector2 centre, Vector2 size)
    {
        var c = ToScreen(centre);
        var s = size * Scale;
        return new UiRect(c.X - (s.X * 0.5f), c.Y - (s.Y * 0.5f), s.X, s.Y);
    }

    private static float Luminance(Color c) => (0.2126f * c.R) + (0.7152f * c.G) + (0.0722f * c.B);

    private static float MeanLuminance(Texture picture, UiRect rect)
    {
        double sum = 0;
        var n = 0;
        foreach (var (x, y) in Pixels(picture, rect))
        {
            sum += Luminance(picture.GetPixel(x, y));
            n++;
        }

        return n == 0 ? 0f : (float)(sum / n);
    }

    // Ink is what is clearly darker than the box's typical (median) shade: the card or the button behind the text.
    private static InkCount Ink(Texture picture, UiRect rect)
    {
        var shades = Pixels(picture, rect).Select(p => Luminance(picture.GetPixel(p.X, p.Y))).OrderBy(l => l).ToArray();
        if (shades.Length == 0)
        {
            return default;
        }

        var background = shades[shades.Length / 2];
        var dark = shades.Count(l => l < background - 0.3f);
        return new InkCount(dark, shades.Length, background - shades[0]);
    }

    private static void AssertLegible(InkCount ink, UiRect rect, string what)
    {
        var share = (float)ink.Dark / Math.Max(ink.Total, 1);
        Assert.True(ink.Contrast > 0.45f, what + ": contrast " + ink.Contrast + " in " + rect);
        Assert.True(share is > 0.03f and < 0.5f, what + ": ink share " + share + " in " + rect + " (" + ink + ")");
    }

    private static IEnumerable<(int X, int Y)> Pixels(Texture picture, UiRect rect)
    {
        var x0 = Math.Clamp((int)rect.XMin, 0, picture.Width);
        var x1 = Math.Clamp((int)rect.XMax, 0, picture.Width);
        var y0 = Math.Clamp((int)rect.YMin, 0, picture.Height);
        var y1 = Math.Clamp((int)rect.YMax, 0, picture.Height);
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                yield return (x, y);
            }
        }
    }

    private readonly record struct InkCount(int Dark, int Total, float Contrast);

    // Share of pixels whose colour differs clearly between two frames of the same size.
    private static float DifferingShare(Texture a, Texture b)
    {
        var differing = 0;
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                var p = a.GetPixel(x, y);
                var q = b.GetPixel(x, y);
                if (MathF.Abs(p.R - q.R) + MathF.Abs(p.G - q.G) + MathF.Abs(p.B - q.B) > 0.15f)
                {
                    differing++;
                }
            }
        }

        return (float)differing / (a.Width * a.Height);
    }
}
