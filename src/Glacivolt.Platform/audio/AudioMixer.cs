using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Audio;

/// <summary>
/// Plays every enabled audio source. With no device attached it advances the playing ones by the frame's unscaled
/// time (the time scale never slows music) and mixes nothing, so a headless run sees the same positions. With a
/// device attached, the device pulls the mix with <see cref="Render"/> on its own thread from voice commands this
/// step hands over each frame, and a source's position is what the listener hears: frames the device has pulled,
/// less its latency, plus the output's offset, smoothed by <see cref="SongClock"/>. While the application is
/// paused nothing advances and nothing sounds.
/// </summary>
public sealed class AudioMixer : EngineSystem
{
    /// <summary>One-shots that can sound at once; further ones are dropped with a warning.</summary>
    public const int MaxOneShots = 32;

    /// <summary>Sources that can sound at once through a device; further ones are silent (their positions still move).</summary>
    public const int MaxSourceVoices = 64;

    private readonly List<AudioSource> _sources = new();
    private readonly Voice[] _oneShots = new Voice[MaxOneShots];
    private readonly VoiceCommandExchange _commands = new(MaxSourceVoices + MaxOneShots);
    private readonly DeviceRenderer _renderer;
    private double _pendingFrames;
    private bool _restartVoices;
    private bool _warnedFull;

    /// <summary>Creates a mixer; the engine makes one on first use of <see cref="Current"/>.</summary>
    public AudioMixer()
    {
        for (var i = 0; i < _oneShots.Length; i++)
        {
            _oneShots[i] = new Voice();
        }

        _renderer = new DeviceRenderer(_commands);
        Output = new AudioOutput(this);
    }

    /// <summary>The current engine's mixer, created when first asked for.</summary>
    public static AudioMixer Current => Engine.Current.GetSystem<AudioMixer>();

    /// <inheritdoc />
    public override int Order => SystemOrder.Audio;

    /// <summary>Output rate, master volume, offset and the attached device.</summary>
    public AudioOutput Output { get; }

    /// <summary>Output frames the device has pulled so far.</summary>
    public long ConsumedFrames => _renderer.ConsumedFrames;

    /// <summary>
    /// Device thread: fills <paramref name="dest"/> with the mix as interleaved stereo (an odd last sample is left
    /// silent). Never blocks, allocates or touches game objects.
    /// </summary>
    public void Render(Span<float> dest) => _renderer.Render(dest);

    internal void Register(AudioSource source)
    {
        if (!_sources.Contains(source))
        {
            _sources.Add(source);
        }
    }

    // The source's one-shots are its own to stop or to let finish.
    internal void Unregister(AudioSource source) => _sources.Remove(source);

    internal void StartOneShot(AudioSource owner, AudioClip clip, float volumeScale)
    {
        foreach (var voice in _oneShots)
        {
            if (!voice.Playing)
            {
                voice.Clip = clip;
                voice.Owner = owner;
                voice.VolumeScale = volumeScale;
                voice.Loop = false;
                voice.Restart(0);
                voice.Playing = true;
                return;
            }
        }

        Log.Warning("one-shot '" + clip.Name + "' dropped: " + MaxOneShots + " already sounding");
    }

    internal void StopOneShots(AudioSource owner)
    {
        foreach (var voice in _oneShots)
        {
            if (ReferenceEquals(voice.Owner, owner))
            {
                voice.Release();
            }
        }
    }

    internal void Reconfigure(int rate)
    {
        _renderer.OutputRate = rate;
        _pendingFrames = 0;
    }

    internal void DeviceChanged()
    {
        // Whatever ran by the frame clock continues from where it got to once the device pulls.
        _restartVoices = true;
        _commands.Publish(0);
    }

    /// <inheritdoc />
    protected internal override void Step()
    {
        if (Output.Device is { } device)
        {
            StepWithDevice(device);
        }
        else
        {
            StepByClock();
        }
    }

    /// <inheritdoc />
    protected internal override void Shutdown()
    {
        _sources.Clear();
        foreach (var voice in _oneShots)
        {
            voice.Release();
        }

        _commands.Publish(0);
    }

