using Glacivolt.Foundation;
using Glacivolt.Platform.Core;
using Glacivolt.Progress;

namespace Glacivolt.Content;

/// <summary>
/// Cached song files damaged on the disk (cut short, overwritten): a file that exists passes for cached and is never
/// fetched again, so one that proves unreadable is removed and then counts as missing.
/// </summary>
public sealed partial class SongDataFactory
{
    // Cached audio the start-up pass found to be no audio, by path, with the length and write time it had then: the
    // read that wants the song goes straight to removing the same unchanged file rather than reading it and warning
    // twice. A file replaced since no longer matches and is read, and judged, afresh.
    private readonly Dictionary<string, FileStamp> _noAudio = new(StringComparer.Ordinal);

    // The cached audio file the start-up pass is reading now, if any.
    private string? _passReading;

    /// <summary>
    /// Removes the cached note file of the bundled song called <paramref name="songName"/> while it still holds
    /// <paramref name="unreadable"/> (bytes that gave no notes) and fetches it again; a file a fetch stored meanwhile
    /// is kept. Own songs' note files are made from their audio and are left alone.
    /// </summary>
    public void DiscardCachedNotes(string? songName, byte[] unreadable)
    {
        var song = BundledSongNamed(songName);
        var path = BinPath(song);
        if (song is null || path is null || !Holds(path, unreadable))
        {
            return;
        }

        if (Discard(song, path, "note file gives no notes"))
        {
            DownloadBin(song);
        }
    }

    // Whether the cached audio of a bundled song that gave no clip was removed; an own song's file is the player's.
    private static bool DiscardCachedAudio(SongData song, string path)
        => song is not OwnSongData && song.m_audioClip is null && Discard(song, path, "audio file is not audio");

    // The stamp is taken before the read, so a file replaced during it does not pass for the one that failed.
    private void RememberNoAudio(string path, FileStamp? before)
    {
        if (before is { } stamp)
        {
            _noAudio[path] = stamp;
        }
    }

    private bool IsKnownNoAudio(string path)
    {
        if (!_noAudio.TryGetValue(path, out var known))
        {
            return false;
        }

        if (FileStamp.Of(path) == known)
        {
            return true;
        }

        _noAudio.Remove(path);
        return false;
    }

    private SongData? BundledSongNamed(string? songName)
    {
        foreach (var song in m_listSongData)
        {
            if (song is not null and not OwnSongData && string.Equals(song.m_name, songName, StringComparison.Ordinal))
            {
                return song;
            }
        }

        return null;
    }

    private static bool Discard(SongData song, string path, string why)
    {
        try
        {
            if (!FileUtilities.DeleteFile(path, true))
            {
                return false;
            }

            Log.Warning("song '" + song.m_name + "': cached " + why + "; removed " + Path.GetFileName(path) + " to fetch it again");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("song '" + song.m_name + "': cached " + why + ", and " + path + " could not be removed: " + e.Message);
            return false;
        }
    }

    /// <summary>A file's length and last write time, enough to tell a file from the one that replaced it.</summary>
    private readonly record struct FileStamp(long Length, long WrittenTicks)
    {
        public static FileStamp? Of(string path)
        {
            try
            {
                var info = new FileInfo(path);
                return info.Exists ? new FileStamp(info.Length, info.LastWriteTimeUtc.Ticks) : null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
    }

    private static bool Holds(string path, byte[] bytes)
    {
        try
        {
            return File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
