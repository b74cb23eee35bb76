namespace Glacivolt.Platform.Audio;

/// <summary>
/// Settings of the mixer's output: its rate, master volume, the offset of the heard position and the device that
/// pulls the mix. Without a device the mixer keeps time by the frame clock and mixes nothing.
/// </summary>
public sealed class AudioOutput
{
    /// <summary>The rate used unless the host asks for another.</summary>
    public const int DefaultRate = 44100;

    /// <summary>Output channels: the device pulls interleaved stereo frames.</summary>
    public const int Channels = 2;

    /// <summary>Largest offset either way, in seconds.</summary>
    public const float MaxOffset = 0.3f;

    private readonly AudioMixer _mixer;
    private int _outputRate = DefaultRate;
    private float _masterVolume = 1f;
    private float _offset;
    private IAudioDevice? _device;

    internal AudioOutput(AudioMixer mixer)
    {
        _mixer = mixer;
        _mixer.Reconfigure(_outputRate);
    }

    /// <summary>Output frames per second, 8000 to 192000; can only change while no device is attached.</summary>
    public int OutputRate
    {
        get => _outputRate;
        set
        {
            var rate = Math.Clamp(value, 8000, 192_000);
            if (rate == _outputRate)
            {
                return;
            }

            if (_device is not null)
            {
                Core.Log.Warning("audio output rate stays " + _outputRate + " Hz: detach the device before changing it");
                return;
            }

            _outputRate = rate;
            _mixer.Reconfigure(rate);
        }
    }

    /// <summary>Gain applied to the whole mix, 0 to 1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>
    /// Seconds added to the heard position of every source (−0.3 to 0.3): negative for output that reaches the
    /// listener later than the device reports (wireless headphones). Applies only while a device is attached.
    /// </summary>
    public float Offset
    {
        get => _offset;
        set => _offset = float.IsFinite(value) ? Math.Clamp(value, -MaxOffset, MaxOffset) : 0f;
    }

    /// <summary>The device pulling the mix, or null.</summary>
    public IAudioDevice? Device => _device;

    /// <summary>Whether a device pulls the mix.</summary>
    public bool IsDeviceAttached => _device is not null;

    /// <summary>Hands the mix to <paramref name="device"/>; call before it starts pulling.</summary>
    public void AttachDevice(IAudioDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        _device = device;
        _mixer.DeviceChanged();
    }

    /// <summary>Goes back to keeping time by the frame clock; call after the device has stopped pulling.</summary>
    public void DetachDevice()
    {
        _device = null;
        _mixer.DeviceChanged();
    }
}
