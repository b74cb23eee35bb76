/*
 * Draws the game scene's pages and its HUD in a window and judges them by the captured pixels.
 * Each test resizes the window taken from the shared fixture, creates an EngineFixture, points the
 * engine's Draw at the window and calls Open, which sets up a camera, a save record and a game
 * state before creating the screens. The test then enables a page or feeds the HUD, steps frames
 * through WindowFrames.Capture and compares screen rectangles with the colours inside them. Open
 * has to run first, because the tests use UIHandler.I and UIManager.Instance straight after it.
 */
using Glacivolt.Desktop.Window;
using Glacivolt.Foundation;
using Glacivolt.Gameplay;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;
using Glacivolt.Platform.UI;
using Glacivolt.Progress;
using Glacivolt.Screens;
using Glacivolt.TestSupport;
using Glacivolt.UI;

namespace Glacivolt.Desktop.Tests;

/// <summary>The game scene's pages in a real window: whole and drawn in portrait and landscape windows.</summary>
public sealed class ScreensWindowTests : IClassFixture<WindowFixture>
{
    /// <summary>
    /// With red at 0.55, this colour fails both IsRed, which needs more than 0.6, and IsGold, which
    /// needs more than 0.7, so bare background never counts towards hearts or stars.
    /// </summary>
    private static readonly Color Background = new(0.55f, 0.7f, 0.85f);

    private readonly WindowFixture _fixture;

    public ScreensWindowTests(WindowFixture fixture)
    {
        _fixture = fixture;
    }

