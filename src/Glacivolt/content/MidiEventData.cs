namespace Glacivolt.Content;

/// <summary>One timed event of a track.</summary>
/// <param name="Tick">Absolute time in ticks from the start of the file.</param>
/// <param name="Kind">What the event is.</param>
/// <param name="Channel">MIDI channel 1–16 for channel events, 0 for meta events.</param>
/// <param name="NoteNumber">Pitch (note on) or program number (program change).</param>
/// <param name="Velocity">Strike velocity of a note on.</param>
/// <param name="LengthTicks">Ticks until the matching note off; 0 when the file has none.</param>
/// <param name="MicrosecondsPerQuarterNote">The new tempo of a tempo event.</param>
/// <param name="Text">The name carried by a track-name event.</param>
public sealed record MidiEventData(
    long Tick,
    MidiEventKind Kind,
    int Channel = 0,
    int NoteNumber = 0,
    int Velocity = 0,
    long LengthTicks = 0,
    int MicrosecondsPerQuarterNote = 0,
    string Text = "");
