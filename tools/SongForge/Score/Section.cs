namespace Glacivolt.SongForge.Score;

/// <summary>A stretch of a song: melody and chord chart of equal length in beats, optionally transposed
/// (both) or with the melody moved by octaves.</summary>
internal sealed record Section(string Melody, string Chords, int Transpose = 0, int MelodyOctave = 0);
