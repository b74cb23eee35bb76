/*
 * Boots the whole game offline on a temporary data folder, changes the songs folder behind its
 * back and reopens the menu to see what the catalog, the menu rows, the stored user data and the
 * song index make of it. Files go in through Put, OpenMenu triggers the new listing, and Own and
 * Menu look up the current objects afterwards. Notes are made from the audio by a worker, so the
 * tests wait for it in real time instead of counting engine steps.
 */
using Glacivolt.Content;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.Progress;
using Glacivolt.Scenes;
using Glacivolt.Screens;
using Glacivolt.Tests.NoteMaking;
using Glacivolt.TestSupport;
using Glacivolt.UI;

namespace Glacivolt.Tests.Catalog;

/// <summary>The songs folder changed while the game runs: the menu lists it as it is each time it is built.</summary>
public sealed class OwnSongFolderTests : IDisposable
{
    private readonly EngineFixture _fx = new();
    private readonly LogCapture _log = new();
    private readonly byte[] _clicks = OwnSongTests.Wav(SyntheticAudio.Clicks(20, SyntheticAudio.Beats(1.0, 120, 36)));

    public void Dispose()
    {
        // Disposed in the reverse of the order in which the fields are created.
        _log.Dispose();
        _fx.Dispose();
    }

    [Fact]
    public void A_file_added_between_two_menus_is_listed_and_a_removed_one_dropped_keeping_its_record_and_id_for_when_it_comes_back()
    {
        Put("b kept.wav");
        Put("c removed.wav");
        GlacivoltGame.Boot(_fx.Engine, new GameSettings { DataDir = _fx.DataPath, Offline = true });
        var catalog = SongDataFactory.Instance!;
        OpenMenu();
        _fx.StepUntilRealtime("the notes are made", () => !catalog.IsMakingOwnNotes, TimeSpan.FromSeconds(60));
        // Kept past the removal: its id and note path are what the later checks compare with.
        var removed = Own("c removed.wav");
        var store = UserDataManager.Instance!;
        store.GetSongDataSaveByID(removed.m_id)!.m_bestScore = 4321;
        // Makes the song that is about to vanish the current one, so that the next menu has to
        // choose another.
        store.ChangeSongIndex(removed.m_id);

        // While a song plays, say: one file added, one taken away.
        File.Delete(Path.Combine(Folder(), "c removed.wav"));
        Put("a added.wav");
        OpenMenu();

        // The list goes by file name, not by arrival: the file added last comes first.
        Assert.Equal(["a added.wav", "b kept.wav"], catalog.m_listSongData.OfType<OwnSongData>().Select(s => s.FileName));
        Assert.Equal(catalog.m_listSongData.Select(s => s.m_id), Menu().m_listSongInfoUI.Select(r => r.m_id));
        var added = Own("a added.wav");
        // Checked without waiting: a new listing must not send an unchanged song back to having
        // its notes made.
        Assert.Equal(OwnSongState.Ready, Own("b kept.wav").State);
        _fx.StepUntilRealtime("the added file's notes are made", () => added.IsPlayable, TimeSpan.FromSeconds(60));
        Assert.True(File.Exists(added.NoteFile));
        _fx.StepUntil("the added song's row shows its play button", () => Menu().GetSongInfoUIElement(added.m_id)!.m_btnPlay!.GameObject.ActiveInHierarchy, 60);

        // The removed song's record and id are kept, stored; the current song is one the menu lists.
        Assert.Null(catalog.GetSongDataByID(removed.m_id));
        Assert.Null(Menu().GetSongInfoUIElement(removed.m_id));
        Assert.NotEqual(removed.m_id, store.m_userData!.m_songIndex);
        Assert.NotNull(catalog.GetSongDataByID(store.m_userData.m_songIndex));
        // Loads the user data again, so that the record checks below look at what was stored and
        // not at the object changed above.
        store.LoadData();
        Assert.Equal(4321, store.GetSongDataSaveByID(removed.m_id)!.m_bestScore);
        Assert.NotNull(store.GetSongDataSaveByID(added.m_id));
        // A freshly loaded index must still know the file, although the file is gone from the
        // folder.
        Assert.Equal(removed.m_id, OwnSongIndex.Load(new HashSet<int>()).Find("c removed.wav")!.id);

        // Put back, it returns under its id, with its record, its notes not made again.
        var notesWritten = File.GetLastWriteTimeUtc(removed.NoteFile);
        // Writes the same bytes again, so the audio has a new write time but unchanged content;
        // the note file's write time below shows that the notes were left alone.
        Put("c removed.wav");
        OpenMenu();
        var back = Own("c removed.wav");
        Assert.Equal(removed.m_id, back.m_id);
        Assert.Equal(["a added.wav", "b kept.wav", "c removed.wav"], catalog.m_listSongData.OfType<OwnSongData>().Select(s => s.FileName));
        Assert.NotNull(Menu().GetSongInfoUIElement(back.m_id));
        _fx.StepUntilRealtime("the returned file is looked at", () => back.IsPlayable, TimeSpan.FromSeconds(60));
        Assert.Equal(notesWritten, File.GetLastWriteTimeUtc(back.NoteFile));
        Assert.Equal(4321, store.GetSongDataSaveByID(back.m_id)!.m_bestScore);
        Assert.Empty(_log.Errors);
        // Offline, the catalog's songs fail their downloads; nothing is said of the own songs.
        Assert.DoesNotContain(_log.Warnings, w => w.Contains("own song", StringComparison.Ordinal));
    }

