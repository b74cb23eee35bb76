/*
 * Turns raw note-file bytes into content records in two passes. Read first has MidiFileCheck walk
 * the structure and keeps the header it returns, then lets NAudio parse the same bytes and passes
 * the events of each track to ReadTrack. A failure in either pass comes back as null with an error
 * text, while success leaves the error empty.
 */
using NAudio.Midi;

namespace Glacivolt.Content;

/// <summary>Reads a note file into <see cref="MidiContent"/>: structure checked first, events read by NAudio.</summary>
public static class MidiContentReader
{
    /// <summary>Reads <paramref name="data"/>; gives the content, or null and an error text. Never throws.</summary>
    public static MidiContent? Read(byte[]? data, out string error)
    {
        if (data is null)
        {
            error = "no note data";
            return null;
        }

        var header = MidiFileCheck.Check(data, out error);
        if (header is null)
        {
            return null;
        }

        try
        {
            using var stream = new MemoryStream(data, writable: false);
            // False turns off NAudio's strict checking, so a note without a matching note off
            // doesn't fail the file; ReadTrack gives it length 0.
            var file = new MidiFile(stream, false);
            var tracks = new List<MidiTrackData>(file.Tracks);
            for (var i = 0; i < file.Tracks; i++)
            {
                tracks.Add(ReadTrack(i, file.Events[i]));
            }

            return new MidiContent(header, tracks);
        }
        catch (Exception e)
        {
            error = "unreadable MIDI note file: " + e.Message;
            return null;
        }
    }

    private static MidiTrackData ReadTrack(int index, IList<MidiEvent> events)
    {
        var name = "";
        var kept = new List<MidiEventData>();
        foreach (var e in events)
        {
            switch (e)
            {
                // By MIDI convention a note on with velocity 0 is a note off, so it isn't kept as
                // a note.
                case NoteOnEvent on when on.Velocity > 0:
                    var length = on.OffEvent is null ? 0 : Math.Max(0, on.OffEvent.AbsoluteTime - on.AbsoluteTime);
                    kept.Add(new MidiEventData(on.AbsoluteTime, MidiEventKind.NoteOn, on.Channel, on.NoteNumber,
                        on.Velocity, length));
                    break;
                case PatchChangeEvent patch:
                    kept.Add(new MidiEventData(patch.AbsoluteTime, MidiEventKind.ProgramChange, patch.Channel,
                        patch.Patch));
                    break;
                case TempoEvent tempo when tempo.MicrosecondsPerQuarterNote > 0:
                    kept.Add(new MidiEventData(tempo.AbsoluteTime, MidiEventKind.Tempo,
                        MicrosecondsPerQuarterNote: tempo.MicrosecondsPerQuarterNote));
                    break;
                case TextEvent text when text.MetaEventType == MetaEventType.SequenceTrackName:
                    // The first name that isn't blank after trimming becomes the track's name; the
                    // event below keeps its text untrimmed.
                    if (name.Length == 0)
                    {
                        name = text.Text.Trim();
                    }

                    kept.Add(new MidiEventData(text.AbsoluteTime, MidiEventKind.TrackName, Text: text.Text));
                    break;
            }
        }

        // List.Sort isn't stable, so events sharing a tick have no promised order.
        kept.Sort((a, b) => a.Tick.CompareTo(b.Tick));
        return new MidiTrackData(index, name, kept);
    }
}
