/*
 * Measures how long NoteGeneration.GetNotes takes on two byte arrays. GlobalSetup fills both
 * before timing, so neither the disk read nor the MIDI building is counted. Both benchmarks go
 * through one parse helper and return its note count, which keeps the result in use.
 */
using BenchmarkDotNet.Attributes;
using Glacivolt.Content;
using NAudio.Midi;

namespace Glacivolt.Benchmarks;

/// <summary>Parsing time of the note content reader: the largest bundled note file, and a generated
/// 20,000-note file (a melody with chords under it, and a few tempo changes).</summary>
[MemoryDiagnoser]
public class NoteParsingBenchmarks
{
    private byte[] _largestBundled = [];
    private byte[] _generated = [];

    [GlobalSetup]
    public void Setup()
    {
        _largestBundled = File.ReadAllBytes(LargestBundledNoteFile());
        _generated = Generated(20_000);
    }

    [Benchmark]
    public int LargestBundledFile() => Parse(_largestBundled);

    [Benchmark]
    public int Generated20000Notes() => Parse(_generated);

    private static int Parse(byte[] data)
    {
        var count = 0;
        // The count is read as soon as GetNotes returns, so this relies on the callback having run
        // by then; a null list counts as 0.
        NoteGeneration.GetNotes(data, NoteTab.Easy, (notes, _) => count = notes?.Count ?? 0,
            error => throw new InvalidOperationException(error));
        return count;
    }

    private static string LargestBundledNoteFile()
    {
        // Climbs from the running binary's folder, however deep, to the first ancestor holding
        // both the solution file and content/songs.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var songs = Path.Combine(dir.FullName, "content", "songs");
            if (File.Exists(Path.Combine(dir.FullName, "Glacivolt.slnx")) && Directory.Exists(songs))
            {
                // MaxBy gives null for an empty array of strings, which leads to the exception.
                return Directory.GetFiles(songs, "*.bin").MaxBy(f => new FileInfo(f).Length)
                    ?? throw new FileNotFoundException("no note files in " + songs);
            }
        }

        throw new DirectoryNotFoundException("content/songs not found above " + AppContext.BaseDirectory);
    }

    private static byte[] Generated(int notes)
    {
        var events = new MidiEventCollection(1, 480);
        events.AddTrack();
        events.AddTrack();
        events.AddEvent(new TextEvent("Melody", MetaEventType.SequenceTrackName, 0), 1);
        for (var i = 0; i < notes; i++)
        {
            long tick = i * 120;
            if (i % 500 == 0)
            {
                // Microseconds per quarter note: 400,000 at i = 0, 450,000 at 500, up to 650,000
                // at 2,500, then 400,000 again at 3,000.
                events.AddEvent(new TempoEvent(400_000 + i % 3000 * 100, tick), 0);
            }

            // Every fourth note is struck with a third under it, for the chord merging.
            var on = new NoteOnEvent(tick, 1, 60 + i % 24, 100, 100);
            events.AddEvent(on, 1);
            events.AddEvent(on.OffEvent!, 1);
            if (i % 4 == 0)
            {
                var under = new NoteOnEvent(tick, 1, 56 + i % 24, 80, 100);
                events.AddEvent(under, 1);
                events.AddEvent(under.OffEvent!, 1);
                // The extra note uses up one index, so four indexes still make four notes: a pair
                // at 0, singles at 2 and 3.
                i++;
            }
        }

        var end = (long)notes * 120 + 480;
        events.AddEvent(new MetaEvent(MetaEventType.EndTrack, 0, end), 0);
        events.AddEvent(new MetaEvent(MetaEventType.EndTrack, 0, end), 1);
        // Sorts each track by time; the under note was added after the melody's later note-off.
        events.PrepareForExport();
        using var stream = new MemoryStream();
        MidiFile.Export(stream, events);
        return stream.ToArray();
    }
}
