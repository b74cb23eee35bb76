using Glacivolt.Platform.Core;
using NLayer;

namespace Glacivolt.Platform.Audio;

/// <summary>
/// Decodes an MPEG clip on demand. A window of decoded frames is kept so that the mixer's overlapping reads
/// (one frame of look-ahead for interpolation) continue the decoder instead of seeking it back.
/// </summary>
internal sealed class MpegStreamSamples : ClipSamples
{
    private const int WindowFrames = 4096;

    private readonly MpegFile _decoder;
    private readonly string _name;
    private readonly int _channels;
    private readonly long _totalFrames;
    private readonly float[] _window;
    private long _windowStart;
    private long _windowEnd;
    private long _decoderFrame;
    private bool _failed;

    public MpegStreamSamples(MpegFile decoder, string name, long totalFrames)
    {
        _decoder = decoder;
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
            if (_decoderFrame != frame)
            {
                // Seeks land on an MPEG frame boundary at or before the target; the window then starts there.
                _decoder.Position = frame * _channels * sizeof(float);
                _decoderFrame = _decoder.Position / (_channels * sizeof(float));
            }

            var read = _decoder.ReadSamples(_window.AsSpan()) / _channels;
            _windowStart = _decoderFrame;
            _windowEnd = _decoderFrame + read;
            _decoderFrame = _windowEnd;
            return read > 0 && frame < _windowEnd;
        }
        catch (Exception e)
        {
            _failed = true;
            Log.Warning("audio clip '" + _name + "' stopped decoding: " + e.Message);
            return false;
        }
    }
}
