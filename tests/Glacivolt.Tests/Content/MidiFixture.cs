/*
 * Collects MIDI events and exports them as the bytes of a note file, with positions given in
 * ticks. Track 0 exists from the start and takes tempo events by default; Track adds more and
 * returns the index that the note methods need. ToBytes belongs at the end of the chain, since it
 * adds end-of-track events to the collection itself.
 */
using NAudio.Midi;

namespace Glacivolt.Tests.Content;

/// <summary>Builds small note files in memory with NAudio's event collection.</summary>
internal sealed class MidiFixture
{
    private readonly MidiEventCollection _events;

    internal MidiFixture(int ticksPerBeat = 480, int format = 1)
    {
        _events = new MidiEventCollection(format, ticksPerBeat);
        _events.AddTrack();
    }

    /// <summary>Adds a track, optionally named; gives its index.</summary>
    internal int Track(string? name = null)
    {
        _events.AddTrack();
        var index = _events.Tracks - 1;
        if (name is not null)
        {
            _events.AddEvent(new TextEvent(name, MetaEventType.SequenceTrackName, 0), index);
        }

        return index;
    }

    internal MidiFixture Tempo(long tick, double bpm, int track = 0)
    {
        // MIDI stores tempo as microseconds per beat, so 120 bpm becomes 500000 and 100 bpm
        // becomes 600000.
        _events.AddEvent(new TempoEvent((int)Math.Round(60_000_000 / bpm), tick), track);
        return this;
    }

    internal MidiFixture Note(int track, long tick, int pitch, int lengthTicks = 100, int channel = 1)
    {
        // The event creates its own note-off at tick plus length, 580 for tick 480 and length 100,
        // but both have to be added to the track.
        var on = new NoteOnEvent(tick, channel, pitch, 100, lengthTicks);
        _events.AddEvent(on, track);
        _events.AddEvent(on.OffEvent!, track);
        return this;
    }

    /// <summary>Notes of one pitch at each tick.</summary>
    internal MidiFixture Notes(int track, IEnumerable<long> ticks, int pitch = 60, int channel = 1)
    {
        foreach (var tick in ticks)
        {
            Note(track, tick, pitch, 50, channel);
        }

        return this;
    }

    internal byte[] ToBytes()
    {
        for (var i = 0; i < _events.Tracks; i++)
        {
            var track = _events[i];
            // Max throws on an empty sequence, so a track without events ends at tick 0.
            var end = track.Count == 0 ? 0 : track.Max(e => e.AbsoluteTime);
            _events.AddEvent(new MetaEvent(MetaEventType.EndTrack, 0, end), i);
        }

        _events.PrepareForExport();
        using var stream = new MemoryStream();
        MidiFile.Export(stream, _events);
        return stream.ToArray();
    }

    /// <summary>Replaces the time division of an exported file with an SMPTE one.</summary>
    internal static byte[] WithSmpteDivision(byte[] file, int framesPerSecond, int ticksPerFrame)
    {
        var copy = (byte[])file.Clone();
        // Offset 12 holds the division's high byte, where a negative frame rate marks SMPTE time:
        // 25 is stored as 0xE7.
        copy[12] = (byte)(sbyte)-framesPerSecond;
        copy[13] = (byte)ticksPerFrame;
        return copy;
    }
}
