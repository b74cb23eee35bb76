namespace Glacivolt.Platform.Audio;

/// <summary>
/// A sound output that pulls mixed audio with <see cref="AudioMixer.Render"/> on its own thread, in interleaved
/// stereo at <see cref="AudioOutput.OutputRate"/>, and says how far behind what it has pulled the listener is.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Frames already pulled that have not been heard yet: those still buffered plus the device's period.</summary>
    int LatencyFrames { get; }
}
