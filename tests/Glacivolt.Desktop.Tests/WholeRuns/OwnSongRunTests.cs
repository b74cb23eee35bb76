using Glacivolt.Content;
using Glacivolt.Desktop.Content;
using Glacivolt.Flow;
using Glacivolt.Foundation;
using Glacivolt.PlayHarness;
using Glacivolt.Screens;
using Glacivolt.TestSupport;

namespace Glacivolt.Desktop.Tests.WholeRuns;

/// <summary>A song of the player's own, from the songs folder through the menu to a stored result.</summary>
public sealed class OwnSongRunTests(ITestOutputHelper output)
{
    [Fact]
    public void An_mp3_put_in_the_songs_folder_is_listed_in_the_menu_played_in_autoplay_to_the_result_and_its_score_stored()
    {
        using var folder = new TempDirectory();
        var songs = Directory.CreateDirectory(Path.Combine(folder.Path, SongDataFactory.OWN_SONG_FOLDER)).FullName;
        File.Copy(Path.Combine(ContentFolder.Locate(AppContext.BaseDirectory)!, "JoyToTheWorld_07.mp3"), Path.Combine(songs, "My Carol.mp3"));

        int id;
        using (var run = PlayRun.Start(new PlayRunOptions { DataDir = folder.Path }))
        {
            run.StepUntil("the menu lists the own song", () => PlayRun.Page<MainMenu>()?.m_listSongInfoUI.Count > 0
                && SongDataFactory.Instance?.m_listSongData.OfType<OwnSongData>().Any() == true, run.FramesFor(30));
            var song = SongDataFactory.Instance!.m_listSongData.OfType<OwnSongData>().Single();
            id = song.m_id;
            var rows = PlayRun.Page<MainMenu>()!.m_listSongInfoUI;
            Assert.Equal(id, rows[^1].m_id);
            Assert.Equal(SongDataFactory.Instance.m_listSongData.Count, rows.Count);

            run.StepUntil("the own song's notes are made", () => song.IsPlayable, run.FramesFor(60));
            Assert.True(File.Exists(Path.Combine(songs, "My Carol.bin")));
            GlobalLoader.Instance!.StartCoroutine(GlobalLoader.Instance.PlaySong(id, filesFirst: true));

            run.StartSong();
            var loop = PlayRun.Loop!;
            var notes = loop.m_nodeData.Count;
            Assert.Equal(id, Glacivolt.Progress.UserDataManager.Instance!.m_userData!.m_songIndex);
            run.PlayToResult();
            output.WriteLine("own song " + id + ": " + notes + " notes, score " + loop.m_score + " of " + loop.maxScore + ", " + run.Frames + " frames");
            Assert.True(notes > 50, "the song has only " + notes + " notes");
            Assert.Equal(loop.maxScore, loop.m_score);
            Assert.Equal(GameState.GAMEOVER, loop.m_gameState);
        }

        var stored = StoredProgress.Read(folder.Path).Song(id);
        Assert.True(stored.m_isUnlock);
        Assert.True(stored.m_isCompleted, "the own song is not stored as completed");
        Assert.Equal(3, stored.m_starRate);
        Assert.True(stored.m_bestScore > 0);
        Assert.Equal(stored.m_score, stored.m_bestScore);
        Assert.Equal("My Carol", stored.m_songName);
    }
}
