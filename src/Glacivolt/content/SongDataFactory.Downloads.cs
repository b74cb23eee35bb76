using System.Collections;
using Glacivolt.Flow;
using Glacivolt.Foundation;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.Progress;
using Glacivolt.Screens;

namespace Glacivolt.Content;

/// <summary>The song files: where they are cached, and their downloads.</summary>
public sealed partial class SongDataFactory
{
    private const string AUDIO_EXTENSION = ".mp3";
    private const string NOTE_EXTENSION = ".bin";

    // Main thread only, like every lookup of a song's files.
    private static readonly HashSet<string> UncachableNames = new(StringComparer.Ordinal);

    static SongDataFactory()
    {
        StaticState.OnReset(static () => UncachableNames.Clear());
    }

    /// <summary>
    /// The note file's address: the audio address with its final ".mp3" (the end of its path, before any query)
    /// turned into ".bin". Null when the address does not end in ".mp3", since it would fetch the audio again.
    /// </summary>
    public static string? GetBinUrl(string? audioUrl)
    {
        if (string.IsNullOrEmpty(audioUrl))
        {
            return null;
        }

        var end = audioUrl.IndexOfAny(['?', '#']);
        var pathEnd = end >= 0 ? end : audioUrl.Length;
        var start = pathEnd - AUDIO_EXTENSION.Length;
        if (start < 0 || string.CompareOrdinal(audioUrl, start, AUDIO_EXTENSION, 0, AUDIO_EXTENSION.Length) != 0)
        {
            return null;
        }

        return string.Concat(audioUrl.AsSpan(0, start), NOTE_EXTENSION, audioUrl.AsSpan(pathEnd));
    }

    /// <summary>The cached audio file of <paramref name="data"/>, or null (logged) when its name would leave the data folder.</summary>
    public static string? AudioPath(SongData? data) => CachePath(data, AUDIO_EXTENSION);

    /// <summary>The cached note file of <paramref name="data"/>, or null (logged) when its name would leave the data folder.</summary>
    public static string? BinPath(SongData? data) => CachePath(data, NOTE_EXTENSION);

    /// <summary>
    /// Fetches the song's note file unless it is cached or already on its way; an answer that is no note file is
    /// retried, never stored.
    /// </summary>
    public void DownloadBin(SongData? data)
    {
        if (data is OwnSongData own)
        {
            // Made from the audio, not fetched.
            RefreshOwnSong(own);
            return;
        }

        var path = BinPath(data);
        if (data is null || path is null || FileUtilities.IsFileExist(path, true))
        {
            return;
        }

        // Screens ask again every few frames while they wait; one transfer at a time serves them all.
        var state = StateOf(data);
        if (state.IsBinLoading)
        {
            return;
        }

        var url = GetBinUrl(ContentAddress.Resolve(data.m_urlDownload));
        if (url is null)
        {
            Log.Warning("song '" + data.m_name + "' has no note file address: '" + data.m_urlDownload + "' does not end in .mp3");
            return;
        }

        state.BeginBin();
        DownloadFileUtil.Instance.OnDownloadFile(url, onBinDone, state.BinMoved, 4.5f, false, 2, 0f, static u => new NoteFileRequest(u));

        void onBinDone(WebRequest? request)
        {
            if (request is null)
            {
                state.EndBin(false);
                return;
            }

            Store(request.Bytes, path, data.m_name);
            state.EndBin(FileUtilities.IsFileExist(path, true));
        }
    }

