using System.Collections;
using Glacivolt.Foundation;
using Glacivolt.Platform.Audio;
using Glacivolt.Platform.Core;
using Glacivolt.Progress;

namespace Glacivolt.Content;

/// <summary>How far each song's downloads have come, and which of them gave up, for the song list to show.</summary>
public sealed partial class SongDataFactory
{
    // Main thread only; one record per song that was ever fetched or loaded, kept for the catalog's life.
    private readonly Dictionary<int, DownloadState> _downloads = new();

    /// <summary>
    /// The download record of song <paramref name="IdIn"/>, or null when nothing was ever fetched for it. The record
    /// is kept and updated in place, so a screen may read it every frame.
    /// </summary>
    public DownloadState? GetDownloadState(int IdIn) => _downloads.GetValueOrDefault(IdIn);

    /// <summary>
    /// Turns the song's cached audio file into its clip, on the catalog's own object so that a list row scrolled
    /// out of sight does not cut the load short; a load already under way is not started twice. A file that is no
    /// audio counts as a failed audio fetch.
    /// </summary>
    public void LoadCachedClip(SongData? data)
    {
        var path = AudioPath(data);
        if (data is null || data.m_audioClip is not null || path is null || !FileUtilities.IsFileExist(path, true))
        {
            return;
        }

        var state = StateOf(data);
        if (state.IsAudioLoading)
        {
            return;
        }

        state.BeginAudio();
        if (StartCoroutine(LoadClip(data, path, state)) is null)
        {
            state.EndAudio(false);
        }
    }

    private DownloadState StateOf(SongData data)
    {
        if (!_downloads.TryGetValue(data.m_id, out var state))
        {
            state = new DownloadState(data.m_id);
            _downloads.Add(data.m_id, state);
        }

        return state;
    }

    private IEnumerator LoadClip(SongData data, string path, DownloadState state)
    {
        AudioClip? loaded = null;

        // The start-up pass may be reading this very file: its answer serves, and a file it found to be no audio (and
        // said why) is not read again.
        while (string.Equals(_passReading, path, StringComparison.Ordinal))
        {
            yield return null;
        }

        if (data.m_audioClip is null && !IsKnownNoAudio(path))
        {
            yield return FileHelper.LoadAutioClip(path, clip => loaded = clip);
        }

        if (loaded is not null && data.m_audioClip is null)
        {
            loaded.Name = data.m_name;
            data.m_audioClip = loaded;
        }

        state.EndAudio(data.m_audioClip is not null);

        // Asked for because the song is wanted now (a preview, a run): a damaged file is fetched again at once.
        if (loaded is null && DiscardCachedAudio(data, path))
        {
            DownloadSong(data);
        }
    }

    /// <summary>
    /// One song's fetches: whether its audio and note file are on their way, how far along, and whether the last
    /// fetch of each gave up. Plain fields, updated on the main thread, read without allocating.
    /// </summary>
    public sealed class DownloadState
    {
        // The audio is most of a song's bytes; the note file is a few kilobytes.
        private const float AUDIO_SHARE = 0.9f;
        private const float NOTE_SHARE = 0.1f;

        private bool _audioAsked;
        private bool _binAsked;

        /// <summary>Creates the record of song <paramref name="id"/>.</summary>
        public DownloadState(int id) => Id = id;

        /// <summary>The song's catalog id.</summary>
        public int Id { get; }

        /// <summary>Whether the audio is being fetched (or read from the cache).</summary>
        public bool IsAudioLoading { get; private set; }

        /// <summary>Whether the note file is being fetched.</summary>
        public bool IsBinLoading { get; private set; }

        /// <summary>Share of the audio received, 0 to 1.</summary>
        public float AudioProgress { get; private set; }

        /// <summary>Share of the note file received, 0 to 1.</summary>
        public float BinProgress { get; private set; }

        /// <summary>Whether the last audio fetch gave up (every attempt failed, or the answer was no audio).</summary>
        public bool AudioFailed { get; private set; }

        /// <summary>Whether the last note-file fetch gave up.</summary>
        public bool BinFailed { get; private set; }

        /// <summary>How many fetches of this song gave up so far.</summary>
        public int Failures { get; private set; }

        /// <summary>Whether anything is on its way.</summary>
        public bool IsLoading => IsAudioLoading || IsBinLoading;

        /// <summary>Whether a fetch gave up and nothing is on its way any more.</summary>
        public bool HasFailed => !IsLoading && (AudioFailed || BinFailed);

        /// <summary>
        /// How far the files asked for since the song was last idle have come, 0 to 1, each weighted by its usual
        /// size; 1 when nothing was asked for.
        /// </summary>
        public float Progress
        {
            get
            {
                var weight = (_audioAsked ? AUDIO_SHARE : 0f) + (_binAsked ? NOTE_SHARE : 0f);
                if (weight <= 0f)
                {
                    return 1f;
                }

                var done = (_audioAsked ? AUDIO_SHARE * AudioProgress : 0f) + (_binAsked ? NOTE_SHARE * BinProgress : 0f);
                return Math.Clamp(done / weight, 0f, 1f);
            }
        }

        internal void BeginAudio()
        {
            StartRound();
            _audioAsked = true;
            IsAudioLoading = true;
            AudioFailed = false;
            AudioProgress = 0f;
        }

        internal void BeginBin()
        {
            StartRound();
            _binAsked = true;
            IsBinLoading = true;
            BinFailed = false;
            BinProgress = 0f;
        }

        internal void AudioMoved(float progress) => AudioProgress = Math.Clamp(progress, AudioProgress, 1f);

        internal void BinMoved(float progress) => BinProgress = Math.Clamp(progress, BinProgress, 1f);

        internal void EndAudio(bool succeeded)
        {
            IsAudioLoading = false;
            AudioFailed = !succeeded;
            AudioProgress = succeeded ? 1f : AudioProgress;
            Failures += succeeded ? 0 : 1;
        }

        internal void EndBin(bool succeeded)
        {
            IsBinLoading = false;
            BinFailed = !succeeded;
            BinProgress = succeeded ? 1f : BinProgress;
            Failures += succeeded ? 0 : 1;
        }

        // A fetch that starts while nothing is on its way begins a new round: earlier finished files no longer count.
        private void StartRound()
        {
            if (!IsLoading)
            {
                _audioAsked = false;
                _binAsked = false;
            }
        }
    }
}