    [Fact]
    public void A_song_removed_while_it_waits_for_the_worker_is_passed_over_when_the_worker_reaches_it()
    {
        // Sorted first and much longer than the other file, which keeps the worker busy while the
        // second file is deleted.
        Put("a long.wav", OwnSongTests.Wav(SyntheticAudio.Clicks(90, SyntheticAudio.Beats(1.0, 120, 170))));
        Put("b waiting.wav");
        GlacivoltGame.Boot(_fx.Engine, new GameSettings { DataDir = _fx.DataPath, Offline = true });
        var catalog = SongDataFactory.Instance!;
        var waiting = Own("b waiting.wav");
        // Has to happen before the worker gets to this file, hence no engine step or wait between
        // the boot and the deletion.
        File.Delete(waiting.AudioFile);
        OpenMenu();

        Assert.Equal(["a long.wav"], catalog.m_listSongData.OfType<OwnSongData>().Select(s => s.FileName));
        _fx.StepUntilRealtime("the worker is done", () => !catalog.IsMakingOwnNotes, TimeSpan.FromSeconds(60));
        _fx.Step(5);
        Assert.True(Own("a long.wav").IsPlayable);
        Assert.Null(Menu().GetSongInfoUIElement(waiting.m_id));
        // The deleted file still has its index entry, with no hash recorded for it.
        Assert.Equal(string.Empty, OwnSongIndex.Load(new HashSet<int>()).Find("b waiting.wav")!.sha256);
        // Offline, the catalog's songs fail their downloads; nothing is said of the own songs.
        Assert.DoesNotContain(_log.Warnings, w => w.Contains("own song", StringComparison.Ordinal));
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void A_file_whose_extension_is_in_capitals_is_listed_and_made_a_level()
    {
        // Matters where file names are case-sensitive: a search for "*.wav" alone would miss this
        // file there.
        Put("LOUD.WAV");
        GlacivoltGame.Boot(_fx.Engine, new GameSettings { DataDir = _fx.DataPath, Offline = true });
        OpenMenu();

        var song = Own("LOUD.WAV");
        _fx.StepUntilRealtime("its notes are made", () => song.IsPlayable, TimeSpan.FromSeconds(60));
        Assert.NotNull(Menu().GetSongInfoUIElement(song.m_id));
        Assert.Empty(_log.Errors);
    }

    private static MainMenu Menu() => UIHandler.I!.GetMenu<MainMenu>()!;

    /// <summary>
    /// Single throws when the file is listed twice or not at all, so each lookup is also a check.
    /// Look a song up again after OpenMenu, since the list may have changed.
    /// </summary>
    private static OwnSongData Own(string file)
        => SongDataFactory.Instance!.m_listSongData.OfType<OwnSongData>().Single(s => s.FileName == file);

    private static string Folder() => Path.Combine(DataFolder.Path, SongDataFactory.OWN_SONG_FOLDER);

    // Builds the menu scene anew, as a return from a song does.
    private void OpenMenu()
    {
        // Null on the first call after a boot, when the menu is still on its way by itself and no
        // scene needs to be loaded.
        var before = UIHandler.I;
        if (before is not null)
        {
            SceneManager.LoadScene(SceneCatalog.Menu);
        }

        // The old handler can still be there for a while after LoadScene; without the reference
        // check the wait could end on the previous menu and its old rows.
        _fx.StepUntil("the main menu is open", () => UIHandler.I is { } handler && !ReferenceEquals(handler, before) && Menu().IsEnabled(), 60);
        _fx.Step(2);
    }

    private void Put(string name, byte[]? bytes = null)
    {
        // Built from the fixture's path because files are also put in place before the boot. An
        // existing folder is fine, and an existing file is overwritten.
        Directory.CreateDirectory(Path.Combine(_fx.DataPath, SongDataFactory.OWN_SONG_FOLDER));
        File.WriteAllBytes(Path.Combine(_fx.DataPath, SongDataFactory.OWN_SONG_FOLDER, name), bytes ?? _clicks);
    }
}