    /// <summary>Fetches the song's audio, installs it as the song's clip and caches the file; a fetch already on its way is not started twice.</summary>
    public void DownloadSong(SongData? data)
    {
        if (data is OwnSongData own)
        {
            // Already on the device: read it as the start-up pass reads cached audio.
            if (own.m_audioClip is null && own.State != OwnSongState.Unplayable)
            {
                StartCoroutine(FileHelper.LoadAutioClip(own.AudioFile, clip =>
                {
                    clip.Name = own.m_name;
                    own.m_audioClip = clip;
                    m_onSongDownloaded?.Invoke(own);
                }));
            }

            return;
        }

        var path = AudioPath(data);
        if (data is null || path is null)
        {
            return;
        }

        var state = StateOf(data);
        if (state.IsAudioLoading)
        {
            return;
        }

        // The body's headers are checked on the worker: an answer that is not audio fails the attempt and is never stored.
        var url = ContentAddress.Resolve(data.m_urlDownload);
        state.BeginAudio();
        DownloadFileUtil.Instance.OnDownloadFile(url, onSongDone, state.AudioMoved, 5f, false, 2, 0f, static u => WebRequest.GetAudioClip(u, compressed: true));

        void onSongDone(WebRequest? request)
        {
            if (request is not AudioClipRequest { AudioClip: { } clip })
            {
                state.EndAudio(false);
                return;
            }

            clip.Name = data.m_name;
            data.m_audioClip = clip;
            Store(request.Bytes, path, data.m_name);
            state.EndAudio(true);
            m_onSongDownloaded?.Invoke(data);
            if (MenuManager.m_Instance is { IsDestroyed: false, m_mainMenu: { } menu })
            {
                menu.GetSongInfoUIElement(data.m_id)?.HideDownloading();
            }
        }
    }

    /// <summary>Makes sure both files of song <paramref name="IdIn"/> are cached, fetching what is missing.</summary>
    public void DownloadSongAndBinByID(int IdIn)
    {
        var song = GetSongDataByID(IdIn);
        if (song is null)
        {
            return;
        }

        if (song is OwnSongData own)
        {
            RefreshOwnSong(own);
            return;
        }

        var bin = BinPath(song);
        if (bin is not null && !FileUtilities.IsFileExist(bin, true))
        {
            DownloadBin(song);
        }

        var audio = AudioPath(song);
        if (audio is null || FileUtilities.IsFileExist(audio, true))
        {
            return;
        }

        DownloadSong(song);
    }

    /// <summary>Starts the downloads the current song still needs, then finishes after one frame without waiting for them.</summary>
    public IEnumerator DownloadBackground()
    {
        var store = UserDataManager.Instance;
        var songIndex = store?.m_userData?.m_songIndex;
        if (store is not null && songIndex is not null)
        {
            foreach (var song in m_listSongData)
            {
                var save = song is null ? null : store.GetSongDataSaveByID(song.m_id);
                if (save is null || !save.m_isUnlock || song!.m_id != songIndex.Value)
                {
                    continue;
                }

                DownloadBin(song);
                if (song.m_audioClip is null)
                {
                    DownloadSong(song);
                }

                break;
            }
        }

        yield return null;
    }

    private static string? CachePath(SongData? data, string extension)
    {
        if (data is null)
        {
            return null;
        }

        if (data is OwnSongData own)
        {
            return extension == AUDIO_EXTENSION ? own.AudioFile : own.NoteFile;
        }

        if (SongCatalog.NameRefusal(data.m_name) is { } refusal)
        {
            // Every lookup of the song's files lands here: say it once a run.
            if (UncachableNames.Add(data.m_name ?? string.Empty))
            {
                Log.Warning("song " + data.m_id + " has no cache file: name '" + data.m_name + "' " + refusal);
            }

            return null;
        }

        return DataFolder.Combine(data.m_name + extension);
    }

    // A process killed while storing a song leaves its temporary file behind, and nothing else would ever remove it.
    // Song files are written on the main thread only after a download, so none is being written at start.
    private static void RemoveUnfinishedWrites()
    {
        var removed = FileUtilities.DeleteUnfinishedWrites(DataFolder.Path, "*" + AUDIO_EXTENSION);
        removed.AddRange(FileUtilities.DeleteUnfinishedWrites(DataFolder.Path, "*" + NOTE_EXTENSION));
        if (removed.Count > 0)
        {
            Log.Info("song cache: removed " + removed.Count + " unfinished writes: " + string.Join(", ", removed));
        }
    }

    private static void Store(byte[] bytes, string path, string name)
    {
        if (bytes.Length == 0)
        {
            // An empty answer would pass for a cached file and never be fetched again.
            Log.Warning("song '" + name + "': empty download not stored as " + Path.GetFileName(path));
            return;
        }

        try
        {
            FileUtilities.SaveFile(bytes, path, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("song '" + name + "' not stored as " + path + ": " + e.Message);
        }
    }
}
