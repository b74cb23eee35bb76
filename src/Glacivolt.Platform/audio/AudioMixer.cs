using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Audio;

/// <summary>
/// Plays every enabled audio source. Each frame it advances the playing ones by the frame's unscaled time (the
/// time scale never slows music) and, while a device is attached, mixes that span into a stereo ring that the
/// device drains from its own thread with <see cref="ReadOutput"/>. With no device it only keeps time, so a
/// headless run sees the same positions. While the application is paused nothing advances.
/// </summary>
public sealed class AudioMixer : EngineSystem
{
    /// <summary>One-shots that can sound at once; further ones are dropped with a warning.</summary>
    public const int MaxOneShots = 32;

    private readonly List<AudioSource> _sources = new();
    private readonly Voice[] _oneShots = new Voice[MaxOneShots];
    private readonly float[] _scratch = new float[VoiceRenderer.ScratchFrames * AudioClip.MaxChannels];
    private float[] _mix = Array.Empty<float>();
    private OutputRing _ring = new(2);
    private double _pendingFrames;

    /// <summary>Creates a mixer; the engine makes one on first use of <see cref="Current"/>.</summary>
    public AudioMixer()
    {
        for (var i = 0; i < _oneShots.Length; i++)
        {
            _oneShots[i] = new Voice();
        }

        Output = new AudioOutput(this);
        Reconfigure();
    }

    /// <summary>The current engine's mixer, created when first asked for.</summary>
    public static AudioMixer Current => Engine.Current.GetSystem<AudioMixer>();

    /// <inheritdoc />
    public override int Order => 150;

    /// <summary>Output rate, master volume and device attachment.</summary>
    public AudioOutput Output { get; }

    /// <summary>Mixed samples waiting for the device (interleaved stereo, so two per frame).</summary>
    public int BufferedSamples => _ring.Count;

    /// <summary>
    /// Device thread: fills <paramref name="dest"/> with mixed interleaved stereo samples, silence where none are
    /// ready; returns how many real samples were copied (always whole frames).
    /// </summary>
    public int ReadOutput(Span<float> dest)
    {
        var read = _ring.Read(dest[..(dest.Length & ~1)]);
        dest[read..].Clear();
        return read;
    }

    internal void Register(AudioSource source)
    {
        if (!_sources.Contains(source))
        {
            _sources.Add(source);
        }
    }

    internal void Unregister(AudioSource source)
    {
        _sources.Remove(source);
        StopOneShots(source);
    }

    internal void StartOneShot(AudioSource owner, AudioClip clip, float volumeScale)
    {
        foreach (var voice in _oneShots)
        {
            if (!voice.Playing)
            {
                voice.Clip = clip;
                voice.Owner = owner;
                voice.VolumeScale = volumeScale;
                voice.Position = 0;
                voice.Loop = false;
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

    internal void Reconfigure()
    {
        var rate = Output.OutputRate;
        var frames = (int)Math.Ceiling(Time.MaximumDeltaTime * rate) + 2;
        _mix = new float[frames * AudioOutput.Channels];
        // Half a second of output: enough to ride out a slow frame, short enough to bound latency.
        _ring = new OutputRing(rate / 2 * AudioOutput.Channels);
        _pendingFrames = 0;
    }

    internal void ClearOutput() => _ring.Clear();

    /// <inheritdoc />
    protected internal override void Step()
    {
        if (Application.IsPaused)
        {
            return;
        }

        var rate = Output.OutputRate;
        // Whole output frames only; the remainder carries to the next frame so no time is lost.
        _pendingFrames += Time.UnscaledDeltaTime * (double)rate;
        var frames = Math.Min((int)_pendingFrames, _mix.Length / AudioOutput.Channels);
        _pendingFrames -= frames;

        var mixing = Output.IsDeviceAttached;
        var mix = _mix.AsSpan(0, frames * AudioOutput.Channels);
        mix.Clear();
        var master = Output.MasterVolume;

        for (var i = 0; i < _sources.Count; i++)
        {
            var source = _sources[i];
            source.ApplyPlayOnAwake();
            var voice = source.Voice;
            if (!voice.Playing || voice.Clip is null || frames == 0)
            {
                continue;
            }

            if (mixing && !source.Mute)
            {
                VoiceRenderer.Mix(voice, mix, frames, rate, source.Volume * master, _scratch);
            }

            if (!VoiceRenderer.Advance(voice, frames, rate))
            {
                source.ReachedEnd();
            }
        }

        StepOneShots(mix, frames, rate, mixing, master);

        if (mixing && frames > 0)
        {
            for (var i = 0; i < mix.Length; i++)
            {
                mix[i] = Math.Clamp(mix[i], -1f, 1f);
            }

            // A device that falls behind loses the newest audio rather than growing the ring.
            _ring.Write(mix);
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
    }

    private void StepOneShots(Span<float> mix, int frames, int rate, bool mixing, float master)
    {
        if (frames == 0)
        {
            return;
        }

        foreach (var voice in _oneShots)
        {
            if (!voice.Playing || voice.Owner is not { } owner)
            {
                continue;
            }

            if (mixing && !owner.Mute)
            {
                VoiceRenderer.Mix(voice, mix, frames, rate, owner.Volume * voice.VolumeScale * master, _scratch);
            }

            if (!VoiceRenderer.Advance(voice, frames, rate))
            {
                voice.Release();
            }
        }
    }
}
