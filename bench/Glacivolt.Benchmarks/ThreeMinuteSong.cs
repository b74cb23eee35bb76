/*
 * Decodes two bundled MP3 songs to mono samples and lays them end to end in one 180-second buffer,
 * returned with the first song's sample rate; a song that does not decode or is not mono ends the
 * run with an exception.
 */
using Glacivolt.Platform.Audio;

namespace Glacivolt.Benchmarks;

/// <summary>A three-minute recording for the note generator: two bundled songs decoded and joined, cut to 180 s.</summary>
internal static class ThreeMinuteSong
{
    internal const int Seconds = 180;

    internal static (float[] Mono, int Rate) Make()
    {
        var first = Decode("MountainKing_09");
        var second = Decode("CanonInD_08");
        var rate = first.Rate;
        var mono = new float[Seconds * rate];
        var n = Math.Min(first.Mono.Length, mono.Length);
        first.Mono.AsSpan(0, n).CopyTo(mono);
        // The second song starts where the first ended, cut to the room left; whatever both leave
        // unfilled stays zero, which is silence.
        second.Mono.AsSpan(0, Math.Min(second.Mono.Length, mono.Length - n)).CopyTo(mono.AsSpan(n));
        return (mono, rate);
    }

    private static (float[] Mono, int Rate) Decode(string name)
    {
        var clip = AudioClip.FromMpeg(File.ReadAllBytes(Path.Combine(RepositoryFolders.Songs, name + ".mp3")), name)
            ?? throw new InvalidOperationException(name + " does not decode");
        if (clip.Channels != 1)
        {
            throw new InvalidOperationException(name + " is not mono");
        }

        var mono = new float[clip.Samples];
        clip.ReadFrames(0, mono);
        return (mono, clip.Frequency);
    }
}
