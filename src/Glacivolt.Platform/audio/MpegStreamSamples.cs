using Glacivolt.Platform.Core;
using NLayer;

namespace Glacivolt.Platform.Audio;

/// <summary>
/// Decodes an MPEG clip on demand into a reusable window, so the mixer's overlapping reads (one frame of
/// look-ahead for interpolation) continue the decoder. The decoder only ever runs forward: its own seek lands at
/// offsets that differ from file to file, so a backward seek restarts it from the first byte and decodes up to
/// the target, which costs time in proportion to the target's position (about 1/190 of it).
/// </summary>
internal sealed class MpegStreamSamples : ClipSamples
{
    private const int WindowFrames = 4096;

    private readonly byte[] _data;
    private readonly string _name;
    private readonly int _channels;
    private readonly long _totalFrames;
    private readonly float[] _window;
    private MpegFile _decoder;
    private long _windowStart;
    private long _windowEnd;
    private long _decoderFrame;
    private bool _failed;

    public MpegStreamSamples(MpegFile decoder, byte[] data, string name, long totalFrames)
    {
        _decoder = decoder;
        _data = data;
        _name = name;
        _channels = decoder.Channels;
        _totalFrames = totalFrames;
        _window = new float[WindowFrames * _channels];
    }

    public override int ReadFrames(long startFrame, Span<float> dest)
    {
        var wanted = dest.Length / _channels;
        var done = 0;
        while (done < wanted)
        {
            var frame = startFrame + done;
            if (frame < 0 || frame >= _totalFrames)
            {
                break;
            }

            if (frame >= _windowStart && frame < _windowEnd)
            {
                var count = (int)Math.Min(_windowEnd - frame, wanted - done);
                _window.AsSpan((int)(frame - _windowStart) * _channels, count * _channels)
                    .CopyTo(dest.Slice(done * _channels));
                done += count;
                continue;
            }

            if (!Refill(frame))
            {
                break;
            }
        }

        return done;
    }

    private bool Refill(long frame)
    {
        if (_failed)
        {
            return false;
        }

        try
        {
            if (frame < _decoderFrame)
            {
                _decoder.Dispose();
                _decoder = new MpegFile(new MemoryStream(_data, writable: false));
                _decoderFrame = 0;
            }

            while (true)
            {
                var read = _decoder.ReadSamples(_window.AsSpan()) / _channels;
                _windowStart = _decoderFrame;
                _windowEnd = _decoderFrame + read;
                _decoderFrame = _windowEnd;
                if (read == 0)
                {
                    return false;
                }

                if (frame < _windowEnd)
                {
                    return true;
                }
            }
        }
        catch (Exception e)
        {
            _failed = true;
            Log.Warning("audio clip '" + _name + "' stopped decoding: " + e.Message);
            return false;
        }
    }
}
