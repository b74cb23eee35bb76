using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Audio;

/// <summary>
/// Plays one clip with a position that can be read and set, plus fire-and-forget one-shots. The mixer moves the
/// position while playing: to what the listener hears when a device is attached, else by real (unscaled) time. A
/// clip that plays to its end stops and rewinds unless it loops. Playing a clip that is not decoded yet starts its decoding on a worker; it sounds, and its position moves, once loaded.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly Voice _voice = new();
    private AudioMixer? _mixer;
    private float _volume = 1f;
    private bool _paused;
    private bool _playOnAwakePending;

    /// <summary>The clip to play; giving a different clip stops the source and rewinds it.</summary>
    public AudioClip? Clip
    {
        get => _voice.Clip;
        set
        {
            if (ReferenceEquals(value, _voice.Clip))
            {
                return;
            }

            StopVoice();
            _voice.Clip = value;
        }
    }

    /// <summary>Whether the clip is playing (false while paused or stopped).</summary>
    public bool IsPlaying => _voice.Playing;

    /// <summary>Whether the source was paused and can be resumed with <see cref="UnPause"/>.</summary>
    public bool IsPaused => _paused;

    /// <summary>Whether playing past the end starts the clip again.</summary>
    public bool Loop
    {
        get => _voice.Loop;
        set => _voice.Loop = value;
    }

    /// <summary>Silences the source; its position goes on moving.</summary>
    public bool Mute { get; set; }

    /// <summary>Gain of the clip and the source's one-shots, 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>
    /// Whether one-shots already sounding play to their end when the source is disabled or destroyed (as by a scene
    /// load), at the source's volume and mute as they then stand; <see cref="Stop"/> still ends them at once.
    /// </summary>
    public bool LetOneShotsFinish { get; set; }

    /// <summary>Whether the clip starts by itself in the frame the source becomes enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Play position in seconds (with a device: the heard position); setting it seeks, clamped to the clip (ignored without a clip).</summary>
    public float Time
    {
        get => _voice.Clip is { } clip ? (float)(_voice.Position / clip.Frequency) : 0f;
        set
        {
            if (_voice.Clip is { } clip && !float.IsNaN(value))
            {
                _voice.Restart(Math.Clamp(value * (double)clip.Frequency, 0d, clip.Samples));
            }
        }
    }

    /// <summary>Play position in frames of the clip; setting it seeks, clamped to the clip.</summary>
    public long TimeSamples
    {
        get => (long)_voice.Position;
        set
        {
            if (_voice.Clip is { } clip)
            {
                _voice.Restart(Math.Clamp(value, 0L, clip.Samples));
            }
        }
    }

    internal Voice Voice => _voice;

    /// <summary>Starts the clip from the current position (resuming a pause); while playing, restarts it from the beginning.</summary>
    public void Play()
    {
        _playOnAwakePending = false;
        if (_voice.Clip is null)
        {
            Log.Warning("audio source '" + GameObject.Name + "' has no clip to play");
            return;
        }

        if (!IsActiveAndEnabled)
        {
            Log.Warning("audio source '" + GameObject.Name + "' is disabled and cannot play");
            return;
        }

        if (!Prepare(_voice.Clip))
        {
            return;
        }

        _voice.Restart(_voice.Playing ? 0 : _voice.Position);
        _paused = false;
        _voice.Playing = true;
    }

    /// <summary>Pauses a playing clip, keeping its position.</summary>
    public void Pause()
    {
        _playOnAwakePending = false;
        if (_voice.Playing)
        {
            _voice.Playing = false;
            _paused = true;
        }
    }

    /// <summary>Resumes a paused clip from where it was paused.</summary>
    public void UnPause()
    {
        if (_paused && _voice.Clip is not null && IsActiveAndEnabled)
        {
            _paused = false;
            _voice.Restart(_voice.Position);
            _voice.Playing = true;
        }
    }

    /// <summary>Stops the clip and its one-shots; the position returns to the start.</summary>
    public void Stop()
    {
        _playOnAwakePending = false;
        StopVoice();
        _mixer?.StopOneShots(this);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever the source plays, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Log.Warning("audio source '" + GameObject.Name + "' was given no clip for a one-shot");
            return;
        }

        if (!IsActiveAndEnabled || _mixer is null)
        {
            Log.Warning("audio source '" + GameObject.Name + "' is disabled and cannot play '" + clip.Name + "'");
            return;
        }

        if (Prepare(clip))
        {
            _mixer.StartOneShot(this, clip, float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 0f);
        }
    }

    internal void ApplyPlayOnAwake()
    {
        if (_playOnAwakePending)
        {
            _playOnAwakePending = false;
            if (PlayOnAwake && _voice.Clip is not null && !_voice.Playing)
            {
                Play();
            }
        }
    }

    internal void ReachedEnd()
    {
        _voice.Playing = false;
        _voice.Restart(0);
        _paused = false;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _mixer = AudioMixer.Current;
        _mixer.Register(this);
        // Decided in the mixer's step, so a clip given in the same frame as the source was added still plays.
        _playOnAwakePending = true;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _playOnAwakePending = false;
        StopVoice();
        if (!LetOneShotsFinish)
        {
            _mixer?.StopOneShots(this);
        }

        _mixer?.Unregister(this);
    }

    // A clip still compressed starts decoding on a worker; its voice holds at its position until the frames are in.
    private bool Prepare(AudioClip clip)
    {
        switch (clip.LoadState)
        {
            case AudioDataLoadState.Unloaded:
                _ = clip.LoadAudioDataAsync();
                return true;
            case AudioDataLoadState.Failed:
                Log.Warning("audio source '" + GameObject.Name + "' cannot play '" + clip.Name + "': its audio did not decode");
                return false;
            default:
                return true;
        }
    }

    private void StopVoice()
    {
        _voice.Playing = false;
        _voice.Restart(0);
        _paused = false;
    }
}
