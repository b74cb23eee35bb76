namespace Glacivolt.Content;

/// <summary>What the song index keeps of one audio file of the songs folder, across runs.</summary>
public sealed class OwnSongEntry
{
    /// <summary>The audio file's name in the songs folder.</summary>
    public string file { get; set; } = string.Empty;

    /// <summary>The song's id, never given to another file.</summary>
    public int id { get; set; }

    /// <summary>Title read from the file's tags, else its name.</summary>
    public string title { get; set; } = string.Empty;

    /// <summary>Artist read from the file's tags; empty when it has none.</summary>
    public string artist { get; set; } = string.Empty;

    /// <summary>Length of the file when it was last looked at; -1 before.</summary>
    public long size { get; set; } = -1;

    /// <summary>Last write time of the file (UTC ticks) when it was last looked at.</summary>
    public long modified { get; set; }

    /// <summary>SHA-256 (hex) of the audio the note file was made from, or the failure found in; empty when none yet.</summary>
    public string sha256 { get; set; } = string.Empty;

    /// <summary>Why that audio makes no level; null when its note file was made.</summary>
    public string? error { get; set; }
}
