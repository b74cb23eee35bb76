namespace Glacivolt.Platform.Audio;

/// <summary>
/// Moves a voice through its clip and mixes clips into stereo output, resampling linearly. Mixing never moves a
/// voice: the caller keeps the position, so positions are the same whether or not anything is mixed.
/// </summary>
internal static class VoiceRenderer
{
    /// <summary>Frames of clip data fetched per chunk; the scratch buffer holds this many frames of any clip.</summary>
    public const int ScratchFrames = 4096;

    /// <summary>Moves the voice by <paramref name="outputFrames"/>; false when a non-looping clip ran out (position back to 0).</summary>
    public static bool Advance(Voice voice, int outputFrames, int outputRate)
    {
        var clip = voice.Clip!;
        if (clip.LoadState != AudioDataLoadState.Loaded)
        {
            // Waiting for a worker to decode the clip holds the voice where it is; a clip that failed ends it.
            return clip.LoadState != AudioDataLoadState.Failed;
        }

        var position = Advance(clip, voice.Position, voice.Loop, outputFrames, outputRate, out var ended);
        voice.Position = ended ? 0 : position;
        return !ended;
    }

    /// <summary>The position <paramref name="outputFrames"/> on from <paramref name="position"/>, wrapped when looping.</summary>
    public static double Advance(AudioClip clip, double position, bool loop, int outputFrames, int outputRate, out bool ended)
    {
        var total = (double)clip.Samples;
        var next = position + (outputFrames * (double)clip.Frequency / outputRate);
        ended = false;
        if (next >= total)
        {
            if (!loop)
            {
                ended = true;
                return total;
            }

            next %= total;
        }

        return next;
    }

    /// <summary>Output frames a non-looping clip still sounds from <paramref name="position"/>.</summary>
    public static long FramesToEnd(AudioClip clip, double position, int outputRate)
        => Math.Max(0, (long)Math.Ceiling((clip.Samples - position) * outputRate / clip.Frequency));

    /// <summary>Adds the clip's next <paramref name="outputFrames"/> frames from <paramref name="position"/>, times <paramref name="gain"/>, to <paramref name="mix"/>.</summary>
    public static void Mix(
        AudioClip clip, double position, bool loop, Span<float> mix, int outputFrames, int outputRate, float gain, float[] scratch)
    {
        var channels = clip.Channels;
        var total = clip.Samples;
        var ratio = (double)clip.Frequency / outputRate;
        var maxChunk = Math.Max(1, (int)((ScratchFrames - 2) / ratio));
        var done = 0;
        while (done < outputFrames)
        {
            if (position >= total)
            {
                if (!loop)
                {
                    return;
                }

                position %= total;
            }

            var toEnd = Math.Max(1, (int)Math.Ceiling((total - position) / ratio));
            var chunk = Math.Min(outputFrames - done, Math.Min(maxChunk, toEnd));
            var start = (long)position;
            var need = (int)((long)(position + ((chunk - 1) * ratio)) - start) + 2;
            var source = scratch.AsSpan(0, need * channels);
            Fetch(clip, start, source, loop);

            var right = channels == 1 ? 0 : 1;
            for (var k = 0; k < chunk; k++)
            {
                var q = position + (k * ratio) - start;
                var index = (int)q;
                var t = (float)(q - index);
                var a = index * channels;
                var b = a + channels;
                var left = source[a] + ((source[b] - source[a]) * t);
                var r = source[a + right] + ((source[b + right] - source[a + right]) * t);
                var o = (done + k) * 2;
                mix[o] += left * gain;
                mix[o + 1] += r * gain;
            }

            position += chunk * ratio;
            done += chunk;
        }
    }

    private static void Fetch(AudioClip clip, long start, Span<float> dest, bool loop)
    {
        var got = clip.ReadFrames(start, dest) * clip.Channels;
        if (got == dest.Length)
        {
            return;
        }

        // Past the end, interpolation leans on the loop's first frames or on silence.
        var rest = dest[got..];
        var wrapped = loop ? clip.ReadFrames(0, rest) * clip.Channels : 0;
        rest[wrapped..].Clear();
    }
}
