using System.Collections;
using Glacivolt.Content;
using Glacivolt.Foundation;
using Glacivolt.Platform.Audio;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Input;

namespace Glacivolt.Gameplay;

public partial class GamePlayManager
{
    /// <summary>Seconds of loading without the song becoming ready before the connection pop-up is shown.</summary>
    public const float LOADING_TIMEOUT = 15f;

    /// <summary>Seconds of loading between looks at whether the song's cached audio can be read.</summary>
    public const float FILE_CHECK_SECONDS = 1f;

    private Func<bool>? _musicDue;
    private float _nextFileCheck;

    /// <summary>Asks for the current song's note file and starts reading it; the clip is taken from the record held so far.</summary>
    public void PreLoad()
    {
        timeLoading = 0f;
        _nextFileCheck = FILE_CHECK_SECONDS;
        var catalog = SongDataFactory.Instance;
        catalog?.DownloadBin(catalog.GetSongDataByID(SongIndex));
        SetMusicClip(m_songData);
        TakeSongRecord(catalog);
        NodeManager.Instance?.LoadNodeData(m_songData.m_name);
    }

    /// <summary>Whether the notes, the song record and the music clip are all there; when not, asks for them again.</summary>
    public bool GameReady()
    {
        SetPanelPlay(true);
        m_lives = 5;
        m_starRate = 0;
        tempOver = false;

        if (m_nodeData.Count > 0 && m_songData is not null && Music?.audio?.Clip is { } clip && IsDecoded(clip))
        {
            maxScore = m_nodeData.Count * GameConfig.FACTOR_SCORE;
            return true;
        }

        SetMusicClip(m_songData);
        TakeSongRecord(SongDataFactory.Instance);
        NodeManager.Instance?.LoadNodeData(m_songData!.m_name);
        ReadCachedAudioAgain();
        m_lives = 5;
        return false;
    }

    // A start straight into a song finds its audio cached, and comes here without a clip when the start-up pass could
    // not make one of the file: it is read once more, and when it is no audio it is removed and fetched again, rather
    // than waited for until the loading time-out. A read or fetch that gave up is not tried again every second.
    private void ReadCachedAudioAgain()
    {
        if (timeLoading < _nextFileCheck)
        {
            return;
        }

        _nextFileCheck = timeLoading + FILE_CHECK_SECONDS;
        if (SongDataFactory.Instance is { m_isLoadDone: true } catalog
            && catalog.GetSongDataByID(SongIndex) is { m_audioClip: null } song and not OwnSongData
            && catalog.GetDownloadState(song.m_id) is not { AudioFailed: true })
        {
            catalog.LoadCachedClip(song);
        }
    }

    /// <summary>The loading step: waits for the song, shows the connection pop-up after a long wait, then starts on a touch.</summary>
    public void GameLoading()
    {
        if (!canplay)
        {
            if (timeLoading < LOADING_TIMEOUT)
            {
                timeLoading += Time.DeltaTime;
                fevercount = 0;
                m_target?.SetActive(true);
                indexNode = 0;
                if (GameReady())
                {
                    LoopPages.Hide(LoopPages.GameComplete);
                    canplay = true;
                }
            }
            else
            {
                canplay = false;
                var connection = LoopPages.Connection;
                if (!returnscene && !LoopPages.IsShown(connection))
                {
                    returnscene = true;
                    LoopPages.Show(connection);
                }
            }

            return;
        }

        if (timeWaiting > 0f)
        {
            timeWaiting -= Time.DeltaTime;
        }

        if (GameReady() && timeWaiting <= 0f)
        {
            LoopPages.Hide(LoopPages.Loading);
            LoopPages.Hide(LoopPages.Connection);
            if (Input.PointerDown || Input.PointerHeld)
            {
                SetPanelPlay(false);
                StartCoroutine(StartGame());
            }
        }
    }

    /// <summary>Starts play at once; the music follows when the play clock reaches the song's offset.</summary>
    public IEnumerator StartGame()
    {
        m_gameState = GameState.PLAYING;
        yield return PlayMusicAtOffset();
    }

    // Waiting on the play clock rather than on a separate timer keeps the song's start where the clock says it is,
    // through pauses too; the music is then placed at the clock's own overshoot past the offset.
    private IEnumerator PlayMusicAtOffset()
    {
        _musicDue ??= () => m_timePlay >= GameConfig.OFFSET_SONG;
        yield return Wait.Until(_musicDue);

        // Placed after this frame's audio step, so the position read at the end of the frame is the clock's own.
        yield return Wait.EndOfFrame;
        PlayMusicAtClock();
    }

    private void PlayMusicAtClock()
    {
        if (Music is not { } music)
        {
            return;
        }

        music.PlayMusic();
        if (music.audio is { } source)
        {
            source.Time = System.Math.Max(0f, m_timePlay - GameConfig.OFFSET_SONG);
        }
    }

    // A song's clip keeps its compressed bytes until it is decoded for playing. Decoding it while the loading page
    // shows lets the music sound from the moment the play clock says it starts, instead of a decode later.
    private static bool IsDecoded(AudioClip clip)
    {
        if (clip.LoadState == AudioDataLoadState.Unloaded)
        {
            _ = clip.LoadAudioDataAsync();
        }

        return clip.LoadState == AudioDataLoadState.Loaded;
    }

    private static void SetMusicClip(SongData? song)
    {
        if (Music?.audio is { } source)
        {
            source.Clip = song?.m_audioClip;
        }
    }

    private void TakeSongRecord(SongDataFactory? catalog)
    {
        if (catalog?.GetSongDataByID(SongIndex) is { } song)
        {
            m_songData = song;
        }
    }
}
