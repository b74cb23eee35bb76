/*
 * Drives the result page, the background chooser and the main menu in a real window with fed key
 * presses, and checks from captured pictures that the gold focus ring surrounds the button that
 * has the focus. A test sizes the shared window, builds or opens its page, lets frames pass, feeds
 * keys, then compares the name or identity of the focused button, the screen rectangles and the
 * number of gold pixels. The result page and menu tests first capture a picture without the ring,
 * because those pages may hold gold of their own. Gold, IsGold and AssertRingRound do the
 * measuring.
 */
using Glacivolt.Foundation;
using Glacivolt.Gameplay;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Input;
using Glacivolt.Platform.Rendering;
using Glacivolt.Platform.UI;
using Glacivolt.Progress;
using Glacivolt.Screens;
using Glacivolt.TestSupport;
using Glacivolt.UI;

namespace Glacivolt.Desktop.Tests;

/// <summary>The keys' focus ring drawn around the focused button of the result page, in a real window.</summary>
public sealed class FocusWindowTests : IClassFixture<WindowFixture>
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test case but hands them the same fixture,
    /// so the window keeps the size the previous case gave it. That is why a test resizes before it
    /// builds anything.
    /// </summary>
    private readonly WindowFixture _fixture;

    public FocusWindowTests(WindowFixture fixture)
    {
        _fixture = fixture;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_ring_shows_around_the_focused_button_and_follows_it(int width, int height)
    {
        var window = _fixture.Require();
        WindowFrames.Resize(window, width, height);
        using var fx = new EngineFixture();
        // Frames step without a picture while no draw delegate is set, so this has to come before
        // the captures.
        fx.Engine.Draw = window.Draw;
        window.BeginFrame(fx.Engine);
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // The backdrop must not pass for gold: its red of 0.55 is under IsGold's 0.75 and its blue
        // of 0.85 is over the 0.45 limit.
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.55f, 0.7f, 0.85f);
        var store = new GameObject("UserDataManager").AddComponent<UserDataManager>();
        // The manager is disabled and its data set by hand, so the page has a known state: four
        // songs, of which 0 and 1 are unlocked.
        store.Enabled = false;
        store.m_userData = new UserData();
        for (var i = 0; i < 4; i++)
        {
            store.m_userData.m_listSongDataSave.Add(new SongDataSave(i, "Song_" + i) { m_songName = "Winter Song " + (i + 1), m_isUnlock = i < 2 });
        }

        var game = new GameObject("GamePlayManager").AddComponent<GamePlayManager>();
        game.Enabled = false;
        // State and stars are set before the screens are created, so the page opens on a finished
        // game with two stars.
        game.m_gameState = GameState.GAMEOVER;
        game.m_starRate = 2;
        GamePlayScreens.Create();
        UIManager.Instance!.m_panelPlay!.SetActive(false);
        var page = UIHandler.I!.GetMenu<UIGameComplete>()!;
        page.Enable(true);
        // The baseline has to be captured before the first key, while no ring is drawn; the checks
        // below measure against it.
        var plain = WindowFrames.Capture(window, fx, 60);

        InputSystem.FeedKeyDown(KeyCode.Down);
        // Frames run between the two presses so that the game sees them as separate steps of the
        // focus.
        WindowFrames.Capture(window, fx, 2);
        InputSystem.FeedKeyDown(KeyCode.Down);
        var shot = WindowFrames.Capture(window, fx, 20);
        TestShots.Save("focus-complete-" + width + "x" + height, shot);

        var focus = page.GetComponent<PageFocus>()!;
        Assert.Equal("ButtonHome", focus.Focused!.GameObject.Name);
        var home = focus.Focused.RectTransform()!.GetScreenRect(null);
        var ring = QelHelper.FindChildRecursive<Image>(page.Transform, PageFocus.RingName)!.RectTransform!.GetScreenRect(null);
        Assert.True(ring.Width > home.Width && ring.Height > home.Height, "the ring " + ring + " does not go round the button " + home);
        Assert.True(PictureStats.DifferingShare(plain, shot, ring) > 0.1f, "nothing new is drawn where the ring lies, " + ring);
        // Only the increase counts. With 300 gold pixels in the baseline, 350 now still fails and
        // 351 passes.
        var gold = PictureStats.Pixels(shot, ring).Count(p => IsGold(shot.GetPixel(p.X, p.Y)));
        var goldBefore = PictureStats.Pixels(plain, ring).Count(p => IsGold(plain.GetPixel(p.X, p.Y)));
        Assert.True(gold > goldBefore + 50, "the ring adds only " + (gold - goldBefore) + " gold pixels");
    }

    [Fact]
    public void The_ring_goes_round_a_background_entrys_button_in_the_chooser()
    {
        var window = _fixture.Require();
        WindowFrames.Resize(window, 540, 960);
        using var fx = new EngineFixture();
        WindowFrames.OpenMenu(window, fx, new Platform.IO.GameSettings { DataDir = fx.DataPath, Offline = true });
        var chooser = UIHandler.I!.GetMenu<UISelectBG>()!;
        chooser.Enable(true);
        WindowFrames.Capture(window, fx, 40);

        InputSystem.FeedKeyDown(KeyCode.Down);
        WindowFrames.Capture(window, fx, 2);
        InputSystem.FeedKeyDown(KeyCode.Down);
        var shot = WindowFrames.Capture(window, fx, 20);
        TestShots.Save("focus-chooser-540x960", shot);

        var focus = chooser.GetComponent<PageFocus>()!;
        Assert.Equal("ButtonSelect", focus.Focused!.GameObject.Name);
        var ring = QelHelper.FindChildRecursive<Image>(chooser.Transform, PageFocus.RingName)!.RectTransform!.GetScreenRect(null);
        Assert.True(ring.YMin >= 0f && ring.YMax <= 960f, "the focused entry lies outside the window: " + ring);
        // There is no baseline here, so the ring has to reach an absolute count of gold pixels
        // instead of an increase.
        var gold = PictureStats.Pixels(shot, ring).Count(p => IsGold(shot.GetPixel(p.X, p.Y)));
        Assert.True(gold > 100, "the ring shows only " + gold + " gold pixels");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    public void On_the_menu_the_ring_goes_round_the_top_bar_s_button_in_place_of_the_row_s_frame_and_round_a_row_s_disc(int width, int height)
    {
        var window = _fixture.Require();
        WindowFrames.Resize(window, width, height);
        using var fx = new EngineFixture();
        var menu = WindowFrames.OpenMenu(window, fx, new Platform.IO.GameSettings { DataDir = fx.DataPath, Offline = true });

        // Past the dark overlay's hold and fade.
        var plain = WindowFrames.Capture(window, fx, 200);
        // The row's rectangle is taken once, before any key, and reused, so the later frame counts
        // cover the same pixels of the window.
        var row = ((RectTransform)menu.HighlightedRow!.Transform).GetScreenRect(null);
        // The component is fetched once, but Focused is read again after the keys, so it gives the
        // button of that moment.
        var focus = menu.GetComponent<PageFocus>()!;
        InputSystem.FeedKeyDown(KeyCode.Up);
        var shot = WindowFrames.Capture(window, fx, 20);
        TestShots.Save("focus-menu-card-" + width + "x" + height, shot);
        Assert.Equal("ButtonDiscPlay", focus.Focused!.GameObject.Name);
        AssertRingRound(shot, plain, menu, focus.Focused, width, height);

        foreach (var key in new[] { KeyCode.Up, KeyCode.Right })
        {
            InputSystem.FeedKeyDown(key);
            WindowFrames.Capture(window, fx, 2);
        }

        shot = WindowFrames.Capture(window, fx, 20);
        TestShots.Save("focus-menu-settings-" + width + "x" + height, shot);
        Assert.Equal("ButtonSetting", focus.Focused!.GameObject.Name);
        AssertRingRound(shot, plain, menu, focus.Focused, width, height);
        // Half the baseline count separates a hidden frame from a shown one. If the row had 400
        // gold pixels at first, fewer than 200 may remain while the ring is on the top bar, and
        // more than 200 must be back at the end.
        var frameBefore = Gold(plain, row);
        var frameAfter = Gold(shot, row);
        Assert.True(frameAfter < frameBefore / 2, "the row's frame still shows beside the ring: " + frameAfter + " gold pixels, " + frameBefore + " before");

        // Down past the skill switch gives the row back; left puts the ring on its disc.
        foreach (var key in new[] { KeyCode.Down, KeyCode.Down, KeyCode.Left })
        {
            InputSystem.FeedKeyDown(key);
            WindowFrames.Capture(window, fx, 2);
        }

        shot = WindowFrames.Capture(window, fx, 20);
        TestShots.Save("focus-menu-disc-" + width + "x" + height, shot);
        // Compares by reference with the disc of the row highlighted now, since a name could match
        // the same button in another row.
        Assert.Same(menu.HighlightedRow!.m_btnPreview, focus.Focused);
        AssertRingRound(shot, plain, menu, focus.Focused!, width, height);
        Assert.True(Gold(shot, row) > frameBefore / 2, "the row's frame did not come back");
    }

    /// <summary>
    /// Expects both pictures at the given window size, with the plain one taken before the ring
    /// appeared. The ring must reach strictly beyond the button on all four sides, yet may pass the
    /// window's edge by half a pixel for rounding: in a window 540 wide, a right edge at 540.4
    /// passes and 540.6 fails.
    /// </summary>
    private static void AssertRingRound(Texture shot, Texture plain, MainMenu menu, Button button, int width, int height)
    {
        var box = button.RectTransform()!.GetScreenRect(null);
        var ring = QelHelper.FindChildRecursive<Image>(menu.Transform, PageFocus.RingName)!.RectTransform!.GetScreenRect(null);
        Assert.True(ring.XMin < box.XMin && ring.XMax > box.XMax && ring.YMin < box.YMin && ring.YMax > box.YMax, "the ring " + ring + " does not go round " + button.GameObject.Name + " at " + box);
        Assert.True(ring.XMin >= -0.5f && ring.XMax <= width + 0.5f && ring.YMin >= -0.5f && ring.YMax <= height + 0.5f, "the ring " + ring + " leaves the window");
        var added = Gold(shot, ring) - Gold(plain, ring);
        Assert.True(added > 50, "the ring adds only " + added + " gold pixels round " + button.GameObject.Name);
    }

    private static int Gold(Texture shot, UiRect area) => PictureStats.Pixels(shot, area).Count(p => IsGold(shot.GetPixel(p.X, p.Y)));

    /// <summary>
    /// Red and green must be high and blue low, so (0.9, 0.7, 0.3) counts, while white fails on
    /// blue and a pure red fails on green.
    /// </summary>
    private static bool IsGold(Color c) => c.R > 0.75f && c.G > 0.55f && c.B < 0.45f;
}

internal static class FocusWindowTestsExtensions
{
    /// <summary>
    /// Gives null when the button's transform is of another kind; the callers here assert that it
    /// is not.
    /// </summary>
    public static RectTransform? RectTransform(this Button button) => button.Transform as RectTransform;
}
