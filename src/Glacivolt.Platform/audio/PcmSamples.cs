/*
 * Copies ranges of frames out of one array, keeping no read position, so calls may come in any
 * order.
 */
namespace Glacivolt.Platform.Audio;

/// <summary>Frames held in memory, interleaved.</summary>
internal sealed class PcmSamples
{
    private readonly float[] _data;
    private readonly int _channels;

    public PcmSamples(float[] data, int channels)
    {
        _data = data;
        _channels = channels;
    }

    public int ReadFrames(long startFrame, Span<float> dest)
    {
        var total = _data.Length / _channels;
        if (startFrame < 0 || startFrame >= total)
        {
            return 0;
        }

        // A read near the end comes back short: 5 frames in total, start 3, room for 4 gives 2.
        var frames = (int)Math.Min(dest.Length / _channels, total - startFrame);
        _data.AsSpan((int)startFrame * _channels, frames * _channels).CopyTo(dest);
        return frames;
    }
}
