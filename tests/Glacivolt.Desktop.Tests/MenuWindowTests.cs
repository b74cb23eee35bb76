/*
 * Drives the booted game's menu in a real window and judges captured frames by screen rectangles
 * and pixel luminance. The constructor puts the bundled songs on a loopback server; OpenMenu
 * resizes the window, boots the game against that server and returns once the menu answers. Each
 * test then clicks, steps frames until a condition holds, captures a frame and hands it to the
 * assertion helpers. The window comes from the class fixture and is shared, while xUnit builds a
 * new instance, and with it a new server, for each test case. Whoever calls OpenMenu owns the
 * returned EngineFixture and must dispose it.
 */
using System.Globalization;
using System.Numerics;
using Glacivolt.Desktop.Content;
using Glacivolt.Desktop.Window;
using Glacivolt.Flow;
using Glacivolt.Foundation;
using Glacivolt.Gameplay;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.Platform.Rendering;
using Glacivolt.Platform.Scenes;
using Glacivolt.Platform.UI;
using Glacivolt.Screens;
using Glacivolt.TestSupport;
using Glacivolt.UI;

namespace Glacivolt.Desktop.Tests;

/// <summary>
/// The menu in a real window, from a fresh data folder with the songs on a loopback host: the list, the current song
/// and its disc at three window shapes, a row downloading with its progress, the settings page, the background chooser with its preview, and the way from a
/// row's play button through the loading page into the song's start panel. The frames are kept (GLACIVOLT_TEST_SHOTS) for a person to see.
/// </summary>
public sealed class MenuWindowTests : IClassFixture<WindowFixture>, IDisposable
{
    /// <summary>
    /// Id of the row used by the download test. It has to belong to the song whose mp3 the
    /// constructor serves slowly; with another id the download could finish before a frame shows it
    /// under way.
    /// </summary>
    private const int SlowSong = 2;
    private readonly WindowFixture _fixture;
    private readonly LoopbackHttpServer _songs = new();

    /// <summary>
    /// Serves each file of the content folder under its bare file name. Without a content folder it
    /// throws, so the tests fail at once instead of waiting for songs that cannot arrive.
    /// </summary>
    public MenuWindowTests(WindowFixture fixture)
    {
        _fixture = fixture;
        var folder = ContentFolder.Locate() ?? throw new InvalidOperationException("no bundled songs");
        foreach (var file in Directory.GetFiles(folder))
        {
            var body = File.ReadAllBytes(file);
            var name = Path.GetFileName(file);

            // One song arrives slowly, so its row can be seen part of the way through.
            _songs.Serve("/" + name, name.StartsWith("DeckTheHalls_03", StringComparison.Ordinal) && name.EndsWith(".mp3", StringComparison.Ordinal)
                ? LoopbackResponse.Slow(body, TimeSpan.Zero, 16 * 1024, TimeSpan.FromMilliseconds(120))
                : LoopbackResponse.Ok(body));
        }
    }

    public void Dispose() => _songs.Dispose();

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    public void The_menu_shows_its_song_list_the_current_song_and_its_disc_inside_the_window(int width, int height)
    {
        var (window, fx) = OpenMenu(width, height);
        // A deconstructed tuple cannot be declared with using, so this block disposes the engine,
        // also when an assertion throws.
        using (fx)
        {
            var menu = MenuManager.Instance!.m_mainMenu!;
            // The preview needs the song from the loopback server, so the wait is bounded by 30
            // seconds of real time and not by a number of frames.
            WindowFrames.StepUntilRealtime(window, fx, "the current song previews", () => menu.m_listSongInfoUI[0].IsPlaying, TimeSpan.FromSeconds(30));
            var shot = WindowFrames.Capture(window, fx, 3);
            TestShots.Save("menu-" + width + "x" + height, shot);

            // DistinctColors stops counting at 64 by default, so a threshold here must not exceed
            // that.
            Assert.True(PictureStats.DistinctColors(shot) >= 24, "the menu is nearly uniform");
            AssertInside(menu.m_holder!, width, height, "the menu's column");
            AssertLegible(shot, menu.m_tmpSongName!.RectTransform!, "current song title");
            var disc = menu.m_discTrans!.GetScreenRect(null);
            // A disc area of one flat shade has a spread of 0, as has a box with no pixels in the
            // picture; both fail here.
            Assert.True(Spread(shot, disc) > 0.3f, "the disc at " + disc + " is blank");

            // Every row that lies in the list's view shows its title and its play or unlock button.
            var view = menu.m_scrollRect!.Transform.GetComponent<RectTransform>()!.GetScreenRect(null);
            // Counts the rows really checked, because the loop skips rows and would pass without
            // testing anything if it skipped them all.
            var seen = 0;
            foreach (var row in menu.m_listSongInfoUI)
            {
                var box = ((RectTransform)row.Transform).GetScreenRect(null);
                // A row cut by the upper or lower edge of the list has part of its title masked,
                // which would spoil the ink measurement.
                if (box.YMin < view.YMin || box.YMax > view.YMax)
                {
                    continue;
                }

                seen++;
                AssertLegible(shot, row.m_tmpName!.RectTransform!, "title of row " + row.m_id);
            }

            Assert.True(seen >= 2, "only " + seen + " rows are whole in the list's view " + view);
        }
    }

