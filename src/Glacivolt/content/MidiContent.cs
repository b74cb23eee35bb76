namespace Glacivolt.Content;

/// <summary>A whole note file as the reader sees it: header and tracks.</summary>
public sealed record MidiContent(MidiHeader Header, IReadOnlyList<MidiTrackData> Tracks);
