namespace Glacivolt.Content;

/// <summary>One track of a note file, its events in time order.</summary>
/// <param name="Index">Position of the track in the file.</param>
/// <param name="Name">The track's name, "" when it has none.</param>
/// <param name="Events">Note, program, tempo and name events.</param>
public sealed record MidiTrackData(int Index, string Name, IReadOnlyList<MidiEventData> Events);