    [Fact]
    public void A_row_that_is_downloading_shows_how_far_along_it_is()
    {
        var (window, fx) = OpenMenu(540, 960);
        using (fx)
        {
            var menu = MenuManager.Instance!.m_mainMenu!;
            var row = menu.GetSongInfoUIElement(SlowSong)!;
            WindowFrames.Click(window, fx, Middle(row.m_btnPreview!.Transform));
            // Both bounds are exclusive, so 21 to 79 percent pass. Percent gives -1 while the
            // label holds no readable number, which keeps the wait going.
            WindowFrames.StepUntilRealtime(window, fx, "the row is part of the way through", () => Percent(row) is > 20 and < 80, TimeSpan.FromSeconds(30));
            // Only one more frame is stepped, as the checks below need the row still downloading;
            // stopping below 80 percent leaves room for it.
            var shot = WindowFrames.Capture(window, fx, 1);
            TestShots.Save("menu-downloading", shot);

            Assert.True(row.m_isDownloading, "the row is not downloading");
            Assert.Equal(SongInfoUIElement.TEXT_DOWNLOADING, row.m_tmpDownloading!.Content);
            AssertLegible(shot, row.m_tmpDownloading.RectTransform!, "downloading text");
            AssertLegible(shot, row.m_tmpProgress!.RectTransform!, "percentage");
            var fill = row.m_progressFill!.GetScreenRect(null);
            // The fill's parent serves as the full-length track. If the parent is no
            // RectTransform, the track equals the fill and the width comparison below fails.
            var track = row.m_progressFill.Parent is RectTransform parent ? parent.GetScreenRect(null) : fill;
            // The fill must be wider than 2 pixels yet shorter than its track, and the track must
            // show more than one shade, so a bar with the right size that is not drawn fails too.
            Assert.True(fill.Width > 2f && fill.Width < track.Width && Spread(shot, track) > 0.1f, "the progress bar at " + fill + " in " + track + " does not show");
        }
    }

    [Fact]
    public void The_settings_page_opens_over_the_menu_with_its_three_switches()
    {
        var (window, fx) = OpenMenu(540, 960);
        using (fx)
        {
            var menu = MenuManager.Instance!.m_mainMenu!;
            WindowFrames.Click(window, fx, Middle(Named(menu, "ButtonSetting").Transform));
            var page = UIHandler.I!.GetMenu<UISetting>()!;
            // An enabled page may still be moving in, so the transition factor must also reach 1
            // before the frame is taken.
            WindowFrames.StepUntil(window, fx, "the settings page is in", () => page.IsEnabled() && page.m_fTransitionFactor >= 1f, 120);
            var shot = WindowFrames.Capture(window, fx, 3);
            TestShots.Save("settings", shot);

            foreach (var label in new[] { "Music", "Sound effects", "Vibration" })
            {
                // Single throws if a label is missing or appears twice on the page.
                var text = page.GetComponentsInChildren<Text>().Single(t => t.Content == label);
                AssertLegible(shot, text.RectTransform!, label);
            }
        }
    }

