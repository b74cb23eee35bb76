namespace Glacivolt.Content;

/// <summary>The header of a note file.</summary>
/// <param name="Format">Track format: 0 (one track) or 1 (parallel tracks).</param>
/// <param name="TrackCount">Number of tracks the header announces.</param>
/// <param name="TimeFormat">Whether ticks are beat-relative or frame-relative.</param>
/// <param name="TicksPerBeat">Ticks per quarter note (beat-relative time only).</param>
/// <param name="FramesPerSecond">SMPTE frame rate: 24, 25, 29.97 or 30 (frame-relative time only).</param>
/// <param name="TicksPerFrame">Ticks per SMPTE frame (frame-relative time only).</param>
public sealed record MidiHeader(
    int Format,
    int TrackCount,
    MidiTimeFormat TimeFormat,
    int TicksPerBeat,
    double FramesPerSecond,
    int TicksPerFrame);
