using Glacivolt.Platform.Audio;

namespace Glacivolt.Platform.Tests.Audio;

/// <summary>
/// A sound card driven by the test: it plays at its own speed relative to the seconds it is given, pulls from the
/// mixer a period at a time to keep <see cref="QueueFrames"/> waiting, and keeps every frame it pulled so the test
/// can tell which one is being heard.
/// </summary>
internal sealed class FakeAudioDevice : IAudioDevice
{
    private readonly AudioMixer _mixer;
    private readonly List<float> _left = new();
    private readonly List<float> _right = new();
    private readonly float[] _period;
    private double _played;

    public FakeAudioDevice(AudioMixer mixer, double speed = 1, int periodFrames = 256, int queueFrames = 512, int hardwareFrames = 480)
    {
        _mixer = mixer;
        Speed = speed;
        PeriodFrames = periodFrames;
        QueueFrames = queueFrames;
        HardwareFrames = hardwareFrames;
        _period = new float[periodFrames * AudioOutput.Channels];
        mixer.Output.AttachDevice(this);
    }

    /// <summary>Device seconds per second given to <see cref="Run"/>.</summary>
    public double Speed { get; set; }

    public int PeriodFrames { get; }

    /// <summary>Pulled frames the device keeps waiting ahead of the one playing.</summary>
    public int QueueFrames { get; }

    /// <summary>Frames between the end of the queue and the listener, which the device also reports.</summary>
    public int HardwareFrames { get; }

    /// <summary>While set, the device neither plays nor pulls.</summary>
    public bool Stalled { get; set; }

    public long PulledFrames => _left.Count;

    public int LatencyFrames => (int)(PulledFrames - (long)_played) + HardwareFrames;

    /// <summary>The output frame the listener hears now (negative before anything was heard).</summary>
    public long HeardFrame => PulledFrames - LatencyFrames;

    public IReadOnlyList<float> Left => _left;

    public IReadOnlyList<float> Right => _right;

    /// <summary>Plays <paramref name="seconds"/> of the test's clock, pulling whenever the queue runs short.</summary>
    public void Run(double seconds)
    {
        if (Stalled)
        {
            return;
        }

        var remaining = seconds * Speed * AudioOutput.DefaultRate;
        TopUp();
        while (remaining > 0)
        {
            var step = Math.Min(remaining, PeriodFrames);
            _played += step;
            remaining -= step;
            TopUp();
        }
    }

    /// <summary>Pulls <paramref name="frames"/> frames at once and plays them straight away; returns them interleaved.</summary>
    public float[] Pull(int frames)
    {
        var buffer = new float[frames * AudioOutput.Channels];
        _mixer.Render(buffer);
        Keep(buffer);
        _played = PulledFrames;
        return buffer;
    }

    private void TopUp()
    {
        while (PulledFrames - (long)_played < QueueFrames)
        {
            _mixer.Render(_period);
            Keep(_period);
        }
    }

    private void Keep(float[] buffer)
    {
        for (var i = 0; i < buffer.Length; i += 2)
        {
            _left.Add(buffer[i]);
            _right.Add(buffer[i + 1]);
        }
    }
}
