using Glacivolt.Content;
using Glacivolt.Flow;
using Glacivolt.Foundation;
using Glacivolt.PlayHarness;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Sdk;
using Glacivolt.Progress;
using Glacivolt.Scenes;
using Glacivolt.Screens;
using Glacivolt.TestSupport;

namespace Glacivolt.Application.Tests;

/// <summary>
/// The whole game from a first launch with an empty data folder and the embedded content host, driven by presses on
/// its pages: the menu, previews and unlocks, three songs autoplayed to their results, the result's three ways on,
/// the settings and the background chooser, and a second launch that finds everything where it was left.
/// </summary>
public sealed class WholeApplicationTests(ITestOutputHelper output)
{
    // Songs of the catalog: 2 is unlocked by a video, 3 by 100 gems; 4, the first locked song after those, is the
    // result page's next song.
    private const int VideoSong = 2;
    private const int GemSong = 3;
    private const int GemPrice = 100;
    private const int NextSong = 4;

    // The aurora night background, sold for gems.
    private const int GemBackground = 2;
    private const int BackgroundPrice = Glacivolt.Scenes.Backgrounds.BackgroundCatalog.AuroraGems;

    [Fact]
    public void A_first_launch_plays_through_menu_previews_unlocks_results_and_home_and_a_second_launch_finds_it_all_stored()
    {
        using var folder = new TempDirectory();
        int[] catalogIds;
        var best = new Dictionary<int, int>();
        using (var run = Start(folder.Path))
        {
            run.WaitForMenu();

            // The first run stored the default record: every catalog song, the first two open, the starting gems.
            var stored = StoredRecord.Read();
            catalogIds = SongDataFactory.Instance!.m_listSongData.Select(s => s.m_id).ToArray();
            Assert.Equal(catalogIds, stored.Songs().Select(s => s.Id));
            Assert.Equal(new[] { 0, 1 }, stored.Songs().Where(s => s.Unlocked).Select(s => s.Id));
            Assert.Equal(1000, stored.Gems);

            // The menu lists every catalog song, in catalog order, with its title.
            var menu = PlayRun.Menu!;
            Assert.Equal(catalogIds, menu.m_listSongInfoUI.Select(r => r.m_id));
            Assert.All(menu.m_listSongInfoUI, row => Assert.Equal(SongDataFactory.Instance.GetSongDataByID(row.m_id)!.m_songName, row.Title));

            PreviewDownloadsBothFilesOfALockedSong(run, folder.Path);

            // Gems buy a song open at its price.
            run.Press(run.ShowRow(GemSong).m_btnGemUnlock!);
            run.StepUntil("the gem song is stored unlocked", () => StoredRecord.Read().Unlocked(GemSong), 30);
            Assert.Equal(1000 - GemPrice, StoredRecord.Read().Gems);
            Assert.True(PlayRun.Row(GemSong).m_btnPlay!.GameObject.ActiveInHierarchy, "the bought song's row shows no play button");

            // A house video opens the video song, which then starts.
            run.Press(run.ShowRow(VideoSong).m_btnVideoUnlock!);
            run.StepUntil("the unlock video shows", () => PlayRun.Ads?.Current is { Kind: HouseAdKind.RewardedVideo }, 60);
            run.CompleteVideo();
            run.StepUntil("the unlocked song's game scene loads", () => PlayRun.Loop is not null && CurrentSong() == VideoSong, run.FramesFor(20));
            Assert.True(StoredRecord.Read().Unlocked(VideoSong), "the video song is not stored unlocked");

            best[VideoSong] = PlayToTheResult(run, VideoSong);

            // Replay passes through an interstitial and plays the song again.
            var first = PlayRun.Loop;
            run.Click<UIGameComplete>("ButtonReplay", () => PlayRun.Ads?.Current is { Kind: HouseAdKind.Interstitial });
            run.CloseInterstitial();
            run.StepUntil("a fresh game loop for the replay", () => PlayRun.Loop is { } loop && loop != first, run.FramesFor(10));
            Assert.Equal(VideoSong, CurrentSong());
            PlayToTheResult(run, VideoSong);

            // "ButtonPlay" opens the next locked song through a video and plays it.
            run.Click<UIGameComplete>("ButtonPlay", () => PlayRun.Ads?.Current is { Kind: HouseAdKind.RewardedVideo });
            var replay = PlayRun.Loop;
            run.CompleteVideo();
            run.StepUntil("the next song's game scene loads", () => PlayRun.Loop is { } loop && loop != replay && CurrentSong() == NextSong, run.FramesFor(20));
            Assert.True(StoredRecord.Read().Unlocked(NextSong), "the next song is not stored unlocked");
            best[NextSong] = PlayToTheResult(run, NextSong);

            // Home passes through an interstitial to the menu, which shows the runs.
            run.Click<UIGameComplete>("ButtonHome", () => PlayRun.Ads?.Current is { Kind: HouseAdKind.Interstitial });
            run.CloseInterstitial();
            run.WaitForMenu("the menu answers again after home");
            Assert.Equal(SceneCatalog.Menu, SceneManager.ActiveScene.Name);
            AssertRowShowsRun(VideoSong, best[VideoSong]);
            AssertRowShowsRun(NextSong, best[NextSong]);

            // The settings page, opened from the top bar, switches the music off; the page closes again.
            run.Press(MenuButton("ButtonSetting"));
            run.Click<UISetting>("ButtonMusic", () => StoredRecord.Read().Root.GetProperty("m_music").GetBoolean() == false);
            Assert.True(MenuManager.Instance!.m_audioSourceMusic!.Mute, "the music plays on with its switch off");
            run.Click<UISetting>("ButtonClose", () => !PlayRun.PageShown<UISetting>());

            // The background chooser, from the top bar, previews one background at a time; gems buy the aurora
            // night, and a second press puts it in use.
            run.Press(MenuButton("ButtonBGSelected"));
            var chooser = PlayRun.Page<UISelectBG>()!;
            run.StepUntil("the background chooser is in", () => chooser.IsEnabled() && chooser.m_fTransitionFactor >= 1f, 120);
            Assert.Single(GameObject.FindGameObjectsWithTag(UISelectBG.PreviewTag));
            var entry = chooser.m_listButton.Single(b => b.data?.m_id == GemBackground);
            run.Press(entry.m_btnSelect!);
            run.StepUntil("the background is stored bought", () => StoredBackground(GemBackground).GetProperty("m_unlocked").GetBoolean(), 30);
            Assert.Equal(1000 - GemPrice - BackgroundPrice, StoredRecord.Read().Gems);
            run.Press(entry.m_btnSelect!);
            run.StepUntil("the bought background is in use", () => StoredBackground(GemBackground).GetProperty("m_selected").GetBoolean(), 30);
            Assert.Single(GameObject.FindGameObjectsWithTag(UISelectBG.PreviewTag));
            run.Click<UISelectBG>("ButtonClose", () => !PlayRun.PageShown<UISelectBG>());
        }

        // A second launch on the same folder: nothing made afresh, everything as it was left.
        using (var again = Start(folder.Path))
        {
            again.WaitForMenu("the menu of the second launch answers");
            var stored = StoredRecord.Read();
            Assert.Equal(new[] { 0, 1, VideoSong, GemSong, NextSong }, stored.Songs().Where(s => s.Unlocked).Select(s => s.Id));
            Assert.Equal(1000 - GemPrice - BackgroundPrice, stored.Gems);
            Assert.Equal(new[] { GemBackground }, stored.Root.GetProperty("m_listBackgroundSave").EnumerateArray().Where(b => b.GetProperty("m_selected").GetBoolean()).Select(b => b.GetProperty("m_id").GetInt32()));
            Assert.Equal(catalogIds, PlayRun.Menu!.m_listSongInfoUI.Select(r => r.m_id));
            foreach (var (id, score) in best)
            {
                Assert.Equal((score, 3, true), (stored.Song(id).GetProperty("m_bestScore").GetInt32(), stored.Song(id).GetProperty("m_starRate").GetInt32(), stored.Song(id).GetProperty("m_isCompleted").GetBoolean()));
                AssertRowShowsRun(id, score);
            }

            // The music stays off, in the record and on the menu's music source.
            Assert.False(stored.Root.GetProperty("m_music").GetBoolean());
            Assert.True(stored.Root.GetProperty("m_sound").GetBoolean());
            Assert.True(MenuManager.Instance!.m_audioSourceMusic!.Mute, "the second launch plays music that was switched off");

            foreach (var row in PlayRun.Menu.m_listSongInfoUI)
            {
                var open = row.m_id is 0 or 1 or VideoSong or GemSong or NextSong;
                Assert.True(open == row.m_btnPlay!.GameObject.ActiveInHierarchy, "row " + row.m_id + (open ? " shows no play button" : " shows a play button while locked"));
            }
        }

        var log = File.ReadAllText(Path.Combine(folder.Path, "logs", "glacivolt.log"));
        Assert.Single(log.Split('\n'), l => l.Contains("first run: default progress record stored", StringComparison.Ordinal));
    }

