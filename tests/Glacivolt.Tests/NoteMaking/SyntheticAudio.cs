namespace Glacivolt.Tests.NoteMaking;

/// <summary>Mono test recordings made in memory: clicks at chosen times over a floor of noise.</summary>
internal static class SyntheticAudio
{
    internal const int Rate = 44100;

    /// <summary>Click times at <paramref name="bpm"/> from <paramref name="start"/> for <paramref name="count"/> beats.</summary>
    internal static List<double> Beats(double start, double bpm, int count)
    {
        var times = new List<double>(count);
        for (var i = 0; i < count; i++)
        {
            times.Add(start + i * 60.0 / bpm);
        }

        return times;
    }

    /// <summary>
    /// <paramref name="seconds"/> of audio with a click (a burst of noise that dies away in about 30 ms) at each of
    /// <paramref name="clicks"/>, over white noise of RMS <paramref name="noise"/>.
    /// </summary>
    internal static float[] Clicks(double seconds, IEnumerable<double> clicks, double noise = 0.003, int seed = 1)
    {
        var samples = new float[(int)(seconds * Rate)];
        var random = new Random(seed);
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = (float)(noise * Gaussian(random));
        }

        foreach (var t in clicks)
        {
            var at = (int)Math.Round(t * Rate);
            for (var n = 0; n < Rate / 10 && at + n < samples.Length; n++)
            {
                var decay = Math.Exp(-n / (0.008 * Rate));
                samples[at + n] += (float)(0.5 * decay * (random.NextDouble() * 2 - 1));
            }
        }

        return samples;
    }

    internal static double Gaussian(Random random) =>
        Math.Sqrt(-2 * Math.Log(1 - random.NextDouble())) * Math.Cos(2 * Math.PI * random.NextDouble());
}
