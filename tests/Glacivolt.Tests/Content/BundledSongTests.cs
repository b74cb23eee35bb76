/*
 * Checks the bundled content itself: each note file must give a playable Easy chart, each audio
 * file must last about as long as its notes, and songs.json must match the folder. The theories
 * take their songs from the .bin files on disk, so a new song is covered once its note file is
 * there. The manifest test compares its names with that same set.
 */
using System.Text.Json;
using Glacivolt.Content;
using NLayer;

namespace Glacivolt.Tests.Content;

public sealed class BundledSongTests
{
    public static TheoryData<string> Songs => BundledSongs.Names();

    [Theory]
    [MemberData(nameof(Songs))]
    public void EasyNotes_AreNonEmptyNonDecreasingAndPlayable(string song)
    {
        var result = NoteResult.Of(BundledSongs.Bytes(song, ".bin"), NoteTab.Easy);

        Assert.Null(result.Error);
        var times = result.Times;
        Assert.NotEmpty(times);
        // Each time is paired with the next one; equal times pass, so notes may sound together.
        Assert.All(times.Zip(times.Skip(1)), p => Assert.True(p.Second >= p.First, $"{p.First} then {p.Second}"));
        // Notes per second between the first and last note: 201 notes over 100 seconds give 2.01.
        var rate = times.Length / (times[^1] - times[0]);
        Assert.InRange(rate, 1.5, 3.0);
        Assert.InRange(times[^1], 60f, 125f);
    }

    [Theory]
    [MemberData(nameof(Songs))]
    public void Audio_DecodesAndLastsAsLongAsTheNotes(string song)
    {
        var notes = NoteResult.Of(BundledSongs.Bytes(song, ".bin"), NoteTab.Expert).Notes!;
        var lastNoteEnd = notes[^1].timeAppear + notes[^1].duration;

        using var mpeg = new MpegFile(new MemoryStream(BundledSongs.Bytes(song, ".mp3")));
        var buffer = new float[16384];
        long samples = 0;
        int read;
        while ((read = mpeg.ReadSamples(buffer, 0, buffer.Length)) > 0)
        {
            samples += read;
        }

        // ReadSamples counts values across all channels, so one second of 44100 Hz stereo is 88200
        // of them.
        var seconds = samples / (double)(mpeg.SampleRate * mpeg.Channels);
        Assert.InRange(seconds, lastNoteEnd - 0.5, lastNoteEnd + 4.0);
    }

    [Fact]
    public void Manifest_ListsEveryBundledSongOnce()
    {
        using var manifest = JsonDocument.Parse(File.ReadAllText(Path.Combine(BundledSongs.Folder, "songs.json")));
        var entries = manifest.RootElement.GetProperty("songs").EnumerateArray().ToList();
        var names = entries.Select(e => e.GetProperty("name").GetString()!).ToList();
        var files = BundledSongs.NoteFiles.Select(Path.GetFileNameWithoutExtension).ToList();

        Assert.True(names.Count >= 12, $"{names.Count} songs");
        // Comparing both sorted lists in full catches missing, surplus and repeated names alike.
        Assert.Equal(files.Order(StringComparer.Ordinal), names.Order(StringComparer.Ordinal));
        Assert.Equal(names.Count, entries.Select(e => e.GetProperty("id").GetInt32()).Distinct().Count());
        foreach (var entry in entries)
        {
            var name = entry.GetProperty("name").GetString()!;
            Assert.Matches("^[A-Za-z]+_[0-9]{2}$", name);
            Assert.True(File.Exists(Path.Combine(BundledSongs.Folder, name + ".mp3")), name + ".mp3 missing");
            // The manifest stores the Easy count the reader gives, so a change to a note file or
            // to the reader's Easy selection can require a new number there.
            var easy = NoteResult.Of(BundledSongs.Bytes(name, ".bin"), NoteTab.Easy).Notes!.Count;
            Assert.Equal(easy, entry.GetProperty("notes").GetProperty("Easy").GetInt32());
        }
    }
}
