/*
 * Plays songs from the player's own songs folder through the game, driven frame by frame by
 * PlayRun. Each test fills a temporary data folder before the run starts, then waits on conditions
 * with a frame limit, since notes are made while frames go by. The first goes through the menu
 * rows, the other two start with the song's id. Where a song is played to its result,
 * StoredProgress reads the folder only after the run is disposed, so the checks see what was left
 * on disk.
 */
using Glacivolt.Content;
using Glacivolt.Desktop.Content;
using Glacivolt.Foundation;
using Glacivolt.PlayHarness;
using Glacivolt.Screens;
using Glacivolt.TestSupport;

namespace Glacivolt.Desktop.Tests.WholeRuns;

/// <summary>A song of the player's own, from the songs folder through the menu to a stored result.</summary>
public sealed class OwnSongRunTests(ITestOutputHelper output)
{
    [Fact]
    public void An_mp3_put_in_the_songs_folder_is_listed_in_the_menu_played_in_autoplay_to_the_result_and_its_score_stored_beside_a_file_listed_as_unplayable()
    {
        using var folder = new TempDirectory();
        var songs = Directory.CreateDirectory(Path.Combine(folder.Path, SongDataFactory.OWN_SONG_FOLDER)).FullName;
        File.Copy(Path.Combine(ContentFolder.Locate(AppContext.BaseDirectory)!, "JoyToTheWorld_07.mp3"), Path.Combine(songs, "My Carol.mp3"));
        // 30,000 zero bytes under an .mp3 name: the file gets listed, but it is expected to be
        // turned down as not being audio.
        File.WriteAllBytes(Path.Combine(songs, "Broken.mp3"), new byte[30_000]);

        // Declared outside the run because the game picks the id, and the stored result is looked
        // up by it after the run has ended.
        int id;
        using (var run = PlayRun.Start(new PlayRunOptions { DataDir = folder.Path }))
        {
            run.WaitForMenu();
            var song = SongDataFactory.Instance!.m_listSongData.OfType<OwnSongData>().Single(s => s.FileName == "My Carol.mp3");
            var broken = SongDataFactory.Instance.m_listSongData.OfType<OwnSongData>().Single(s => s.FileName == "Broken.mp3");
            id = song.m_id;
            var rows = PlayRun.Menu!.m_listSongInfoUI;
            Assert.Equal(SongDataFactory.Instance.m_listSongData.Count, rows.Count);
            var row = PlayRun.Row(id);
            // The menu may answer a frame before its page has filled the rows.
            run.StepUntil("the menu's rows are filled", () => row.m_tmpName?.Content.Length > 0, run.FramesFor(5));
            // Own songs close the list, with "My Carol" last and "Broken" just before it.
            Assert.Same(row, rows[^1]);
            Assert.Same(PlayRun.Row(broken.m_id), rows[^2]);
            Assert.Equal("My Carol", row.m_tmpName!.Content);
            Assert.Equal(SongInfoUIElement.TEXT_OWN_SONG, row.m_tmpSingerName!.Content);

            // Play does nothing until the notes are made; the row says how far they are meanwhile.
            if (!song.IsPlayable)
            {
                // The notes may already be finished by now on a quick machine, so these checks run
                // only while the song is still unplayable.
                Assert.Equal(SongInfoUIElement.TEXT_MAKING_NOTES, row.m_tmpDownloading!.Content);
                Assert.True(row.m_tmpDownloading.GameObject.ActiveInHierarchy);
                row.PlayGame();
                run.Step();
                Assert.Null(PlayRun.Loop);
            }

            run.StepUntil("the own song's notes are made", () => song.IsPlayable && song.m_audioClip is not null, run.FramesFor(60));
            // One more frame lets the menu run with the notes in place before its rows are
            // checked.
            run.Step();
            Assert.True(File.Exists(Path.Combine(songs, "My Carol.bin")));
            var brokenRow = PlayRun.Row(broken.m_id);
            Assert.Equal(SongInfoUIElement.TEXT_UNPLAYABLE + "not an audio file", brokenRow.m_tmpDownloading!.Content);
            Assert.True(brokenRow.m_tmpDownloading.GameObject.ActiveInHierarchy);
            Assert.False(brokenRow.m_btnPlay!.GameObject.ActiveInHierarchy);
            // The play button is hidden, so the methods are called directly: the row itself has to
            // refuse, not just its button.
            brokenRow.PlayGame();
            brokenRow.PlayPreview();
            run.Step();
            Assert.Null(PlayRun.Loop);
            Assert.False(row.m_tmpDownloading!.GameObject.ActiveInHierarchy);
            Assert.True(row.m_btnPlay!.GameObject.ActiveInHierarchy);
            row.PlayGame();

            run.StartSong();
            var loop = PlayRun.Loop!;
            var notes = loop.m_nodeData.Count;
            Assert.Equal(id, Glacivolt.Progress.UserDataManager.Instance!.m_userData!.m_songIndex);
            run.PlayToResult();
            output.WriteLine("own song " + id + ": " + notes + " notes, score " + loop.m_score + " of " + loop.maxScore + ", " + run.Frames + " frames");
            // Guards the score check that follows, which a level without notes would pass with 0
            // of 0.
            Assert.True(notes > 50, "the song has only " + notes + " notes");
            Assert.Equal(loop.maxScore, loop.m_score);
            Assert.Equal(GameState.GAMEOVER, loop.m_gameState);
        }

        var stored = StoredProgress.Read(folder.Path).Song(id);
        Assert.True(stored.m_isUnlock);
        Assert.True(stored.m_isCompleted, "the own song is not stored as completed");
        Assert.Equal(3, stored.m_starRate);
        Assert.True(stored.m_bestScore > 0);
        // The folder was new, so this first play is also the best one.
        Assert.Equal(stored.m_score, stored.m_bestScore);
        Assert.Equal("My Carol", stored.m_songName);
    }