    [Fact]
    public void The_background_chooser_shows_its_entries_before_a_preview_of_the_chosen_background()
    {
        var (window, fx) = OpenMenu(540, 960);
        using (fx)
        {
            var menu = MenuManager.Instance!.m_mainMenu!;
            WindowFrames.Click(window, fx, Middle(Named(menu, "ButtonBGSelected").Transform));
            var page = UIHandler.I!.GetMenu<UISelectBG>()!;
            WindowFrames.StepUntil(window, fx, "the chooser is in", () => page.IsEnabled() && page.m_fTransitionFactor >= 1f, 120);
            // PreviewAt is null until exactly one preview object exists, so this waits for the
            // object to appear as well as for it to arrive.
            WindowFrames.StepUntil(window, fx, "the preview has slid into place", () => PreviewAt() is { } at && Vector3.Distance(at, UISelectBG.PreviewAt) < 0.01f, 120);
            var shot = WindowFrames.Capture(window, fx, 3);
            TestShots.Save("backgrounds", shot);

            Assert.Single(GameObject.FindGameObjectsWithTag(UISelectBG.PreviewTag));
            Assert.True(PictureStats.DistinctColors(shot) >= 48, "the preview's scenery is not drawn behind the chooser");
            Assert.True(page.m_listButton.Count >= 4, "the chooser has " + page.m_listButton.Count + " entries");
            foreach (var entry in page.m_listButton)
            {
                var box = ((RectTransform)entry.Transform).GetScreenRect(null);
                // Entries that reach above or below the window are skipped, as are those without a
                // title. The 960 is the height passed to OpenMenu above and has to change with it.
                if (box.YMin >= 0f && box.YMax <= 960f && entry.m_title is { } title)
                {
                    AssertLegible(shot, title.RectTransform!, "title of background " + entry.data?.m_id);
                }
            }
        }
    }

    [Fact]
    public void Play_on_a_cached_song_goes_through_the_loading_page_to_the_road_and_its_start_panel()
    {
        // The first song's files are put in the data folder before the game boots, so Play can go
        // straight to the loading page without a download.
        var (window, fx) = OpenMenu(540, 960, cacheFirstSong: true);
        using (fx)
        {
            var row = MenuManager.Instance!.m_mainMenu!.GetSongInfoUIElement(0)!;
            WindowFrames.Click(window, fx, Middle(row.m_btnPlay!.Transform));
            // Waits for a game manager that is not destroyed and for a loading page that is fully
            // in; either alone could hold while the scene is still changing.
            WindowFrames.StepUntil(window, fx, "the game scene shows its loading page", () => GamePlayManager.m_Instance is { IsDestroyed: false } && UIHandler.I?.GetMenu<UILoading>() is { } page && page.IsEnabled() && page.m_fTransitionFactor >= 1f, 120);
            // The loading page is passing, so it is captured with a single step before the test
            // waits for the road.
            var loading = WindowFrames.Capture(window, fx, 1);
            TestShots.Save("into-song-loading", loading);
            var text = UIHandler.I!.GetMenu<UILoading>()!.GetComponentsInChildren<Text>().First(t => t.Content == PopupLayouts.LoadingText);
            AssertLegible(loading, text.RectTransform!, "loading text");

            // The panel counts as ready only when the state is still LOADING, play is allowed and
            // the waiting time has run down to 0 or less.
            WindowFrames.StepUntilRealtime(window, fx, "the start panel waits for the touch", () => GamePlayManager.Instance is { m_gameState: GameState.LOADING, canplay: true, timeWaiting: <= 0f }, TimeSpan.FromSeconds(30));
            // The pattern also holds when GetMenu returns null, so a page that was removed counts
            // as gone just like an inactive one.
            WindowFrames.StepUntil(window, fx, "the loading page has gone", () => UIHandler.I!.GetMenu<UILoading>() is not { GameObject.ActiveInHierarchy: true }, 120);
            var shot = WindowFrames.Capture(window, fx, 3);
            TestShots.Save("into-song", shot);
            Assert.True(PictureStats.DistinctColors(shot) >= 48, "the road is not drawn");
            var start = UIManager.Instance!.m_panelPlay!.GetComponentsInChildren<Text>().Single(t => t.Content == HudLayout.StartText);
            AssertLegible(shot, start.RectTransform!, "start text");
        }
    }

