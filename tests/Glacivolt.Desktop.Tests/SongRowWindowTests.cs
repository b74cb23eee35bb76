/*
 * Shows two song rows side by side, one part-way through a download and one whose download failed,
 * and checks their bars, texts and colours in a picture. A loopback server stands in for the
 * content host, so it must be serving before GlacivoltGame.Boot is given its address. The test
 * then waits until both rows are in the wanted state at once and captures a single frame.
 */
using Glacivolt.Desktop.Content;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.Platform.Rendering;
using Glacivolt.Platform.UI;
using Glacivolt.Screens;
using Glacivolt.TestSupport;
using Glacivolt.UI;

namespace Glacivolt.Desktop.Tests;

/// <summary>Song rows in a real window: one downloading from a host that trickles, one whose host answers errors.</summary>
public sealed class SongRowWindowTests : IClassFixture<WindowFixture>
{
    private readonly WindowFixture _fixture;

    public SongRowWindowTests(WindowFixture fixture)
    {
        _fixture = fixture;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    public void A_downloading_row_shows_its_progress_and_a_failed_one_says_so(int width, int height)
    {
        var window = _fixture.Require();
        WindowFrames.Resize(window, width, height);
        // The served files come from the game's own content folder; without it the test stops here
        // with a clear message.
        var songs = ContentFolder.Locate(AppContext.BaseDirectory) ?? throw new DirectoryNotFoundException("content/songs not found");
        var audio = File.ReadAllBytes(Path.Combine(songs, "JingleBells_01.mp3"));
        using var host = new LoopbackHttpServer();

        // The current song, previewed as the menu opens, comes in eightieths 0.15 s apart; the next one's host fails.
        host.Serve("/JingleBells_01.mp3", LoopbackResponse.Slow(audio, TimeSpan.Zero, audio.Length / 80, TimeSpan.FromMilliseconds(150)));
        host.Serve("/JingleBells_01.bin", File.ReadAllBytes(Path.Combine(songs, "JingleBells_01.bin")));
        host.Serve("/OdeToJoy_02.mp3", LoopbackResponse.Error(503));
        using var fx = new EngineFixture();
        fx.Engine.Draw = window.Draw;
        window.BeginFrame(fx.Engine);
        GlacivoltGame.Boot(fx.Engine, new GameSettings { DataDir = fx.DataPath, ContentUrl = host.BaseUrl });
        var menu = UIHandler.I!.GetMenu<MainMenu>()!;
        WindowFrames.StepUntil(window, fx, "the main menu is open", () => menu.IsEnabled(), 240);
        var loading = menu.GetSongInfoUIElement(0)!;
        var failing = menu.GetSongInfoUIElement(1)!;
        // Opening the menu previews only the current song, so the second row's download has to be
        // started by hand.
        failing.PlayPreview();

        // Eighty pieces 0.15 s apart take about 12 s, so the first row stays between 20% and 80%
        // for roughly 7 s. The second row must have failed and the menu's transition finished
        // within that stretch.
        WindowFrames.StepUntilRealtime(window, fx, "the first row is a fifth on and the second has given up",
            () => loading.m_isDownloading && Share(loading) is > 0.2f and < 0.8f && failing.m_tmpDownloading!.Content == SongInfoUIElement.TEXT_DOWNLOAD_FAILED
                && menu.m_fTransitionFactor > 0.99f,
            TimeSpan.FromSeconds(30));
        // One frame only, so that the download hardly moves between the wait and the picture.
        var shot = WindowFrames.Capture(window, fx, 1);
        TestShots.Save("song-rows-" + width + "x" + height, shot);

        // The bar's fill covers the received share of its track, drawn in ice blue.
        var fill = loading.m_progressFill!.GetScreenRect(null);
        var track = ((RectTransform)loading.m_progressFill.Parent!).GetScreenRect(null);
        // Compares the width on screen with the anchor that sets it, allowing two hundredths of
        // the track for rounding.
        Assert.InRange(fill.Width / track.Width, Share(loading) - 0.02f, Share(loading) + 0.02f);
        var blue = PictureStats.Pixels(shot, Inset(fill)).Count(p => IsIce(shot.GetPixel(p.X, p.Y)));
        // More than half, not all, of the inner pixels must be blue, which leaves room for
        // whatever else is drawn over the bar.
        Assert.True(blue > PictureStats.Pixels(shot, Inset(fill)).Count() / 2, "the fill is drawn in ice blue: " + blue + " pixels");
        Assert.Equal(Percent(loading), loading.m_tmpProgress!.Content);

        // Both status lines are legible: letters on the row, and the failure in red.
        var status = loading.m_tmpDownloading!.RectTransform!.GetScreenRect(null);
        Assert.True(PictureStats.Pixels(shot, status).Count(p => IsIce(shot.GetPixel(p.X, p.Y))) > 20, "the downloading line is drawn");
        var failed = failing.m_tmpDownloading!.RectTransform!.GetScreenRect(null);
        var red = PictureStats.Pixels(shot, failed).Count(p => IsRed(shot.GetPixel(p.X, p.Y)));
        Assert.True(red > 20, "the failure line is drawn in red: " + red + " pixels");
        Assert.True(failing.m_btnRetry!.GameObject.ActiveSelf);
        foreach (var row in new[] { loading, failing })
        {
            var box = ((RectTransform)row.Transform).GetScreenRect(null);
            Assert.True(box.XMin >= -0.5f && box.XMax <= width + 0.5f, "the row at " + box + " leaves the " + width + " wide window");
        }
    }

    /// <summary>
    /// The right anchor of the fill is a fraction of its parent's width, so it serves directly as
    /// the share received.
    /// </summary>
    private static float Share(SongInfoUIElement row) => row.m_progressFill!.AnchorMax.X;

    /// <summary>
    /// Rounds to whole percent, so 0.256 reads "26%". Exact halves go to the even number: 0.125
    /// reads "12%".
    /// </summary>
    private static string Percent(SongInfoUIElement row) => ((int)MathF.Round(Share(row) * 100f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";

    // The middle of a rect, away from its anti-aliased rim.
    private static UiRect Inset(UiRect r) => new(r.XMin + (r.Height / 2f), r.YMin + 2f, MathF.Max(1f, r.Width - r.Height), MathF.Max(1f, r.Height - 4f));

    /// <summary>
    /// Blue must exceed red by 0.3, which keeps out white and grey letters however bright they are.
    /// </summary>
    private static bool IsIce(Color c) => c.B > 0.55f && c.B - c.R > 0.3f;

    private static bool IsRed(Color c) => c.R > 0.45f && c.R - c.G > 0.25f && c.R - c.B > 0.1f;
}
