using Glacivolt.Platform.Audio;

namespace Glacivolt.Tests.Sounds;

/// <summary>A sound card that hears at once what the test pulls from the mixer.</summary>
internal sealed class ListeningDevice : IAudioDevice
{
    private readonly AudioMixer _mixer;

    public ListeningDevice(AudioMixer mixer)
    {
        _mixer = mixer;
        mixer.Output.AttachDevice(this);
    }

    public int LatencyFrames => 0;

    /// <summary>The loudest sample of the next <paramref name="frames"/> frames of the mix.</summary>
    public float Loudest(int frames = 2048) => Listen(frames).Max(MathF.Abs);

    /// <summary>The left channel of the next <paramref name="frames"/> frames of the mix.</summary>
    public float[] Listen(int frames)
    {
        var buffer = new float[frames * AudioOutput.Channels];
        _mixer.Render(buffer);
        var left = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            left[i] = buffer[i * AudioOutput.Channels];
        }

        return left;
    }

    /// <summary>Sign changes per second of <paramref name="samples"/>: high for a chime, low for a dull note.</summary>
    public static float Crossings(float[] samples)
    {
        var n = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            if ((samples[i - 1] < 0f) != (samples[i] < 0f))
            {
                n++;
            }
        }

        return n * (float)AudioOutput.DefaultRate / samples.Length;
    }
}