    private void StepByClock()
    {
        if (Application.IsPaused)
        {
            return;
        }

        // Whole output frames only; the remainder carries to the next frame so no time is lost.
        var rate = Output.OutputRate;
        _pendingFrames += Time.UnscaledDeltaTime * (double)rate;
        var frames = (int)_pendingFrames;
        _pendingFrames -= frames;
        if (frames == 0)
        {
            return;
        }

        for (var i = 0; i < _sources.Count; i++)
        {
            var source = _sources[i];
            source.ApplyPlayOnAwake();
            var voice = source.Voice;
            if (voice.Playing && voice.Clip is not null && !VoiceRenderer.Advance(voice, frames, rate))
            {
                source.ReachedEnd();
            }
        }

        foreach (var voice in _oneShots)
        {
            if (voice.Playing && voice.Owner is not null && !VoiceRenderer.Advance(voice, frames, rate))
            {
                voice.Release();
            }
        }
    }

    private void StepWithDevice(IAudioDevice device)
    {
        if (Application.IsPaused)
        {
            // Silent while paused; each voice picks up from where it was heard once the pause ends.
            _restartVoices = true;
            _commands.Publish(0);
            return;
        }

        var rate = Output.OutputRate;
        var heard = _renderer.ConsumedFrames - Math.Max(0, device.LatencyFrames);
        var master = Output.MasterVolume;
        var offset = Output.Offset;
        var maxStep = Time.UnscaledDeltaTime + SongClock.MaxLeadSeconds;
        var restart = _restartVoices;
        _restartVoices = false;
        var commands = _commands.Back;
        var count = 0;

        for (var i = 0; i < _sources.Count; i++)
        {
            var source = _sources[i];
            source.ApplyPlayOnAwake();
            var voice = source.Voice;
            if (!voice.Playing || voice.Clip is not { } clip)
            {
                continue;
            }

            if (restart)
            {
                voice.Restart(voice.Position);
            }

            if (clip.LoadState != AudioDataLoadState.Loaded)
            {
                // Held where it is until a worker has decoded the clip; a clip that failed ends.
                if (clip.LoadState == AudioDataLoadState.Failed)
                {
                    source.ReachedEnd();
                }

                continue;
            }

            if (!FollowDevice(voice, clip, heard, rate, offset, maxStep))
            {
                source.ReachedEnd();
                continue;
            }

            if (count < MaxSourceVoices)
            {
                commands[count++] = Command(voice, clip, source.Mute ? 0f : source.Volume * master);
            }
            else if (!_warnedFull)
            {
                _warnedFull = true;
                Log.Warning("more than " + MaxSourceVoices + " audio sources playing at once: the rest are silent");
            }
        }

        foreach (var voice in _oneShots)
        {
            if (!voice.Playing || voice.Owner is not { } owner || voice.Clip is not { } clip)
            {
                continue;
            }

            if (restart)
            {
                voice.Restart(voice.Position);
            }

            // A one-shot is done as soon as the device has played it out (or its clip failed); nobody reads its position.
            if (clip.LoadState == AudioDataLoadState.Failed
                || (voice.Feedback.TryRead(out var epoch, out _, out var end) && epoch == voice.Epoch && end != VoiceFeedback.NotEnded))
            {
                voice.Release();
                continue;
            }

            if (clip.LoadState != AudioDataLoadState.Loaded)
            {
                continue;
            }

            commands[count++] = Command(voice, clip, owner.Mute ? 0f : owner.Volume * voice.VolumeScale * master);
        }

        _commands.Publish(count);
    }

    /// <summary>Moves a source's position to what the listener hears; false once its clip has been heard to the end.</summary>
    private static bool FollowDevice(Voice voice, AudioClip clip, long heard, int rate, float offset, double maxStep)
    {
        if (!voice.Feedback.TryRead(out var epoch, out var startFrame, out var endFrame) || epoch != voice.Epoch)
        {
            // The device has not taken this start or seek yet: the position waits where it was put.
            return true;
        }

        if (heard >= endFrame)
        {
            return false;
        }

        var total = (double)clip.Samples;
        var frequency = (double)clip.Frequency;
        var played = Math.Max(0, heard - startFrame) * frequency / rate;
        var target = voice.StartPosition + played + (offset * frequency);
        if (voice.Loop)
        {
            target = ((target % total) + total) % total;
        }
        else
        {
            target = Math.Clamp(target, 0d, total);
        }

        var previous = voice.Position;
        voice.Position = !voice.Heard || (voice.Loop && target < previous - (total / 2))
            ? target
            : SongClock.Follow(previous, target, maxStep * frequency);
        voice.Heard = true;
        return true;
    }

    private static VoiceCommand Command(Voice voice, AudioClip clip, float gain) => new()
    {
        Voice = voice,
        Clip = clip,
        Epoch = voice.Epoch,
        StartPosition = voice.StartPosition,
        Gain = gain,
        Loop = voice.Loop,
    };
}
