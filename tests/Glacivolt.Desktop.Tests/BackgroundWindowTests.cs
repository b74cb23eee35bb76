/*
 * Checks in a real window that the stored choice of background decides what is drawn, both behind
 * the chooser page and in the game scene. Each test sizes the window from the class fixture,
 * points a fresh engine's drawing at it and stores the choice with Select. Only then does it boot
 * the game, so the boot finds the choice already saved. After that it captures frames, saves a
 * picture and checks scene objects, layout and pixels. The window outlives a single case, so each
 * case sets its own size first.
 */
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.Platform.Rendering;
using Glacivolt.Platform.UI;
using Glacivolt.Scenes;
using Glacivolt.Scenes.Backgrounds;
using Glacivolt.Screens;
using Glacivolt.TestSupport;
using Glacivolt.UI;

namespace Glacivolt.Desktop.Tests;

/// <summary>The backgrounds in a real window: each one behind the road, and the chooser over its preview.</summary>
public sealed class BackgroundWindowTests : IClassFixture<WindowFixture>
{
    private readonly WindowFixture _fixture;

    public BackgroundWindowTests(WindowFixture fixture)
    {
        _fixture = fixture;
    }

    // Each background once, the three window shapes each at least once.
    public static TheoryData<int, int, int> BackgroundsAndWindows() => new()
    {
        { 0, 540, 960 },
        { 1, 1080, 1920 },
        { 2, 1280, 720 },
        { 3, 540, 960 },
    };

    [Theory]
    [MemberData(nameof(BackgroundsAndWindows))]
    public void The_chooser_lies_inside_the_window_over_a_preview_of_the_selected_background(int id, int width, int height)
    {
        var window = _fixture.Require();
        WindowFrames.Resize(window, width, height);
        using var fx = new EngineFixture();
        fx.Engine.Draw = window.Draw;
        Select(id);
        window.BeginFrame(fx.Engine);
        GlacivoltGame.Boot(fx.Engine, new GameSettings { DataDir = fx.DataPath, Offline = true, Scene = SceneCatalog.Menu });
        var menu = UIHandler.I!.GetMenu<MainMenu>()!;
        WindowFrames.StepUntil(window, fx, "the main menu is open", () => menu.IsEnabled(), 60);
        WindowFrames.Capture(window, fx, 5);
        var page = UIHandler.I!.GetMenu<UISelectBG>()!;
        page.Enable(true);
        var shot = WindowFrames.Capture(window, fx, 60);
        TestShots.Save("chooser-" + EnvironmentThemes.Find(id)!.Name + "-" + width + "x" + height, shot);

        var preview = Assert.Single(GameObject.FindGameObjectsWithTag(UISelectBG.PreviewTag));
        // Same compares references, so the preview must hold the very theme object that Find
        // returns, not an equal copy.
        Assert.Same(EnvironmentThemes.Find(id), preview.GetComponent<EnvironmentLook>()!.Theme);
        Assert.Equal(EnvironmentThemes.All.Count, page.m_listButton.Count);
        foreach (var rect in page.GetComponentsInChildren<RectTransform>(includeInactive: false))
        {
            // Elements with these names may reach past the window. Their children are still
            // measured, because the loop visits each active descendant on its own.
            if (rect.GameObject.Name is "Holder" or "UISelectBG" or "Column" or "Content")
            {
                continue;
            }

            var box = rect.GetScreenRect(null);
            // Half a pixel of slack on each side absorbs rounding: in a window 540 wide, an XMax
            // of 540.4 passes and 541 fails.
            Assert.True(box.XMin >= -0.5f && box.XMax <= width + 0.5f && box.YMin >= -0.5f && box.YMax <= height + 0.5f, rect.GameObject.Name + " at " + box + " leaves the " + width + " × " + height + " window");
        }

        // Through the window between the header and the sheet the 3D preview shows: not one flat sky colour.
        var window2 = ((RectTransform)SecondCanvasUI.Instance.m_frameBoder!.Transform).GetScreenRect(null);
        // Cutting each channel to steps of 1/32 merges near-equal shades: 0.50 and 0.52 both give
        // 16, while 0.54 gives 17. A flat fill therefore stays far below the limit of 60.
        var colours = PictureStats.Pixels(shot, window2).Select(p => shot.GetPixel(p.X, p.Y)).Select(c => ((int)(c.R * 32f), (int)(c.G * 32f), (int)(c.B * 32f))).Distinct().Count();
        Assert.True(colours > 60, "the preview window shows " + colours + " colours: no scene");
    }

    [Theory]
    [MemberData(nameof(BackgroundsAndWindows))]
    public void The_game_scene_draws_the_selected_background_behind_the_road(int id, int width, int height)
    {
        var window = _fixture.Require();
        WindowFrames.Resize(window, width, height);
        using var fx = new EngineFixture();
        fx.Engine.Draw = window.Draw;
        Select(id);
        window.BeginFrame(fx.Engine);
        GlacivoltGame.Boot(fx.Engine, new GameSettings { DataDir = fx.DataPath, Offline = true, Scene = SceneCatalog.GamePlay });
        WindowFrames.Capture(window, fx, 20);

        // The road alone: the loading page and the HUD are put away.
        foreach (var canvas in EngineObject.FindObjectsOfType<Canvas>())
        {
            if (canvas.IsRootCanvas)
            {
                canvas.GameObject.SetActive(false);
            }
        }

        var shot = WindowFrames.Capture(window, fx, 3);
        TestShots.Save("game-" + EnvironmentThemes.Find(id)!.Name + "-" + width + "x" + height, shot);

        var theme = EnvironmentThemes.Find(id)!;
        Assert.NotNull(GameObject.Find(theme.Name));

        // The top of the frame is nearer this theme's sky than any other theme's.
        var top = shot.GetPixel(6, height - 2);
        // Rows count from the bottom, so height - 2 lies just under the top edge. The test ranks
        // the themes instead of asking for an exact colour, so shading may shift the pixel as long
        // as this theme stays closest.
        var nearest = EnvironmentThemes.All.MinBy(t => Distance(top, t.Palette.SkyTop))!;
        Assert.True(nearest == theme, "top of the frame " + top + " looks like the sky of " + nearest.Name);
    }

    /// <summary>
    /// Sums the channel differences and leaves alpha out: 0 for equal colours, 3 for black against
    /// white.
    /// </summary>
    private static float Distance(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);

    /// <summary>
    /// Stores a record with one entry per theme, in which only the given background is selected.
    /// Background 0 is unlocked as well: for id 2, entries 0 and 2 are unlocked and 2 is selected.
    /// The JSON is joined by hand, so the booleans are written as lower-case words; a C# bool would
    /// turn into "True", which JSON does not accept.
    /// </summary>
    private static void Select(int id)
    {
        var backgrounds = string.Join(",", EnvironmentThemes.All.Select(t => "{\"m_id\":" + t.Id + ",\"m_unlocked\":" + (t.Id == 0 || t.Id == id ? "true" : "false") + ",\"m_selected\":" + (t.Id == id ? "true" : "false") + "}"));
        PersistentSettings.SetString("GlacivoltData", "{\"m_gem\":1000,\"m_listBackgroundSave\":[" + backgrounds + "]}");
        PersistentSettings.Save();
    }
}
