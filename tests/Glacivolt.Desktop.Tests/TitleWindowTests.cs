/*
 * Boots the game on its title scene inside the shared raylib window, once per window size, and
 * checks the drawn result. The theory resizes the window, steps until the page has faded in, then
 * takes rectangles from the live page and pixels from a captured frame. AssertLegible joins the
 * two by measuring the ink of that frame inside a text's rectangle. The window outlives a case
 * while the engine is new for it, so the size is settled before the engine boots.
 */
using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.Platform.UI;
using Glacivolt.Scenes.Title;
using Glacivolt.TestSupport;
using Glacivolt.UI;

namespace Glacivolt.Desktop.Tests;

/// <summary>The title page over the road in a real window, in portrait, tall and landscape windows.</summary>
public sealed class TitleWindowTests : IClassFixture<WindowFixture>
{
    private readonly WindowFixture _fixture;

    public TitleWindowTests(WindowFixture fixture)
    {
        _fixture = fixture;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    public void The_title_page_fits_the_window_and_its_song_and_play_button_are_legible(int width, int height)
    {
        var window = _fixture.Require();
        WindowFrames.Resize(window, width, height);
        using var fx = new EngineFixture();
        // The window's Draw is hooked up and one frame begun before Boot, the same order
        // WindowFrames.OpenMenu keeps.
        fx.Engine.Draw = window.Draw;
        window.BeginFrame(fx.Engine);
        GlacivoltGame.Boot(fx.Engine, new GameSettings { DataDir = fx.DataPath, Scene = Glacivolt.Scenes.SceneCatalog.Title });
        var page = UIHandler.I!.GetMenu<UITitle>()!;
        WindowFrames.StepUntil(window, fx, "the title page has faded in with its songs", () => page.Choice.Songs.Count > 0 && page.m_canvasGroup!.Alpha >= 1f, 120);

        var shot = WindowFrames.Capture(window, fx, 2);
        TestShots.Save("title-" + width + "x" + height, shot);

        // Every part of the page lies inside the window, whatever its shape.
        foreach (var rect in page.GetComponentsInChildren<RectTransform>(includeInactive: false))
        {
            if (rect.GameObject.Name is "Holder" or "UITitle")
            {
                // These two are exempt by name; the continue passes over the rectangle itself, not
                // the ones below it.
                continue;
            }

            var box = rect.GetScreenRect(null);
            // Half a pixel of slack takes up rounding: in a window 540 wide a right edge at 540.5
            // passes and one at 540.6 fails.
            Assert.True(box.XMin >= -0.5f && box.XMax <= width + 0.5f && box.YMin >= -0.5f && box.YMax <= height + 0.5f, rect.GameObject.Name + " at " + box + " leaves the " + width + " × " + height + " window");
        }

        AssertLegible(shot, page.m_songName!.RectTransform!, "song name");
        AssertLegible(shot, page.Transform.Find("Holder/ButtonPlay/Label")!.GetComponent<Text>()!.RectTransform!, "Play label");
    }

    private static void AssertLegible(Platform.Rendering.Texture shot, RectTransform rect, string what)
    {
        var box = rect.GetScreenRect(null);
        var ink = PictureStats.Ink(shot, box);
        // Max keeps the division defined for a box without pixels: 0 / 1 gives a share of 0, which
        // the lower bound below refuses.
        var share = (float)ink.Dark / Math.Max(ink.Total, 1);
        Assert.True(ink.Contrast > 0.45f, what + ": contrast " + ink.Contrast + " in " + box);
        // Both ends matter: too little ink means the text is missing, too much means a filled
        // patch. 300 dark pixels of 10,000 give 0.03 and pass.
        Assert.True(share is > 0.02f and < 0.5f, what + ": ink share " + share + " in " + box + " (" + ink + ")");
    }
}