    [Fact]
    public void Started_with_its_id_an_own_song_has_its_notes_made_before_the_other_own_songs_and_plays_to_its_stored_result()
    {
        using var folder = new TempDirectory();
        var songs = Directory.CreateDirectory(Path.Combine(folder.Path, SongDataFactory.OWN_SONG_FOLDER)).FullName;
        var carol = Path.Combine(ContentFolder.Locate(AppContext.BaseDirectory)!, "JoyToTheWorld_07.mp3");
        // Both files have the same content, and this name sorts before "My Carol.mp3"; taking the
        // files in name order would make its notes first.
        File.Copy(carol, Path.Combine(songs, "A first.mp3"));
        File.Copy(carol, Path.Combine(songs, "My Carol.mp3"));
        const int id = 1_234_567_890;
        // Only "My Carol.mp3" is given an id here; the other file is left for the game to number.
        File.WriteAllText(Path.Combine(folder.Path, OwnSongIndex.FILE_NAME), "{ \"songs\": [ { \"file\": \"My Carol.mp3\", \"id\": " + id + " } ] }");

        using (var run = PlayRun.Start(new PlayRunOptions { DataDir = folder.Path, Song = id }))
        {
            var song = (OwnSongData)SongDataFactory.Instance!.GetSongDataByID(id)!;
            var first = SongDataFactory.Instance.m_listSongData.OfType<OwnSongData>().Single(s => s.FileName == "A first.mp3");
            Assert.Equal(OwnSongState.Making, song.State);
            run.StepUntil("the own song's notes are made", () => song.IsPlayable, run.FramesFor(120));
            // Checked on the frame where the requested song became playable: the other one still
            // being in the making shows that it did not go first.
            Assert.Equal(OwnSongState.Making, first.State);
            // No row is pressed here; the run has to enter the game scene by itself because it was
            // started with the song's id.
            run.StepUntil("the game scene loads", () => PlayRun.Loop is not null, run.FramesFor(30));
            run.StartSong();
            var loop = PlayRun.Loop!;
            Assert.Equal(id, loop.m_songData.m_id);
            Assert.True(loop.m_nodeData.Count > 50, "the song has only " + loop.m_nodeData.Count + " notes");
            run.PlayToResult();
            Assert.Equal(loop.maxScore, loop.m_score);
        }

        var stored = StoredProgress.Read(folder.Path).Song(id);
        Assert.True(stored.m_isCompleted, "the own song is not stored as completed");
        Assert.Equal("My Carol", stored.m_songName);
    }

    [Fact]
    public void Started_with_its_id_an_own_song_whose_file_gives_no_level_leaves_the_run_in_the_menu_saying_why()
    {
        using var folder = new TempDirectory();
        var songs = Directory.CreateDirectory(Path.Combine(folder.Path, SongDataFactory.OWN_SONG_FOLDER)).FullName;
        File.WriteAllBytes(Path.Combine(songs, "Broken.mp3"), new byte[30_000]);
        const int id = 1_234_567_891;
        File.WriteAllText(Path.Combine(folder.Path, OwnSongIndex.FILE_NAME), "{ \"songs\": [ { \"file\": \"Broken.mp3\", \"id\": " + id + " } ] }");
        // Capturing begins before the run starts, so warnings from the start-up are caught too.
        using var log = new LogCapture();

        using var run = PlayRun.Start(new PlayRunOptions { DataDir = folder.Path, Song = id });
        var song = (OwnSongData)SongDataFactory.Instance!.GetSongDataByID(id)!;
        run.StepUntil("the file is looked at", () => song.State == OwnSongState.Unplayable, run.FramesFor(60));
        run.WaitForMenu();
        // Gives a late switch to the game scene time to show; checked at once, the missing loop
        // would prove little.
        run.StepSeconds(2);

        Assert.Null(PlayRun.Loop);
        Assert.Equal(Glacivolt.Scenes.SceneCatalog.Menu, Glacivolt.Platform.Core.SceneManager.ActiveScene.Name);
        // The unplayable file must be reported as a warning that names the id, the file and the
        // reason, while the error log stays empty.
        Assert.Contains(log.Warnings, w => w.StartsWith("own song " + id + " 'Broken.mp3' cannot be played (not an audio file)", StringComparison.Ordinal));
        Assert.Empty(log.Errors);
    }
}
