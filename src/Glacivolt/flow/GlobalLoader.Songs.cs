using System.Collections;
using Glacivolt.Content;
using Glacivolt.Foundation;
using Glacivolt.Platform.Core;
using Glacivolt.Progress;

namespace Glacivolt.Flow;

/// <summary>Going into a song: the current song stored, its files fetched, then the game scene.</summary>
public sealed partial class GlobalLoader
{
    /// <summary>Real seconds a start waits for a song's files before it goes on to the game scene without them.</summary>
    public const float FILE_WAIT_LIMIT = 30f;

    /// <summary>The song a <see cref="PlaySong"/> is getting ready, or -1.</summary>
    public int m_pendingSong = -1;

    /// <summary>Whether both files of <paramref name="song"/> are on the device (its audio may also be a clip already).</summary>
    public static bool AreSongFilesReady(SongData? song)
    {
        if (song is null)
        {
            return false;
        }

        // An own song's note file may be from the audio as it was: it is ready once its notes are made from it as it is.
        if (song is OwnSongData { IsPlayable: false })
        {
            return false;
        }

        var bin = SongDataFactory.BinPath(song);
        var audio = SongDataFactory.AudioPath(song);
        return bin is not null && FileUtilities.IsFileExist(bin, true)
            && (song.m_audioClip is not null || (audio is not null && FileUtilities.IsFileExist(audio, true)));
    }

    /// <summary>
    /// A routine: stores song <paramref name="id"/> as the current song, starts fetching whichever of its files are not
    /// cached, and replaces the scene by "GamePlay", at once (the download goes on while the game scene loads,
    /// which waits for the song) or, with <paramref name="filesFirst"/>, once the files are there. An own song waits for
    /// its notes to be made either way; one whose file gives no level is not started.
    /// </summary>
    public IEnumerator PlaySong(int id, bool filesFirst)
    {
        var catalog = SongDataFactory.Instance;
        var song = catalog?.GetSongDataByID(id);
        if (catalog is null || song is null)
        {
            Log.Warning("song " + id + " is not in the catalog; staying here");
            yield break;
        }

        var own = song as OwnSongData;
        if (own is not null)
        {
            // Asked for before the first frame, when the worker has not taken up any own song yet: this one comes first.
            catalog.RefreshOwnSong(own);
            catalog.MakeOwnNotesFirst(own);
        }

        // The progress store reads its record when its scene starts; the current song is stored into that record.
        var until = WallClock.UtcNow.AddSeconds(FILE_WAIT_LIMIT);
        while (UserDataManager.Instance is { m_userData: null } && WallClock.UtcNow < until)
        {
            yield return null;
        }

        m_pendingSong = id;
        UserDataManager.Instance?.ChangeSongIndex(id);
        if (own is not null)
        {
            // Made on the device, however long that takes, as the menu's play waits for them.
            while (own.State is OwnSongState.Waiting or OwnSongState.Making)
            {
                yield return null;
            }

            if (!own.IsPlayable)
            {
                Log.Warning("own song " + id + " '" + own.FileName + "' cannot be played (" + own.Reason + "); staying here");
                m_pendingSong = -1;
                yield break;
            }
        }

        if (!AreSongFilesReady(song))
        {
            catalog.DownloadSongAndBinByID(id);
            if (filesFirst)
            {
                until = WallClock.UtcNow.AddSeconds(FILE_WAIT_LIMIT);
                while (!AreSongFilesReady(song) && WallClock.UtcNow < until)
                {
                    yield return null;
                }

                if (!AreSongFilesReady(song))
                {
                    Log.Warning("song " + id + " '" + song.m_name + "': files not downloaded within " + FILE_WAIT_LIMIT + " s; starting without them");
                }
            }
        }

        m_pendingSong = -1;
        m_sceneManager.LoadSceneGame();
    }
}
