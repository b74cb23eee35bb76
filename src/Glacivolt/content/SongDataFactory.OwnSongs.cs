using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.Progress;

namespace Glacivolt.Content;

/// <summary>
/// The player's own songs: audio files put in the data folder's "songs" folder join the catalog after its songs,
/// unlocked, their note files made from the audio on a worker and kept next to it, made again when the audio changes.
/// </summary>
public sealed partial class SongDataFactory
{
    /// <summary>The folder of the data folder that the player puts songs in.</summary>
    public const string OWN_SONG_FOLDER = "songs";

    private readonly OwnSongMaker _ownMaker = new();
    private Action<OwnSongMaker.Result>? _applyOwnResult;
    private OwnSongIndex? _ownIndex;
    private bool _ownNamesStored;

    /// <summary>The full path of the songs folder.</summary>
    public static string OwnSongFolder => Path.Combine(DataFolder.Path, OWN_SONG_FOLDER);

    /// <summary>Whether own songs are still being looked at or their notes made.</summary>
    public bool IsMakingOwnNotes => _ownMaker.IsBusy;

    /// <summary>
    /// Makes sure the note file of own song <paramref name="song"/> is made from its audio as it is now: a file
    /// whose size or time changed since is read again on the worker, and its notes made again if its content did.
    /// </summary>
    public void RefreshOwnSong(OwnSongData? song)
    {
        if (song is null || _ownIndex is null || song.State is OwnSongState.Waiting or OwnSongState.Making)
        {
            return;
        }

        var entry = _ownIndex.Find(song.FileName);
        if (entry is null)
        {
            return;
        }

        if (!Unchanged(song, entry))
        {
            _ownMaker.Request(song, entry.sha256, entry.error);
        }
    }

    /// <summary>Makes the notes of own song <paramref name="song"/> before those of the other songs still waiting for the worker.</summary>
    public void MakeOwnNotesFirst(OwnSongData song) => _ownMaker.MoveToFront(song);

    /// <inheritdoc />
    protected override void Update()
    {
        if (!IsInstance)
        {
            return;
        }

        // Every frame of a run passes here: touch nothing that looks objects up unless there is work.
        if (_ownMaker.IsBusy)
        {
            _ownMaker.Pump(_applyOwnResult ??= ApplyOwnResult);
        }

        if (!_ownNamesStored && _ownIndex is not null && UserDataManager.m_Instance?.m_userData is not null)
        {
            _ownNamesStored = true;
            StoreOwnNames();
        }
    }

    /// <summary>Whether the audio is the one last looked at (same size and time), which settles its state without the worker.</summary>
    private static bool Unchanged(OwnSongData song, OwnSongEntry entry)
    {
        FileInfo info;
        try
        {
            info = new FileInfo(song.AudioFile);
            if (!info.Exists)
            {
                song.State = OwnSongState.Unplayable;
                song.Reason = "the file is gone";
                return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            song.State = OwnSongState.Unplayable;
            song.Reason = "the file could not be read: " + e.Message;
            return true;
        }

        if (entry.sha256.Length == 0 || entry.size != info.Length || entry.modified != info.LastWriteTimeUtc.Ticks)
        {
            return false;
        }

        if (entry.error is not null)
        {
            song.State = OwnSongState.Unplayable;
            song.Reason = entry.error;
            return true;
        }

        if (!File.Exists(song.NoteFile))
        {
            return false;
        }

        song.State = OwnSongState.Ready;
        song.Progress = 1f;
        return true;
    }

    private void ApplyOwnResult(OwnSongMaker.Result result)
    {
        var song = result.Song;
        if (!m_listSongData.Contains(song))
        {
            // Its file left the folder while the worker read it; a file put back there is looked at afresh.
            return;
        }

        var entry = _ownIndex?.Find(song.FileName);
        if (entry is not null)
        {
            entry.size = result.Size;
            entry.modified = result.Modified;
            entry.sha256 = result.Sha256;
            entry.error = result.Error;
            if (result.Remade)
            {
                (entry.title, entry.artist) = OwnSongTags.Read(song.AudioFile);
                song.m_songName = entry.title;
                song.m_artistName = entry.artist;
                song.m_SongDataConfig.m_songName = entry.title;
                song.m_SongDataConfig.m_artistName = entry.artist;
                _ownNamesStored = false;
            }

            _ownIndex!.Save();
        }

        if (result.Error is null && (result.Remade || song.m_audioClip is null))
        {
            // A clip read before may be of the audio as it was: read the file (again) now that its notes match it.
            song.m_audioClip = null;
            DownloadSong(song);
        }

        if (result.Error is { } error)
        {
            // Notes made from what the file held before must not play against what it holds now.
            if (result.Remade)
            {
                try
                {
                    FileUtilities.DeleteFile(song.NoteFile, true);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warning("own song '" + song.FileName + "': old note file not removed: " + e.Message);
                }
            }

            song.State = OwnSongState.Unplayable;
            song.Reason = error;
            Log.Warning("own song '" + song.FileName + "' cannot be played: " + error);
            return;
        }

        song.State = OwnSongState.Ready;
        song.Progress = 1f;
        song.Reason = string.Empty;
        if (result.Remade)
        {
            Log.Info("own song '" + song.FileName + "': " + result.Notes + " notes made, " + result.Bpm.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " bpm");
        }
    }

    // The stored record shows the song's title; it follows the file's tags when they change.
    private static void StoreOwnNames()
    {
        var store = UserDataManager.Instance;
        if (m_Instance is not { } catalog || store?.m_userData is null)
        {
            return;
        }

        var changed = false;
        foreach (var song in catalog.m_listSongData)
        {
            if (song is OwnSongData own && store.GetSongDataSaveByID(own.m_id) is { } save
                && (save.m_songName != own.m_songName || save.m_artistName != own.m_artistName || !save.m_isUnlock))
            {
                save.m_songName = own.m_songName;
                save.m_artistName = own.m_artistName;
                save.m_isUnlock = true;
                changed = true;
            }
        }

        if (changed)
        {
            store.Save();
        }
    }
}
