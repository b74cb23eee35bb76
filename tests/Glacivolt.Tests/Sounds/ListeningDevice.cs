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
    public float Loudest(int frames = 2048)
    {
        var buffer = new float[frames * AudioOutput.Channels];
        _mixer.Render(buffer);
        return buffer.Max(MathF.Abs);
    }
}
