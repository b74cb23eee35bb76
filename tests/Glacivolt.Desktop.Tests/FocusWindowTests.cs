/*
 * Opens a page in a real window, feeds two Down keys and checks both which button has the focus
 * and what is drawn around it. The expected place comes from the ring image's own screen
 * rectangle, and the captured picture is then searched for gold pixels inside that rectangle. One
 * test builds the result page from hand-made game state at two window shapes; the other goes
 * through the menu to the background chooser. Captures also advance the engine, so their order and
 * frame counts are part of each test.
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
    /// xUnit shares one fixture among the tests of the class, so each test sets the window size it
    /// needs before drawing.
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
        fx.Engine.Draw = window.Draw;
        window.BeginFrame(fx.Engine);
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.55f, 0.7f, 0.85f);
        var store = new GameObject("UserDataManager").AddComponent<UserDataManager>();
        // Disabled, so the component's own updates do not run over the data set by hand here.
        store.Enabled = false;
        store.m_userData = new UserData();
        for (var i = 0; i < 4; i++)
        {
            // Four songs, of which the first two (i = 0 and 1) are unlocked.
            store.m_userData.m_listSongDataSave.Add(new SongDataSave(i, "Song_" + i) { m_songName = "Winter Song " + (i + 1), m_isUnlock = i < 2 });
        }

        var game = new GameObject("GamePlayManager").AddComponent<GamePlayManager>();
        // The game loop stays disabled too: the page needs only its finished state and star
        // rating, not a running song.
        game.Enabled = false;
        game.m_gameState = GameState.GAMEOVER;
        game.m_starRate = 2;
        GamePlayScreens.Create();
        UIManager.Instance!.m_panelPlay!.SetActive(false);
        var page = UIHandler.I!.GetMenu<UIGameComplete>()!;
        page.Enable(true);
        // The baseline, taken after 60 frames and before any key, so that opening animations do
        // not count as a difference later.
        var plain = WindowFrames.Capture(window, fx, 60);

        InputSystem.FeedKeyDown(KeyCode.Down);
        // Frames run between the two presses so that each Down is handled as a key press of its
        // own.
        WindowFrames.Capture(window, fx, 2);
        InputSystem.FeedKeyDown(KeyCode.Down);
        var shot = WindowFrames.Capture(window, fx, 20);
        TestShots.Save("focus-complete-" + width + "x" + height, shot);

        var focus = page.GetComponent<PageFocus>()!;
        Assert.Equal("ButtonHome", focus.Focused!.GameObject.Name);
        var home = focus.Focused.RectTransform()!.GetScreenRect(null);
        var ring = QelHelper.FindChildRecursive<Image>(page.Transform, PageFocus.RingName)!.RectTransform!.GetScreenRect(null);
        Assert.True(ring.Width > home.Width && ring.Height > home.Height, "the ring " + ring + " does not go round the button " + home);
        // Compares only the ring's rectangle, where more than a tenth must have changed; changes
        // elsewhere on the page cannot satisfy it.
        Assert.True(PictureStats.DifferingShare(plain, shot, ring) > 0.1f, "nothing new is drawn where the ring lies, " + ring);
        var gold = PictureStats.Pixels(shot, ring).Count(p => IsGold(shot.GetPixel(p.X, p.Y)));
        // Gold already on the page inside the same rectangle is subtracted, so only what the ring
        // adds counts towards the 50 pixels.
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
        // 960 is the window height set above; an entry the focus reaches must be visible from top
        // to bottom, ring included.
        Assert.True(ring.YMin >= 0f && ring.YMax <= 960f, "the focused entry lies outside the window: " + ring);
        var gold = PictureStats.Pixels(shot, ring).Count(p => IsGold(shot.GetPixel(p.X, p.Y)));
        // There is no earlier picture to subtract here, so the limit is on the total gold inside
        // the ring.
        Assert.True(gold > 100, "the ring shows only " + gold + " gold pixels");
    }

    /// <summary>
    /// Strong red and green with little blue: (1, 0.8, 0.2) passes, white fails on blue, and the
    /// result test's sky colour (0.55, 0.7, 0.85) fails on red.
    /// </summary>
    private static bool IsGold(Color c) => c.R > 0.75f && c.G > 0.55f && c.B < 0.45f;
}

internal static class FocusWindowTestsExtensions
{
    /// <summary>
    /// Gives null when the button's transform is not a RectTransform; callers here assert it is one
    /// with "!".
    /// </summary>
    public static RectTransform? RectTransform(this Button button) => button.Transform as RectTransform;
}
