/*
 * Runs a SongDataFactory on a temporary data folder with synthetic and real audio in it, and
 * checks the listing, the notes made and what is remembered between runs. A run is one
 * EngineFixture: DataFolder.Path is set after the fixture is made and before Factory(), because
 * the factory lists the songs as soon as it is added. A second fixture on the same folder stands
 * for the next start of the game, so anything it knows without stepping must come from the disk.
 * Wav turns sample arrays into files the game can read.
 */
using Glacivolt.Content;
using Glacivolt.Flow;
using Glacivolt.Platform.IO;
using Glacivolt.Tests.Content;
using Glacivolt.Tests.Flow;
using Glacivolt.Tests.NoteMaking;
using Glacivolt.TestSupport;

namespace Glacivolt.Tests.Catalog;

/// <summary>Audio files put in the data folder's songs folder: listed after the catalog's songs, their notes made from the audio.</summary>
public sealed class OwnSongTests
{
    /// <summary>
    /// Both the input of the audio and the expected note times, so a made note can be compared
    /// directly with the click it came from.
    /// </summary>
    private static readonly List<double> SteadyClicks = SyntheticAudio.Beats(1.0, 120, 36);

    [Fact]
    public void Own_songs_follow_the_catalog_unlocked_titled_from_their_tags_with_notes_made_next_to_their_audio()
    {
        using var data = new TempDirectory();
        var tagged = Put(data, "b tagged.mp3", BundledSongs.Bytes("JingleBells_01", ".mp3"));
        // The block closes the tagged file before the factory reads it.
        using (var file = TagLib.File.Create(tagged))
        {
            file.Tag.Title = "Snowfall Waltz";
            file.Tag.Performers = ["The Frost Band"];
            file.Save();
        }

        // Put second but expected first, which shows that the list is sorted by file name. It has
        // no tags, so its title is the file name without the extension and its artist is empty.
        Put(data, "a clicks.wav", Wav(SyntheticAudio.Clicks(20, SteadyClicks)));

        // Declared after the folder and so disposed before it: the engine is gone when the folder
        // is deleted.
        using var fx = new EngineFixture();
        DataFolder.Path = data.Path;
        var factory = Factory();
        var catalog = SongCatalog.LoadPackaged();
        var own = OwnSongs(factory);

        Assert.Equal(catalog.Select(s => s.m_id), factory.m_listSongData.Take(catalog.Count).Select(s => s.m_id));
        Assert.Equal(catalog.Count + 2, factory.m_listSongData.Count);
        Assert.Equal(["a clicks.wav", "b tagged.mp3"], own.Select(s => s.FileName));
        Assert.Equal(["a clicks", "Snowfall Waltz"], own.Select(s => s.m_songName));
        Assert.Equal(["", "The Frost Band"], own.Select(s => s.m_artistName));
        Assert.All(own, s =>
        {
            Assert.True(s.m_SongDataConfig.m_isUnlock);
            Assert.Equal(s.m_songName, s.m_SongDataConfig.m_songName);
            Assert.True(s.m_id >= OwnSongIndex.FIRST_ID);
            Assert.DoesNotContain(s.m_id, catalog.Select(c => c.m_id));
            // No engine step has run yet, so both songs must still be waiting for their notes.
            Assert.Equal(OwnSongState.Making, s.State);
        });
        Assert.NotEqual(own[0].m_id, own[1].m_id);

        var progress = new List<float>();
        fx.StepUntilRealtime("the notes are made", () =>
        {
            // The wait's condition doubles as a sampler: each poll records the second song's
            // progress, and the check below needs at least one value strictly between 0 and 1.
            progress.Add(own[1].Progress);
            return !factory.IsMakingOwnNotes;
        }, TimeSpan.FromSeconds(60));

        Assert.Contains(progress, p => p > 0f && p < 1f);
        Assert.All(own, s =>
        {
            Assert.Equal(OwnSongState.Ready, s.State);
            Assert.Equal(1f, s.Progress);
            // The game reads a song's notes from "<data folder>/<name>.bin": for an own song, next to its audio.
            Assert.Equal(Path.Combine(data.Path, "songs", Path.GetFileNameWithoutExtension(s.FileName) + ".bin"), s.NoteFile);
            // For "b tagged.mp3" both paths come to songs/b tagged.bin in the data folder, so
            // m_name has to carry the songs folder as well as the file name. GetFullPath evens out
            // the separators.
            Assert.Equal(Path.GetFullPath(DataFolder.Path + "/" + s.m_name + ".bin"), s.NoteFile);
            Assert.Equal(s.NoteFile, SongDataFactory.BinPath(s));
            Assert.Equal(s.AudioFile, SongDataFactory.AudioPath(s));
            Assert.True(GlobalLoader.AreSongFilesReady(s));
            Assert.NotNull(NoteGeneration.TryGetNotes(File.ReadAllBytes(s.NoteFile), NoteTab.Easy, out _, out _));
        });
        var clicks = NoteGeneration.TryGetNotes(File.ReadAllBytes(own[0].NoteFile), NoteTab.Easy, out _, out _)!;
        // Checks one direction only: each note lies within 0.01 of a click, but a click may go
        // without a note.
        Assert.All(clicks, n => Assert.Contains(SteadyClicks, c => Math.Abs(c - n.timeAppear) < 0.01));
    }

