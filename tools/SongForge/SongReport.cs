namespace Glacivolt.SongForge;

/// <summary>One song's entry in songs.json.</summary>
internal sealed record SongReport(
    int id,
    string name,
    string title,
    string artist,
    double durationSeconds,
    float bpm,
    Dictionary<string, int> notes,
    double easyNotesPerSecond);