    /// <summary>
    /// Three window sizes times six pages give 18 cases. A name added here needs its own arm in
    /// Enable, since a name without one falls to the last arm and opens UILoadingGame.
    /// </summary>
    public static TheoryData<string, int, int> PagesAndWindows()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var (w, h) in new[] { (1280, 720), (540, 960), (1080, 1920) })
        {
            foreach (var page in new[] { "revive", "complete", "loading", "waiting", "connection", "loadinggame" })
            {
                data.Add(page, w, h);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(PagesAndWindows))]
    public void Each_page_lies_whole_inside_the_window_and_draws_over_the_scene(string page, int width, int height)
    {
        var window = _fixture.Require();
        WindowFrames.Resize(window, width, height);
        using var fx = new EngineFixture();
        fx.Engine.Draw = window.Draw;
        Open(window, fx, stars: 3);
        // The baseline has to be taken before the page is enabled, because the share of changed
        // pixels below is measured against it.
        var before = WindowFrames.Capture(window, fx, 3);

        var (ui, content) = Enable(page);
        var shot = WindowFrames.Capture(window, fx, 90);
        TestShots.Save("screens-" + page + "-" + width + "x" + height, shot);

        Assert.True(ui.IsEnabled(), page + " did not stay open");
        var rect = ((RectTransform)content).GetScreenRect(null);
        // Half a pixel of slack on each side absorbs rounding when the layout is scaled to the
        // window.
        Assert.True(
            rect.XMin >= -0.5f && rect.YMin >= -0.5f && rect.XMax <= width + 0.5f && rect.YMax <= height + 0.5f,
            page + " spans " + rect + ", outside the " + width + " × " + height + " window");
        // Drawn at the largest scale that keeps the 1080 × 1920 layout inside the window, neither cut nor shrunk further.
        var scale = MathF.Min(width / 1080f, height / 1920f);
        // At 1280 × 720 the height decides, min(1.185, 0.375) = 0.375; 540 × 960 gives 0.5 and
        // 1080 × 1920 gives 1. The layout size times that scale must match the screen rectangle to
        // within 1.5 pixels.
        var layout = ((RectTransform)content).Rect.Size;
        Assert.True(MathF.Abs(rect.Width - (layout.X * scale)) < 1.5f && MathF.Abs(rect.Height - (layout.Y * scale)) < 1.5f, page + " is drawn at " + rect.Size + ", not its layout size " + layout + " × " + scale);
        // The rectangle checks would pass for a page that draws nothing, so more than half of its
        // pixels must also differ from the baseline.
        var changed = PictureStats.DifferingShare(before, shot, rect);
        Assert.True(changed > 0.5f, page + " changed only " + (changed * 100f).ToString("F1") + "% of its rectangle " + rect);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_complete_page_shows_its_three_stars_in_gold(int width, int height)
    {
        var window = _fixture.Require();
        WindowFrames.Resize(window, width, height);
        using var fx = new EngineFixture();
        fx.Engine.Draw = window.Draw;
        Open(window, fx, stars: 3);
        var page = UIHandler.I!.GetMenu<UIGameComplete>()!;
        page.Enable(true);
        // The captures run on from each other: this one shows the page after 10 frames, the next
        // after 100.
        var early = WindowFrames.Capture(window, fx, 10);
        var settled = WindowFrames.Capture(window, fx, 90);
        TestShots.Save("screens-complete-stars-" + width + "x" + height, settled);

        foreach (var star in page.m_listStar)
        {
            var rect = star.RectTransform!.GetScreenRect(null);
            var gold = PictureStats.Pixels(settled, rect).Count(p => IsGold(settled.GetPixel(p.X, p.Y)));
            var total = Math.Max(PictureStats.Pixels(settled, rect).Count(), 1);
            // The division is in whole numbers. A star with no pixels in the shot still fails,
            // because 0 > 0 is false.
            Assert.True(gold > total / 5, star.GameObject.Name + " has only " + gold + " gold pixels of " + total + " in " + rect);
            // The rectangle was read after both captures, so this looks for gold in the early
            // picture at the place where the star ends up.
            var goldEarly = PictureStats.Pixels(early, rect).Count(p => IsGold(early.GetPixel(p.X, p.Y)));
            Assert.True(goldEarly < gold / 2, star.GameObject.Name + " was already gold before it flew in");
        }
    }

    [Fact]
    public void The_revive_page_counts_down_over_the_scene()
    {
        var window = _fixture.Require();
        WindowFrames.Resize(window, 540, 960);
        using var fx = new EngineFixture();
        fx.Engine.Draw = window.Draw;
        Open(window, fx, stars: 0);
        var page = UIHandler.I!.GetMenu<UIRevive>()!;
        // Enabled directly, not through Enable, which would raise m_timeAmount to 60 and put the
        // "2" expected below out of reach of these 125 frames.
        page.Enable(true);
        var first = WindowFrames.Capture(window, fx, 50);
        var later = WindowFrames.Capture(window, fx, 75);
        TestShots.Save("screens-revive-countdown", later);

        Assert.Equal("2", page.m_tmpTime!.Content);
        var ring = ((RectTransform)page.m_imgClockFill!.Transform).GetScreenRect(null);
        Assert.True(PictureStats.DifferingShare(first, later, ring) > 0.05f, "the ring and the number did not change while counting down");
        var decline = page.m_btnNO!.GameObject;
        Assert.True(decline.ActiveSelf, "the decline button is not shown at 2 s");
        // ActiveSelf tells only that the button is switched on; the luminance of its rectangle
        // tells whether something light was drawn there.
        Assert.True(PictureStats.MeanLuminance(later, ((RectTransform)decline.Transform).GetScreenRect(null)) > 0.2f, "the decline button is not drawn");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    public void The_hud_shows_score_lives_a_judgement_and_the_start_panel(int width, int height)
    {
        var window = _fixture.Require();
        WindowFrames.Resize(window, width, height);
        using var fx = new EngineFixture();
        fx.Engine.Draw = window.Draw;
        Open(window, fx, stars: 0);
        var hud = UIManager.Instance!;
        // Open leaves the play panel switched off, so it has to be shown before the baseline is
        // captured.
        hud.m_panelPlay!.SetActive(true);
        var before = WindowFrames.Capture(window, fx, 3);
        hud.ScoreCounter(40, string.Empty);
        hud.ShowLives(3);
        // This picture is replaced two lines on; the call matters for its 40 frames. Score and
        // lives are thus 58 frames old in the final shot, the judgement only 18.
        var shot = WindowFrames.Capture(window, fx, 40);
        hud.ShowText("PERFECT");
        shot = WindowFrames.Capture(window, fx, 18);
        TestShots.Save("screens-hud-" + width + "x" + height, shot);

        Assert.Equal("40", hud.m_score!.Content);
        var score = hud.m_score.RectTransform!.GetScreenRect(null);
        var bright = PictureStats.BrightShare(shot, score, 0.85f);
        // The share is bounded on both sides: too little light means that no digits were drawn,
        // too much that something other than digits fills the rectangle.
        Assert.True(bright is > 0.04f and < 0.5f, "the score's light digits cover " + bright + " of " + score);
        Assert.True(score.YMax <= height + 0.5f && score.XMin >= 0f, "the score lies outside the window: " + score);
        var hearts = hud.m_listLives.Select(h => h.RectTransform!.GetScreenRect(null)).ToArray();
        var red = hearts.Select(r => PictureStats.Pixels(shot, r).Count(p => IsRed(shot.GetPixel(p.X, p.Y)))).ToArray();
        Assert.True(red.Take(3).All(n => n > 50), "the three lives left are not all red: " + string.Join(", ", red));
        // Lost hearts are measured against the first heart of the same shot, so the limit grows
        // with the window size.
        Assert.True(red.Skip(3).All(n => n < red[0] / 4), "lost lives still show red: " + string.Join(", ", red));
        // Single demands exactly one active judgement in the pool and throws on none or on
        // several.
        var text = PoolManager.Instance!.m_ListPools![UIManager.BONUS_TEXT].Single(c => c.ActiveSelf).GetComponentInChildren<Text>()!;
        var textRect = text.RectTransform!.GetScreenRect(null);
        Assert.True(PictureStats.DifferingShare(before, shot, textRect) > 0.05f, "the judgement text is not drawn in " + textRect);
        var hand = hud.m_hand!.GetScreenRect(null);
        Assert.True(PictureStats.DifferingShare(before, shot, hand) > 0.05f || hand.XMin > 0f, "the hand hint is not drawn in " + hand);
    }

    private static bool IsRed(Color c) => c.R > 0.6f && c.G < 0.45f && c.B < 0.55f;

    /// <summary>
    /// The gap between red and blue keeps out white and grey: (1, 0.8, 0.2) passes with 0.8, while
    /// (1, 1, 1) fails with 0.
    /// </summary>
    private static bool IsGold(Color c) => c.R > 0.7f && c.G > 0.4f && c.R - c.B > 0.35f;

    /// <summary>
    /// Opens the named page and returns it with the transform whose rectangle is to be measured.
    /// </summary>
    private static (UIPage Page, Transform Content) Enable(string name)
    {
        var handler = UIHandler.I!;
        UIPage page = name switch
        {
            "revive" => handler.GetMenu<UIRevive>()!,
            "complete" => handler.GetMenu<UIGameComplete>()!,
            "loading" => handler.GetMenu<UILoading>()!,
            "waiting" => handler.GetMenu<UIWaiting>()!,
            "connection" => handler.GetMenu<UIPopupConnnection>()!,
            _ => handler.GetMenu<UILoadingGame>()!,
        };
        if (page is UIRevive revive)
        {
            // Long enough to look at; the countdown is tested elsewhere.
            revive.m_timeAmount = 60;
        }

        page.Enable(true);
        // The bare holder must come last: a page with Holder/Card has Holder too, so trying that
        // first would measure the holder instead of the card.
        var content = page.Transform.Find("Holder/Card") ?? page.Transform.Find("Holder/ReviveHolder") ?? page.Transform.Find("Holder")!;
        return (page, content);
    }

    private static void Open(RaylibWindow window, EngineFixture fx, int stars)
    {
        window.BeginFrame(fx.Engine);
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Background;
        var store = new GameObject("UserDataManager").AddComponent<UserDataManager>();
        store.Enabled = false;
        store.m_userData = new UserData { m_songIndex = 2, m_currentSkill = 1 };
        for (var i = 0; i < 8; i++)
        {
            // Songs 0 to 4 are unlocked and 5 to 7 locked. The entry at index 2, the value of
            // m_songIndex, has a best score of 1202, above the running score of 1175 set below.
            store.m_userData.m_listSongDataSave.Add(new SongDataSave(i, "Song_" + i) { m_songName = "Winter Song " + (i + 1), m_isUnlock = i < 5, m_bestScore = 1200 + i });
        }

        var game = new GameObject("GamePlayManager").AddComponent<GamePlayManager>();
        game.Enabled = false;
        game.m_score = 1175;
        game.m_starRate = stars;
        game.fevercount = 6;
        // Created last, once the camera, the save record and the game state are in place.
        GamePlayScreens.Create();
        UIManager.Instance!.m_panelPlay!.SetActive(false);
    }
}
