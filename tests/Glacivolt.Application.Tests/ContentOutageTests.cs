using Glacivolt.Foundation;
using Glacivolt.Gameplay;
using Glacivolt.PlayHarness;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.Scenes;
using Glacivolt.Screens;
using Glacivolt.TestSupport;

namespace Glacivolt.Application.Tests;

/// <summary>
/// The game while the songs cannot be had: a content host that is gone, one that answers errors, and no network at
/// all. The player sees it on the rows and in the connection pop-up, nothing stored is lost, and once the songs can
/// be had again the same presses work.
/// </summary>
public sealed class ContentOutageTests(ITestOutputHelper output)
{
    public enum Outage
    {
        HostGone,
        HostAnswersErrors,
    }

    [Theory]
    [InlineData(Outage.HostGone)]
    [InlineData(Outage.HostAnswersErrors)]
    public void Without_its_songs_the_menu_shows_the_failure_the_game_scene_offers_the_way_home_and_both_recover_when_the_host_is_back(Outage outage)
    {
        using var host = new SongHost();
        if (outage == Outage.HostGone)
        {
            host.GoDown();
        }
        else
        {
            host.AnswerErrors(503);
        }

        using var folder = new TempDirectory();
        using var run = PlayRun.Start(new PlayRunOptions { DataDir = folder.Path, Configure = s => s.ContentUrl = host.BaseUrl });
        run.WaitForMenu();
        var before = StoredRecord.Read();

        // The menu previews the current song as it opens: its row says the download failed and offers a retry.
        var current = PlayRun.Row(0);
        run.StepUntil("the current song's row shows the failed download", () => current.m_tmpDownloading?.Content == SongInfoUIElement.TEXT_DOWNLOAD_FAILED, run.FramesFor(30));
        Assert.True(current.m_tmpDownloading!.GameObject.ActiveInHierarchy, "the failure is not on screen");
        Assert.False(current.IsPlaying, "the row previews a song it could not fetch");

        // Play on a song that is not on the device: the game scene waits for it, then offers the way home.
        run.Press(run.ShowRow(1).m_btnPlay!);
        run.StepUntil("the game scene waits for the song", () => PlayRun.Loop is not null, run.FramesFor(10));
        run.StepUntil("the connection pop-up shows", PlayRun.PageShown<UIPopupConnnection>, run.FramesFor(GamePlayManager.LOADING_TIMEOUT + 5));
        Assert.Equal(GameState.LOADING, PlayRun.Loop!.m_gameState);
        output.WriteLine(outage + ": connection pop-up after " + run.Seconds.ToString("F1", System.Globalization.CultureInfo.InvariantCulture) + " s of frames");
        run.Click<UIPopupConnnection>("ButtonOK", () => SceneManager.ActiveScene.Name == SceneCatalog.Menu);
        run.WaitForMenu("the menu answers after the pop-up");

        // Nothing stored was lost on the way.
        var after = StoredRecord.Read();
        Assert.Equal(before.Songs(), after.Songs());
        Assert.Equal(before.Gems, after.Gems);

        // Back in the menu the song chosen last is the current one; its preview fails as the host is still away.
        var row = PlayRun.Row(1);
        run.StepUntil("the chosen song's row shows the failed download", () => row.m_tmpDownloading?.Content == SongInfoUIElement.TEXT_DOWNLOAD_FAILED, run.FramesFor(30));

        // The host is back: a press on the failed row fetches and previews the song, and play goes into the song.
        host.ComeBack();
        run.Press(row.m_btnRetry is { IsActiveAndEnabled: true } retry ? retry : row.m_btnPreview!);
        run.StepUntil("the song previews once fetched", () => row.IsPlaying && MenuManager.Instance?.m_audioSourceMusic is { IsPlaying: true }, run.FramesFor(20));
        Assert.True(File.Exists(Path.Combine(folder.Path, "OdeToJoy_02.mp3")) && File.Exists(Path.Combine(folder.Path, "OdeToJoy_02.bin")), "the song's files are not on the device");

        run.Press(run.ShowRow(1).m_btnPlay!);
        run.StartSong();
        Assert.Equal(1, Glacivolt.Progress.UserDataManager.Instance!.m_userData!.m_songIndex);
        Assert.True(PlayRun.Loop!.m_nodeData.Count > 50, "the song played without its notes");
        Assert.False(PlayRun.PageShown<UIPopupConnnection>(), "the connection pop-up stayed up");
    }

    [Fact]
    public void Without_a_network_unlocking_by_video_and_playing_an_unfetched_song_show_the_connection_pop_up_in_the_menu()
    {
        using var folder = new TempDirectory();
        using var run = PlayRun.Start(new PlayRunOptions { DataDir = folder.Path, Configure = s => s.Offline = true });
        run.WaitForMenu();
        var before = StoredRecord.Read();

        run.Press(run.ShowRow(2).m_btnVideoUnlock!);
        run.StepUntil("the connection pop-up shows for the video", PlayRun.PageShown<UIPopupConnnection>, 30);
        Assert.Null(PlayRun.Ads?.Current);
        run.Click<UIPopupConnnection>("ButtonOK", () => !PlayRun.PageShown<UIPopupConnnection>());
        run.WaitForMenu("the menu answers after the first pop-up");

        run.Press(run.ShowRow(1).m_btnPlay!);
        run.StepUntil("the connection pop-up shows for the song", PlayRun.PageShown<UIPopupConnnection>, 30);
        Assert.Equal(SceneCatalog.Menu, SceneManager.ActiveScene.Name);
        Assert.Null(PlayRun.Loop);
        run.Click<UIPopupConnnection>("ButtonOK", () => !PlayRun.PageShown<UIPopupConnnection>());
        run.WaitForMenu("the menu answers after the second pop-up");
        Assert.Equal(before.Songs(), StoredRecord.Read().Songs());

        // The network is back: the same press goes into the song.
        Network.Offline = false;
        run.Press(run.ShowRow(1).m_btnPlay!);
        run.StartSong();
        Assert.Equal(1, Glacivolt.Progress.UserDataManager.Instance!.m_userData!.m_songIndex);
    }
}
