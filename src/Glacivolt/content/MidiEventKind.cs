namespace Glacivolt.Content;

/// <summary>The events the reader keeps from a track.</summary>
public enum MidiEventKind
{
    NoteOn,
    ProgramChange,
    Tempo,
    TrackName,
}
