/*
 * Boots the game on an engine fixture whose data folder already holds two bundled songs, then
 * presses the video unlock of one menu row and follows the result. The constructor does the boot
 * and waits until the song catalog reports its load done, so both tests start from a filled menu.
 * One test goes on through the rewarded video to the game scene and the stored progress; the other
 * goes offline first and expects the song to stay locked.
 */
using Corvalis.TesselSDK.Core;
using Corvalis.TesselSDK.Core.AdUnits;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.Progress;
using Glacivolt.Scenes;
using Glacivolt.Screens;
using Glacivolt.Tests.Content;
using Glacivolt.TestSupport;
using Glacivolt.UI;

namespace Glacivolt.Tests.Rows;

/// <summary>Unlocking a song by video in the whole menu, through the ad glue and the house ad network.</summary>
public sealed class MenuUnlockTests : IDisposable
{
    private const int VideoSong = 2;

    private readonly EngineFixture _fx = new();
    private readonly LogCapture _log = new();
    private readonly MainMenu _menu;

    public MenuUnlockTests()
    {
        // The files are written before the boot because the catalog picks them up as cached songs
        // while it loads.
        foreach (var name in new[] { "JingleBells_01", "DeckTheHalls_03" })
        {
            File.WriteAllBytes(Path.Combine(_fx.DataPath, name + ".mp3"), BundledSongs.Bytes(name, ".mp3"));
            File.WriteAllBytes(Path.Combine(_fx.DataPath, name + ".bin"), BundledSongs.Bytes(name, ".bin"));
        }

        // The content address points at the local machine, so the songs have to come from the
        // files written above.
        GlacivoltGame.Boot(_fx.Engine, new GameSettings { DataDir = _fx.DataPath, AdLoadDelay = 0.1f, ContentUrl = "http://127.0.0.1:9/" });
        _menu = UIHandler.I!.GetMenu<MainMenu>()!;
        _fx.StepUntilRealtime("the catalog has loaded the cached songs", () => Glacivolt.Content.SongDataFactory.Instance is { m_isLoadDone: true }, TimeSpan.FromSeconds(20));
    }

    [Fact]
    public void A_watched_video_unlocks_the_song_stores_it_and_starts_it()
    {
        _fx.StepUntilRealtime("a rewarded video is ready", () => Bootstrap.GetService<IVideoAds>() is { RewardedVideoAvailability: true }, TimeSpan.FromSeconds(20));
        var row = _menu.GetSongInfoUIElement(VideoSong)!;
        Assert.True(RowRig.Shown(row.m_btnVideoUnlock));
        // Taken before the press, so the checks after the scene change read the record the row
        // worked on.
        var user = UserDataManager.Instance!.m_userData!;

        row.PlayVideoAds();
        _fx.StepUntil("the game scene is entered", () => SceneManager.ActiveScene.Name == SceneCatalog.GamePlay, 1200);

        Assert.True(user.m_listSongDataSave.Single(s => s.m_id == VideoSong).m_isUnlock);
        Assert.Equal(VideoSong, user.m_songIndex);
        // Parsing the stored text shows that the unlock was saved as well as set in memory; Single
        // also fails on a missing or doubled record.
        using var stored = System.Text.Json.JsonDocument.Parse(PersistentSettings.GetString("GlacivoltData"));
        var saved = stored.RootElement.GetProperty("m_listSongDataSave").EnumerateArray().Single(s => s.GetProperty("m_id").GetInt32() == VideoSong);
        Assert.True(saved.GetProperty("m_isUnlock").GetBoolean());
    }

    [Fact]
    public void Without_a_network_the_video_button_opens_the_connection_pop_up_and_unlocks_nothing()
    {
        var row = _menu.GetSongInfoUIElement(VideoSong)!;
        Network.Offline = true;

        row.PlayVideoAds();
        // Half a second of frames gives a wrong unlock or scene change time to show.
        _fx.Step(30);

        Assert.Contains("Error Connected!!!", _log.Errors);
        Assert.True(UIHandler.I!.GetMenu<UIPopupConnnection>()!.IsEnabled());
        Assert.False(UserDataManager.Instance!.GetSongDataSaveByID(VideoSong)!.m_isUnlock);
        Assert.Equal(SceneCatalog.Menu, SceneManager.ActiveScene.Name);
    }

    public void Dispose()
    {
        _log.Dispose();
        _fx.Dispose();
    }
}
