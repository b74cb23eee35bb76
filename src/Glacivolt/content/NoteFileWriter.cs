using NAudio.Midi;

namespace Glacivolt.Content;

/// <summary>
/// Writes generated notes as a note file the content reader takes: a Standard MIDI File (format 1) with one
/// tempo and a "Gameplay" track of notes at the given ticks.
/// </summary>
internal sealed class NoteFileWriter
{
    internal const int TicksPerBeat = 960;
    internal const string TrackName = "Gameplay";

    private const int Channel = 1;
    private const int Pitch = 72;

    internal NoteFileWriter(double bpm)
    {
        MicrosecondsPerQuarterNote = (int)Math.Round(60_000_000 / Math.Clamp(bpm, 20, 400));
        SecondsPerTick = MicrosecondsPerQuarterNote / 1_000_000.0 / TicksPerBeat;
    }

    internal int MicrosecondsPerQuarterNote { get; }

    /// <summary>Seconds per tick, computed as the reader computes it so times read back the same.</summary>
    internal double SecondsPerTick { get; }

    internal long Tick(double seconds) => Math.Max(0, (long)Math.Round(seconds / SecondsPerTick));

    internal double Seconds(long tick) => tick * SecondsPerTick;

    /// <summary>The file of notes at <paramref name="ticks"/> (ascending), each with a velocity from 1 to 127.</summary>
    internal byte[] Write(IReadOnlyList<long> ticks, IReadOnlyList<int> velocities)
    {
        var events = new MidiEventCollection(1, TicksPerBeat);
        events.AddTrack();
        events.AddTrack();
        events.AddEvent(new TextEvent("Generated", MetaEventType.SequenceTrackName, 0), 0);
        events.AddEvent(new TempoEvent(MicrosecondsPerQuarterNote, 0), 0);
        events.AddEvent(new TextEvent(TrackName, MetaEventType.SequenceTrackName, 0), 1);
        long end = 0;
        for (var i = 0; i < ticks.Count; i++)
        {
            var length = i + 1 < ticks.Count ? Math.Max(1, (ticks[i + 1] - ticks[i]) / 2) : TicksPerBeat / 2;
            var on = new NoteOnEvent(ticks[i], Channel, Pitch, Math.Clamp(velocities[i], 1, 127), (int)length);
            events.AddEvent(on, 1);
            events.AddEvent(on.OffEvent!, 1);
            end = ticks[i] + length;
        }

        events.AddEvent(new MetaEvent(MetaEventType.EndTrack, 0, end), 0);
        events.AddEvent(new MetaEvent(MetaEventType.EndTrack, 0, end), 1);
        events.PrepareForExport();
        using var stream = new MemoryStream();
        MidiFile.Export(stream, events);
        return stream.ToArray();
    }
}
