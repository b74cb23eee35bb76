namespace Glacivolt.Content;

/// <summary>
/// Picks onsets from an <see cref="OnsetEnvelope"/>: local maxima that rise well above the mean of the flux
/// around them and are followed by more sound, timed where the flux climbs through half the peak.
/// </summary>
internal static class OnsetPicker
{
    /// <summary>A peak must be the largest value this far either side of it.</summary>
    internal const double PeakRadiusSeconds = 0.03;

    /// <summary>A peak must stand this many noise floors above the floor (the floor itself already taken away).</summary>
    private const float NoiseFactor = 1f;

    /// <summary>Longest rise to a peak that is followed back to find where the onset began.</summary>
    private const double RiseSeconds = 0.04;

    /// <summary>The share of the level before a peak that must remain after it.</summary>
    private const float KeptLevelShare = 0.9f;

    /// <summary>How far before a peak the sound level is compared with twice as far after it.</summary>
    private const double GrowthSeconds = 0.02;

    /// <summary>The surroundings a peak is compared with: this far before it and half as far after.</summary>
    private const double MeanRadiusSeconds = 0.2;

    /// <summary>A peak must reach this many times its surroundings' mean.</summary>
    private const float MeanFactor = 2.0f;

    /// <summary>And rise above that mean by at least this share of the whole recording's mean.</summary>
    private const float GlobalFactor = 0.5f;

    /// <summary>The flux less its moving mean, never below zero: the shape the tempo and beats are read from.</summary>
    internal static float[] Novelty(OnsetEnvelope envelope, out float[] localMean)
    {
        var flux = envelope.Flux;
        localMean = LocalMean(flux, envelope.FrameSeconds);
        var novelty = new float[flux.Length];
        for (var i = 0; i < flux.Length; i++)
        {
            novelty[i] = MathF.Max(0f, flux[i] - localMean[i]);
        }

        return novelty;
    }

    /// <summary>The onsets of <paramref name="envelope"/> in time order; a peak must also stand well above the noise
    /// floor, which the wobble of noise alone seldom does.</summary>
    internal static List<Onset> Pick(OnsetEnvelope envelope, float[] localMean)
    {
        var flux = envelope.Flux;
        var onsets = new List<Onset>();
        if (envelope.IsSilent || flux.Length < 3)
        {
            return onsets;
        }

        double total = 0;
        foreach (var v in flux)
        {
            total += v;
        }

        var globalMean = (float)(total / flux.Length);
        var radius = Math.Max(1, (int)Math.Round(PeakRadiusSeconds / envelope.FrameSeconds));
        var reach = Math.Max(1, (int)Math.Round(GrowthSeconds / envelope.FrameSeconds));
        var back = Math.Max(1, (int)Math.Round(RiseSeconds / envelope.FrameSeconds));
        for (var i = 1; i < flux.Length - 1; i++)
        {
            var v = flux[i];
            var floor = localMean[i];
            if (v < floor * MeanFactor || v - floor < GlobalFactor * globalMean || v < NoiseFactor * envelope.NoiseFloor || !IsPeak(flux, i, radius)
                || !Grows(envelope.Level, i, reach))
            {
                continue;
            }

            // The onset is where the flux rises through half the peak's height above its surroundings: a sound
            // with a slow attack peaks late, but starts to rise about when it starts.
            var half = floor + 0.5f * (v - floor);
            var j = i;
            while (j > 1 && i - j < back && flux[j - 1] >= half)
            {
                j--;
            }

            var below = flux[j - 1];
            var frame = flux[j] > below ? j - 1 + (half - below) / (double)(flux[j] - below) : j;
            var start = Math.Min(frame, i);
            onsets.Add(new Onset(envelope.Seconds(start), v - floor, (i - start) * envelope.FrameSeconds));
        }

        return onsets;
    }

    /// <summary>
    /// Whether the sound a while after frame <paramref name="i"/> is not clearly less than just before: a note that
    /// starts adds sound, and a short hit leaves the sound as it was, while the click of a note cut off is followed
    /// by less.
    /// </summary>
    private static bool Grows(float[] level, int i, int reach)
    {
        var before = level[Math.Max(0, i - reach)];
        var after = level[Math.Min(level.Length - 1, i + 2 * reach)];
        return after >= KeptLevelShare * before;
    }

    private static bool IsPeak(float[] flux, int i, int radius)
    {
        var v = flux[i];
        var from = Math.Max(0, i - radius);
        var to = Math.Min(flux.Length - 1, i + radius);
        for (var j = from; j <= to; j++)
        {
            // Ties go to the earliest frame so a flat top yields one onset.
            if (flux[j] > v || (j < i && flux[j] == v))
            {
                return false;
            }
        }

        return true;
    }

    private static float[] LocalMean(float[] flux, double frameSeconds)
    {
        var before = Math.Max(1, (int)Math.Round(MeanRadiusSeconds / frameSeconds));
        var after = Math.Max(1, before / 2);
        var prefix = new double[flux.Length + 1];
        for (var i = 0; i < flux.Length; i++)
        {
            prefix[i + 1] = prefix[i] + flux[i];
        }

        var mean = new float[flux.Length];
        for (var i = 0; i < flux.Length; i++)
        {
            var from = Math.Max(0, i - before);
            var to = Math.Min(flux.Length, i + after + 1);
            mean[i] = (float)((prefix[to] - prefix[from]) / (to - from));
        }

        return mean;
    }
}
