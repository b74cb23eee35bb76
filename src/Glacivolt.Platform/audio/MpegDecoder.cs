using Glacivolt.Platform.Core;
using NLayer;

namespace Glacivolt.Platform.Audio;

/// <summary>Turns MPEG audio bytes into a clip with NLayer: decoded at once, or kept compressed until loaded.</summary>
internal static class MpegDecoder
{
    /// <summary>A clip of <paramref name="data"/>; null with a warning when the headers show no playable MPEG audio.</summary>
    public static AudioClip? Decode(byte[] data, string name, bool compressed)
    {
        if (!TryProbe(data, name, out var info))
        {
            return null;
        }

        if (compressed)
        {
            return AudioClip.Compressed(name, data, info);
        }

        var pcm = DecodePcm(data, info, name);
        return pcm is null ? null : AudioClip.Create(name, pcm, info.Channels, info.SampleRate);
    }

    /// <summary>Reads the stream's format and length from its headers; false with a warning when it has none that play.</summary>
    public static bool TryProbe(byte[] data, string name, out MpegStreamInfo info)
    {
        if (!MpegProbe.TryProbe(data, out info))
        {
            Log.Warning("audio clip '" + name + "' is not MPEG audio (" + data.Length + " bytes)");
            return false;
        }

        if (info.Channels is < 1 or > 2 || info.Samples <= 0 || info.Samples * info.Channels > Array.MaxLength)
        {
            Log.Warning("audio clip '" + name + "' has no playable MPEG audio (" + info.Channels + " ch, " + info.SampleRate + " Hz, " + info.Samples + " frames)");
            return false;
        }

        return true;
    }

    /// <summary>
    /// Decodes the whole stream into interleaved frames, exactly <see cref="MpegStreamInfo.Samples"/> long (silence
    /// after a tail that does not decode); null with a warning when nothing decodes.
    /// </summary>
    public static float[]? DecodePcm(byte[] data, in MpegStreamInfo info, string name)
    {
        var source = data;
        if (info.IsGapless)
        {
            // The decoder honours the tag's delay and padding but not its own delay, which would leave the sound
            // late by that much; with the fields cleared it gives every frame and the trim is done here.
            source = (byte[])data.Clone();
            source.AsSpan(info.TrimFieldOffset, 3).Clear();
        }

        try
        {
            using var file = new MpegFile(new MemoryStream(source, writable: false));
            var channels = info.Channels;
            if (file.Channels != channels || file.SampleRate != info.SampleRate)
            {
                Log.Warning("audio clip '" + name + "' changed format while decoding (" + file.Channels + " ch, " + file.SampleRate + " Hz)");
                return null;
            }

            var skip = (long)info.Skip * channels;
            var scratch = skip > 0 ? new float[Math.Min(skip, 4096 * channels)] : Array.Empty<float>();
            while (skip > 0)
            {
                var n = file.ReadSamples(scratch.AsSpan(0, (int)Math.Min(skip, scratch.Length)));
                if (n <= 0)
                {
                    break;
                }

                skip -= n;
            }

            var pcm = new float[info.Samples * channels];
            var read = 0;
            int got;
            while (read < pcm.Length && (got = file.ReadSamples(pcm.AsSpan(read))) > 0)
            {
                read += got;
            }

            if (read == 0)
            {
                Log.Warning("audio clip '" + name + "' decoded to no samples");
                return null;
            }

            return pcm;
        }
        catch (Exception e)
        {
            Log.Warning("audio clip '" + name + "' failed to decode: " + e.Message);
            return null;
        }
    }
}
