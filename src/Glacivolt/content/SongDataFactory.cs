using System.Collections;
using Glacivolt.Foundation;
using Glacivolt.Platform.Core;
using Glacivolt.Progress;

namespace Glacivolt.Content;

/// <summary>
/// The song catalog: every song the game offers, in display order, and each song's two cached files (audio
/// ".mp3" and notes ".bin") in the data folder, fetched on demand. At start the cached audio becomes clips that
/// hold the compressed files (a song is decoded only when it is loaded to play), and then <see cref="m_isLoadDone"/>
/// is raised.
/// </summary>
public sealed partial class SongDataFactory : TSingleton<SongDataFactory>
{
    /// <summary>The catalog in display order; taken from the packaged catalog when the scene set-up gives none.</summary>
    public List<SongData> m_listSongData = new();

    /// <summary>Whether the start-up audio pass has finished.</summary>
    public bool m_isLoadDone;

    /// <summary>Called after a song's audio was downloaded and installed (the menu hides the entry's downloading display).</summary>
    public Action<SongData>? m_onSongDownloaded;

    /// <summary>The first song with <paramref name="IdIn"/>, or null.</summary>
    public SongData? GetSongDataByID(int IdIn)
    {
        foreach (var song in m_listSongData)
        {
            if (song is not null && song.m_id == IdIn)
            {
                return song;
            }
        }

        return null;
    }

    /// <summary>Copies each song's names and id into its default progress record.</summary>
    public void GetName()
    {
        foreach (var song in m_listSongData)
        {
            song.m_SongDataConfig ??= new SongDataSave();
            song.m_SongDataConfig.m_name = song.m_name;
            song.m_SongDataConfig.m_id = song.m_id;
            song.m_SongDataConfig.m_songName = song.m_songName;
            song.m_SongDataConfig.m_artistName = song.m_artistName;
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        if (!IsInstance)
        {
            return;
        }

        m_isLoadDone = false;
        if (m_listSongData.Count == 0)
        {
            m_listSongData = SongCatalog.LoadPackaged();
        }

        ScanOwnSongs(atStart: true);

        UserDataManager.CatalogProvider = static () => m_Instance?.m_listSongData;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (IsInstance)
        {
            RemoveUnfinishedWrites();
            StartCoroutine(LoadCachedAudio());
        }
    }

    // One file at a time, so the start-up reads no more at once than one song. An own song whose notes are still to
    // be made is read once they are.
    private IEnumerator LoadCachedAudio()
    {
        foreach (var song in m_listSongData.ToArray())
        {
            if (song is null || song.m_audioClip is not null || song is OwnSongData { IsPlayable: false })
            {
                continue;
            }

            var path = AudioPath(song);
            if (path is null || !FileUtilities.IsFileExist(path, true))
            {
                continue;
            }

            var stamp = FileStamp.Of(path);
            _passReading = path;
            try
            {
                yield return FileHelper.LoadAutioClip(path, clip =>
                {
                    song.m_audioClip = clip;
                    clip.Name = song.m_name;
                });
            }
            finally
            {
                // Also when the pass is stopped part way, so no later read waits for it.
                _passReading = null;
            }

            if (song.m_audioClip is null)
            {
                RememberNoAudio(path, stamp);
            }
        }

        m_isLoadDone = true;
        Log.Info("song catalog loaded: " + m_listSongData.Count + " songs");
    }
}
