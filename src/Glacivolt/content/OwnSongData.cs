using Glacivolt.Foundation;

namespace Glacivolt.Content;

/// <summary>
/// A song the player put in the data folder's songs folder: a catalog song whose note file is made from its audio
/// and kept next to it, always unlocked.
/// </summary>
public sealed class OwnSongData : SongData
{
    private volatile float _progress;

    /// <summary>The audio file's name in the songs folder.</summary>
    public string FileName { get; init; } = string.Empty;

    /// <summary>The audio file's full path.</summary>
    public string AudioFile { get; init; } = string.Empty;

    /// <summary>The note file's full path, next to the audio.</summary>
    public string NoteFile { get; init; } = string.Empty;

    /// <summary>Where the song stands; changed on the main thread only.</summary>
    public OwnSongState State { get; internal set; }

    /// <summary>How far the making of the notes is, 0 to 1 (written by the worker, read by the menu).</summary>
    public float Progress
    {
        get => _progress;
        internal set => _progress = value;
    }

    /// <summary>Why the song cannot be played, when <see cref="State"/> is <see cref="OwnSongState.Unplayable"/>.</summary>
    public string Reason { get; internal set; } = string.Empty;

    /// <summary>Whether the note file is ready, so the song can be played.</summary>
    public bool IsPlayable => State == OwnSongState.Ready;
}