    /// <summary>
    /// File name, content and a piece of the expected reason. The last one is ten seconds of zero
    /// samples.
    /// </summary>
    public static TheoryData<string, byte[], string> Unplayable => new()
    {
        { "noise.mp3", DownloadRig.Body(40_000, seed: 7), "not an audio file" },
        { "short.wav", Wav(SyntheticAudio.Clicks(2, [0.5, 1.0])), "too short" },
        { "silence.wav", Wav(new float[SyntheticAudio.Rate * 10]), "silent" },
    };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void A_file_that_makes_no_level_is_listed_as_unplayable_with_the_reason_and_known_so_at_the_next_start(string name, byte[] bytes, string reason)
    {
        using var data = new TempDirectory();
        Put(data, name, bytes);
        // Sorts after each of the bad files, so the bad one is own[0] and this one own[1]. That it
        // becomes Ready shows that a failure does not stop the songs behind it.
        Put(data, "z clicks.wav", Wav(SyntheticAudio.Clicks(20, SteadyClicks)));

        using (var fx = new EngineFixture())
        {
            DataFolder.Path = data.Path;
            var factory = Factory();
            fx.StepUntilRealtime("the notes are made", () => !factory.IsMakingOwnNotes, TimeSpan.FromSeconds(60));
            var own = OwnSongs(factory);
            Assert.Equal(OwnSongState.Unplayable, own[0].State);
            Assert.Contains(reason, own[0].Reason, StringComparison.Ordinal);
            Assert.False(own[0].IsPlayable);
            Assert.False(File.Exists(own[0].NoteFile));
            Assert.Equal(OwnSongState.Ready, own[1].State);
        }

        using (new EngineFixture())
        {
            DataFolder.Path = data.Path;
            // Nothing is stepped in this run, so the state and the reason must have been stored by
            // the first one.
            var again = OwnSongs(Factory());
            Assert.Equal(OwnSongState.Unplayable, again[0].State);
            Assert.Contains(reason, again[0].Reason, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Changed_audio_gets_its_notes_made_again_and_audio_only_touched_or_unchanged_does_not()
    {
        using var data = new TempDirectory();
        var audio = Put(data, "song.wav", Wav(SyntheticAudio.Clicks(20, SteadyClicks)));
        byte[] first;
        string notes;
        using (var fx = new EngineFixture())
        {
            DataFolder.Path = data.Path;
            var factory = Factory();
            fx.StepUntilRealtime("the notes are made", () => !factory.IsMakingOwnNotes, TimeSpan.FromSeconds(60));
            notes = OwnSongs(factory)[0].NoteFile;
            // Kept to show later that the remade notes differ from these.
            first = File.ReadAllBytes(notes);
        }

        // The witness for "not made again": rewriting the note file, even with equal bytes, would
        // move this time.
        var written = File.GetLastWriteTimeUtc(notes);
        using (var fx = new EngineFixture())
        {
            DataFolder.Path = data.Path;
            var factory = Factory();
            var song = OwnSongs(factory)[0];
            // The same file as last time: ready at once, nothing read or made.
            Assert.Equal(OwnSongState.Ready, song.State);
            Assert.False(factory.IsMakingOwnNotes);

            // A minute ahead, so the time surely differs from the one seen in the first run while
            // the content stays the same.
            File.SetLastWriteTimeUtc(audio, DateTime.UtcNow.AddMinutes(1));
            // For an own song this looks at the audio file again instead of fetching anything; the
            // touched file is read, but its notes stay.
            factory.DownloadBin(song);
            fx.StepUntilRealtime("the touched file is read", () => !factory.IsMakingOwnNotes, TimeSpan.FromSeconds(60));
            Assert.Equal(OwnSongState.Ready, song.State);
            Assert.Equal(written, File.GetLastWriteTimeUtc(notes));

            var slower = SyntheticAudio.Beats(1.0, 90, 27);
            File.WriteAllBytes(audio, Wav(SyntheticAudio.Clicks(20, slower)));
            factory.DownloadBin(song);
            // The state changes within the call itself, before any engine step, so the song does
            // not pass for ready with outdated notes.
            Assert.Equal(OwnSongState.Making, song.State);
            fx.StepUntilRealtime("the notes are made again", () => !factory.IsMakingOwnNotes, TimeSpan.FromSeconds(60));
            Assert.Equal(OwnSongState.Ready, song.State);
            Assert.NotEqual(first, File.ReadAllBytes(notes));
            var remade = NoteGeneration.TryGetNotes(File.ReadAllBytes(notes), NoteTab.Easy, out _, out _)!;
            // Compared with the new beats, so notes left over from the old audio would fail.
            Assert.All(remade, n => Assert.Contains(slower, c => Math.Abs(c - n.timeAppear) < 0.01));
        }
    }

    [Fact]
    public void Ids_stay_with_their_files_across_runs_and_a_lost_index_and_never_take_a_catalog_id()
    {
        using var data = new TempDirectory();
        Put(data, "one.wav", Wav(SyntheticAudio.Clicks(6, [1, 2, 3, 4])));
        Put(data, "two.wav", Wav(SyntheticAudio.Clicks(6, [1, 2, 3, 4])));
        int[] ids;
        using (new EngineFixture())
        {
            DataFolder.Path = data.Path;
            ids = OwnSongs(Factory()).Select(s => s.m_id).ToArray();
        }

        using (new EngineFixture())
        {
            DataFolder.Path = data.Path;
            // Falls between "one.wav" and "two.wav" in name order, so ids handed out by position
            // would shift and fail the next check.
            Put(data, "three.wav", Wav(SyntheticAudio.Clicks(6, [1, 2, 3, 4])));
            var again = OwnSongs(Factory());
            Assert.Equal(ids, again.Where(s => s.FileName != "three.wav").Select(s => s.m_id));
            Assert.Equal(3, again.Select(s => s.m_id).Distinct().Count());
        }

        // Without the index the first two files must still come back to the same ids, so the ids
        // cannot depend on that file alone.
        File.Delete(Path.Combine(data.Path, OwnSongIndex.FILE_NAME));
        using (new EngineFixture())
        {
            DataFolder.Path = data.Path;
            Assert.Equal(ids, OwnSongs(Factory()).Where(s => s.FileName != "three.wav").Select(s => s.m_id));
        }

        // A catalog that came to hold a file's id: the file gets another, and keeps it.
        var taken = new HashSet<int> { ids[0] };
        using (new EngineFixture())
        {
            DataFolder.Path = data.Path;
            // Loading with a taken id moves only the file that holds it: "one.wav" gets a new id,
            // "two.wav" keeps its own.
            var index = OwnSongIndex.Load(taken);
            var moved = index.Find("one.wav")!.id;
            Assert.NotEqual(ids[0], moved);
            Assert.True(moved >= OwnSongIndex.FIRST_ID);
            Assert.Equal(ids[1], index.Find("two.wav")!.id);
            // A file new to the index must keep clear of the taken ids too.
            Assert.NotEqual(ids[0], index.Entry("four.wav", taken).id);
            // Saved and loaded again with the same taken set, the new id must hold and not be
            // replaced once more.
            index.Save();
            Assert.Equal(moved, OwnSongIndex.Load(taken).Find("one.wav")!.id);
        }
    }

    /// <summary>
    /// Needs a live EngineFixture and DataFolder.Path already set.
    /// </summary>
    private static SongDataFactory Factory() => new Glacivolt.Platform.Core.GameObject("SongDataFactory").AddComponent<SongDataFactory>();

    /// <summary>
    /// A new list of the same song objects: later state changes show in it, later additions to the
    /// catalog do not.
    /// </summary>
    private static List<OwnSongData> OwnSongs(SongDataFactory factory) => factory.m_listSongData.OfType<OwnSongData>().ToList();

    private static string Put(TempDirectory data, string name, byte[] bytes)
    {
        var folder = Path.Combine(data.Path, SongDataFactory.OWN_SONG_FOLDER);
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>A 16-bit mono WAVE file of <paramref name="samples"/>.</summary>
    internal static byte[] Wav(float[] samples)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        // The u8 literals write bare bytes; BinaryWriter would put a length before a string and
        // break the header.
        w.Write("RIFF"u8);
        // The size of all that follows this field: 36 header bytes plus two per sample. Four
        // samples give 36 + 8 = 44, in a file of 52 bytes.
        w.Write(36 + samples.Length * 2);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        // Format 1 is plain PCM, followed by one channel. The casts matter, since an int would
        // take four bytes where the header has two.
        w.Write((short)1);
        w.Write((short)1);
        w.Write(SyntheticAudio.Rate);
        // Bytes per second; then come the two bytes of a sample frame and the 16 bits of a sample.
        w.Write(SyntheticAudio.Rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples.Length * 2);
        foreach (var s in samples)
        {
            // Clamped before the cast, because a float beyond the range of a short has no
            // dependable result: 1.5 becomes 49150.5 and is held at 32767. The cast drops the
            // fraction, so 0.5 gives 16383.
            w.Write((short)Math.Clamp(s * 32767f, -32768f, 32767f));
        }

        // Pushes out whatever the writer still holds before the stream is copied.
        w.Flush();
        return stream.ToArray();
    }
}