    /// <summary>
    /// Brings the game to an idle, fully visible menu at the given window size. On success the
    /// caller must dispose Fx; the window stays with the class fixture.
    /// </summary>
    private (RaylibWindow Window, EngineFixture Fx) OpenMenu(int width, int height, bool cacheFirstSong = false)
    {
        var window = _fixture.Require();
        WindowFrames.Resize(window, width, height);
        var fx = new EngineFixture();
        // Until the return, nobody else holds fx, so a failed boot or a timed-out wait has to
        // dispose it here before the exception goes on.
        try
        {
            if (cacheFirstSong)
            {
                // The copy has to come before Boot, so that the files are already in the data
                // folder when the game starts.
                var folder = ContentFolder.Locate()!;
                foreach (var extension in new[] { ".mp3", ".bin" })
                {
                    File.Copy(Path.Combine(folder, "JingleBells_01" + extension), Path.Combine(fx.DataPath, "JingleBells_01" + extension));
                }
            }

            fx.Engine.Draw = window.Draw;
            window.BeginFrame(fx.Engine);
            // The fresh data folder and the loopback address keep saved state and downloads apart
            // from other tests.
            GlacivoltGame.Boot(fx.Engine, new GameSettings { DataDir = fx.DataPath, ContentUrl = _songs.BaseUrl, Width = width, Height = height });
            var menu = MenuManager.Instance!.m_mainMenu!;
            // The overlay would darken the captured frame and upset the contrast checks. It counts
            // as gone when its group is null, inactive or at an alpha of 0.01 or less.
            WindowFrames.StepUntil(window, fx, "the menu answers and its dark overlay has gone", () => MenuReadiness.IsInteractive() && menu.m_fTransitionFactor >= 1f && menu.m_groupDarkFill is not { GameObject.ActiveInHierarchy: true, Alpha: > 0.01f }, 600);
            return (window, fx);
        }
        catch
        {
            fx.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Gives null for no tagged object and also for two or more, so a position is reported only
    /// when it is unambiguous.
    /// </summary>
    private static Vector3? PreviewAt() => GameObject.FindGameObjectsWithTag(UISelectBG.PreviewTag) is [{ } only] ? only.Transform.Position : null;

    /// <summary>
    /// Reads a label such as "45%" as 45. A null label, a lone "%", a missing percent sign or text
    /// that is no whole number gives -1, which lies outside any range a test waits for.
    /// </summary>
    private static int Percent(SongInfoUIElement row)
        => row.m_tmpProgress is { Content: { Length: > 1 } text } && text.EndsWith('%') && int.TryParse(text[..^1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var p) ? p : -1;

    /// <summary>
    /// Throws unless exactly one button under the page has this name, so a click cannot land on an
    /// arbitrary namesake.
    /// </summary>
    private static Button Named(UIPage page, string name)
        => page.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == name);

    /// <summary>
    /// Centre of the element on screen, used as the click point: a box at X 100 that is 40 wide
    /// gives 120. The cast throws for a transform that is no RectTransform.
    /// </summary>
    private static Vector2 Middle(Transform transform)
    {
        var box = ((RectTransform)transform).GetScreenRect(null);
        return new Vector2(box.X + (box.Width / 2f), box.Y + (box.Height / 2f));
    }

    // How far apart the darkest and the lightest pixel of a box are.
    private static float Spread(Texture shot, UiRect box)
    {
        // Max and Min throw on an empty sequence, so a box without pixels gives 0 and fails the
        // caller's threshold instead.
        var shades = PictureStats.Pixels(shot, box).Select(p => PictureStats.Luminance(shot.GetPixel(p.X, p.Y))).ToArray();
        return shades.Length == 0 ? 0f : shades.Max() - shades.Min();
    }

    /// <summary>
    /// Allows half a pixel for rounding on each side: in a window 540 wide, a right edge at 540.5
    /// passes and one at 541 fails.
    /// </summary>
    private static void AssertInside(RectTransform rect, int width, int height, string what)
    {
        var box = rect.GetScreenRect(null);
        Assert.True(box.XMin >= -0.5f && box.XMax <= width + 0.5f && box.YMin >= -0.5f && box.YMax <= height + 0.5f, what + " at " + box + " leaves the " + width + " × " + height + " window");
    }

    // Text stands out from its ground, dark on light or light on dark: some but not most of its box differs clearly
    // from the box's typical shade.
    private static void AssertLegible(Texture shot, RectTransform rect, string what)
    {
        var box = rect.GetScreenRect(null);
        // The shades are sorted because the lines below read the darkest from the front, the
        // lightest from the end and the median from the middle.
        var shades = PictureStats.Pixels(shot, box).Select(p => PictureStats.Luminance(shot.GetPixel(p.X, p.Y))).Order().ToArray();
        // Has to come before the median is read, since indexing an empty array would throw without
        // saying which text was meant.
        Assert.True(shades.Length > 0, what + ": its box " + box + " is off the picture");
        // The median stands for the ground, which holds as long as the letters cover less than
        // half of the box.
        var ground = shades[shades.Length / 2];
        var ink = shades.Count(l => Math.Abs(l - ground) > 0.3f);
        // Takes the larger of the two distances, so dark text and light text pass by the same
        // rule: a ground of 0.9 with letters down to 0.2 gives 0.7.
        var contrast = Math.Max(ground - shades[0], shades[^1] - ground);
        var share = (float)ink / shades.Length;
        Assert.True(contrast > 0.3f, what + ": contrast " + contrast + " in " + box);
        // With 400 pixels in the box, 30 inked ones give 0.075 and pass, while 4 give 0.01 and
        // fail as a stray speck. The upper bound rejects a box filled with scattered shades.
        Assert.True(share is > 0.02f and < 0.6f, what + ": ink share " + share + " in " + box);
    }
}