    private static System.Text.Json.JsonElement StoredBackground(int id)
        => StoredRecord.Read().Root.GetProperty("m_listBackgroundSave").EnumerateArray().Single(b => b.GetProperty("m_id").GetInt32() == id);

    private static Glacivolt.Platform.UI.Button MenuButton(string name)
        => PlayRun.Menu!.GameObject.GetComponentsInChildren<Glacivolt.Platform.UI.Button>().Single(b => b.GameObject.Name == name);

    private static PlayRun Start(string dataDir) => PlayRun.Start(new PlayRunOptions { DataDir = dataDir, VideoSeconds = 2f });

    private static int CurrentSong() => UserDataManager.Instance?.m_userData?.m_songIndex ?? -1;

    // The locked song's files are not on the device: its preview fetches both, shows the download, then plays.
    private static void PreviewDownloadsBothFilesOfALockedSong(PlayRun run, string dataDir)
    {
        var song = SongDataFactory.Instance!.GetSongDataByID(VideoSong)!;
        var audio = Path.Combine(dataDir, song.m_name + ".mp3");
        var notes = Path.Combine(dataDir, song.m_name + ".bin");
        Assert.False(File.Exists(audio) || File.Exists(notes), "the locked song's files are on the device before its preview");
        // The menu previews the current song as it opens; the player waits for it before asking for another.
        var current = PlayRun.Row(0);
        run.StepUntil("the current song's preview plays", () => current.IsPlaying && MenuManager.Instance?.m_audioSourceMusic is { IsPlaying: true }, run.FramesFor(20));

        var row = run.ShowRow(VideoSong);
        run.Press(row.m_btnPreview!);
        Assert.True(row.m_isDownloading, "the row does not show its download");
        Assert.Equal(SongInfoUIElement.TEXT_DOWNLOADING, row.m_tmpDownloading?.Content);
        run.StepUntil("the preview plays the downloaded song", () => row.IsPlaying && MenuManager.Instance?.m_audioSourceMusic is { IsPlaying: true } source && source.Clip == song.m_audioClip, run.FramesFor(20));
        Assert.True(File.Exists(audio) && File.Exists(notes), "the preview did not leave both files on the device");
        Assert.False(row.m_isDownloading, "the row still shows its download");
        Assert.False(StoredRecord.Read().Unlocked(VideoSong), "a preview unlocked the song");
    }

    // Autoplays the song of the loaded game scene to its result; every hit is perfect.
    private int PlayToTheResult(PlayRun run, int song)
    {
        run.StartSong();
        var loop = PlayRun.Loop!;
        run.PlayToResult("the result of song " + song + " shows");
        output.WriteLine("song " + song + ": score " + loop.m_score + " of " + loop.maxScore + ", " + run.Frames + " frames so far");
        Assert.Equal(loop.maxScore, loop.m_score);
        Assert.Equal(3, loop.m_starRate);
        var stored = StoredRecord.Read().Song(song);
        Assert.Equal(loop.maxScore, stored.GetProperty("m_bestScore").GetInt32());
        Assert.True(stored.GetProperty("m_isCompleted").GetBoolean(), "song " + song + " is not stored as completed");
        return loop.maxScore;
    }

    private static void AssertRowShowsRun(int song, int best)
    {
        var row = PlayRun.Row(song);
        var look = MenuResourceLoader.Instance!;
        Assert.Equal(best.ToString(System.Globalization.CultureInfo.InvariantCulture), row.m_tmpBestScore?.Content);
        Assert.Equal(3, row.m_listImgStar.Count(s => s.Sprite == look.m_sprStarActive));
    }
}
