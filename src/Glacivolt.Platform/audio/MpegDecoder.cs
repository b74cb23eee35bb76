using Glacivolt.Platform.Core;
using NLayer;

namespace Glacivolt.Platform.Audio;

/// <summary>Turns MPEG audio bytes into a clip with NLayer, decoded at once or streamed.</summary>
internal static class MpegDecoder
{
    public static AudioClip? Decode(byte[] data, string name, bool stream)
    {
        if (!MpegProbe.TryFindAudio(data, out var first, out var header))
        {
            Log.Warning("audio clip '" + name + "' is not MPEG audio (" + data.Length + " bytes)");
            return null;
        }

        MpegFile? file = null;
        try
        {
            file = new MpegFile(new MemoryStream(data, writable: false));
            var channels = file.Channels;
            var rate = file.SampleRate;
            var frames = file.Length / (channels * sizeof(float));
            if (channels is < 1 or > 2 || rate <= 0 || frames <= 0)
            {
                Log.Warning("audio clip '" + name + "' has no playable MPEG audio (" + channels + " ch, " + rate + " Hz, " + frames + " frames)");
                return null;
            }

            if (stream)
            {
                // The gapless tag states the full length; a file cut short holds less than it claims.
                frames = Math.Min(frames, MpegProbe.CountAudioFrames(data, first, header));
                if (frames <= 0)
                {
                    Log.Warning("audio clip '" + name + "' holds no whole MPEG frames");
                    return null;
                }

                var clip = new AudioClip(name, channels, rate, frames, new MpegStreamSamples(file, data, name, frames), streamed: true);
                file = null;
                return clip;
            }

            var pcm = new float[frames * channels];
            var read = 0;
            int n;
            while (read < pcm.Length && (n = file.ReadSamples(pcm.AsSpan(read))) > 0)
            {
                read += n;
            }

            read -= read % channels;
            if (read == 0)
            {
                Log.Warning("audio clip '" + name + "' decoded to no samples");
                return null;
            }

            if (read < pcm.Length)
            {
                Array.Resize(ref pcm, read);
            }

            return new AudioClip(name, channels, rate, read / channels, new PcmSamples(pcm, channels), streamed: false);
        }
        catch (Exception e)
        {
            Log.Warning("audio clip '" + name + "' failed to decode: " + e.Message);
            return null;
        }
        finally
        {
            file?.Dispose();
        }
    }
}
