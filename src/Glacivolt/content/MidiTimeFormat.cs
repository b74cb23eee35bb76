namespace Glacivolt.Content;

/// <summary>How a note file counts time: ticks per quarter note (scaled by the tempo) or SMPTE frames.</summary>
public enum MidiTimeFormat
{
    TicksPerBeat,
    FramesPerSecond,
}
