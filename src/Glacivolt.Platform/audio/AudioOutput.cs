namespace Glacivolt.Platform.Audio;

/// <summary>
/// Settings of the mixer's output: its rate, master volume and whether a host device drains it. Without a device
/// the mixer only keeps time by the frame clock and mixes nothing.
/// </summary>
public sealed class AudioOutput
{
    /// <summary>The rate used unless the host asks for another.</summary>
    public const int DefaultRate = 44100;

    /// <summary>Output channels: the ring holds interleaved stereo frames.</summary>
    public const int Channels = 2;

    private readonly AudioMixer _mixer;
    private int _outputRate = DefaultRate;
    private float _masterVolume = 1f;
    private volatile bool _deviceAttached;

    internal AudioOutput(AudioMixer mixer)
    {
        _mixer = mixer;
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

            if (_deviceAttached)
            {
                Core.Log.Warning("audio output rate stays " + _outputRate + " Hz: detach the device before changing it");
                return;
            }

            _outputRate = rate;
            _mixer.Reconfigure();
        }
    }

    /// <summary>Gain applied to the whole mix, 0 to 1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Whether a host device drains the output with <see cref="AudioMixer.ReadOutput"/>.</summary>
    public bool IsDeviceAttached => _deviceAttached;

    /// <summary>Starts mixing into the ring for a device; call before the device starts pulling.</summary>
    public void AttachDevice() => _deviceAttached = true;

    /// <summary>Stops mixing and drops buffered audio; call after the device has stopped pulling.</summary>
    public void DetachDevice()
    {
        _deviceAttached = false;
        _mixer.ClearOutput();
    }
}
