namespace Glacivolt.Platform.Audio;

/// <summary>Where a clip's frames come from: a decoded array or a decoder over the clip's bytes.</summary>
internal abstract class ClipSamples
{
    /// <summary>Copies interleaved frames from <paramref name="startFrame"/> into <paramref name="dest"/>; returns frames copied.</summary>
    public abstract int ReadFrames(long startFrame, Span<float> dest);
}
