namespace Glacivolt.Content;

/// <summary>
/// Finds the beat period by autocorrelation of the onset novelty in overlapping windows. The first window
/// weighs each period by a broad preference for moderate tempos; each later one by nearness to the window before,
/// so the curve follows a song that speeds up or slows down without jumping between double and half time.
/// </summary>
internal static class TempoEstimator
{
    internal const double MinBpm = 50;
    internal const double MaxBpm = 240;

    /// <summary>Centre and width (in octaves) of the preference for the opening tempo.</summary>
    private const double PreferredBpm = 120;
    private const double PreferenceOctaves = 1.0;

    /// <summary>How far (in octaves) the tempo may plausibly move from one window to the next.</summary>
    private const double ContinuityOctaves = 0.15;

    private const double WindowSeconds = 12;

    /// <summary>
    /// Half the tempo is weighed against the grid only when its autocorrelation, with the preference, comes this
    /// close to the strongest: a coarser grid always fits sparse onsets, so it must nearly win on its own first.
    /// </summary>
    private const double HalfTimeShare = 0.9;

    /// <summary>An onset this close to a grid line counts as on it.</summary>
    private const double GridReachSeconds = 0.025;
    private const double StepSeconds = 4;

    /// <summary>The tempo curve of <paramref name="novelty"/> between frames <paramref name="start"/> and <paramref name="end"/>.</summary>
    internal static TempoCurve Estimate(float[] novelty, double frameSeconds, int start, int end, IReadOnlyList<Onset> onsets)
    {
        var minLag = (int)Math.Floor(60.0 / MaxBpm / frameSeconds);
        var maxLag = (int)Math.Ceiling(60.0 / MinBpm / frameSeconds);
        var window = (int)Math.Round(WindowSeconds / frameSeconds);
        var step = (int)Math.Round(StepSeconds / frameSeconds);
        var centres = new List<double>();
        var periods = new List<double>();
        var scores = new double[maxLag + 2];
        double? previous = null;
        for (var from = start; ; from += step)
        {
            var to = Math.Min(end, from + window);
            if (to - from < maxLag * 2 && periods.Count > 0)
            {
                break;
            }

            Autocorrelate(novelty, from, to, minLag, maxLag, scores);
            if (previous is null)
            {
                var opening = OpeningLag(scores, minLag, maxLag, frameSeconds, onsets, from * frameSeconds, to * frameSeconds);
                if (opening > 0)
                {
                    previous = opening;
                    centres.Add((from + to) / 2.0);
                    periods.Add(opening);
                    if (to >= end)
                    {
                        break;
                    }

                    continue;
                }
            }

            var best = -1;
            var bestScore = 0.0;
            for (var lag = minLag; lag <= maxLag; lag++)
            {
                var octaves = previous is { } p
                    ? Math.Log2(lag / p) / ContinuityOctaves
                    : Math.Log2(60.0 / (lag * frameSeconds) / PreferredBpm) / PreferenceOctaves;
                var score = scores[lag] * Math.Exp(-0.5 * octaves * octaves);
                if (score > bestScore && IsLocalPeak(scores, lag, minLag, maxLag))
                {
                    best = lag;
                    bestScore = score;
                }
            }

            var period = best < 0 ? previous ?? 60.0 / PreferredBpm / frameSeconds : Refine(scores, best, minLag, maxLag);
            centres.Add((from + to) / 2.0);
            periods.Add(period);
            previous = period;
            if (to >= end)
            {
                break;
            }
        }

        return new TempoCurve(centres.ToArray(), periods.ToArray());
    }

    /// <summary>
    /// The opening period: the strongest autocorrelation peak weighed by the tempo preference, unless a peak at
    /// two thirds, a third, three halves, three times or (nearly as strong) twice its period lays a beat-and-half-beat grid that catches
    /// more onset strength (beyond what a grid that fine catches by chance). That settles whether the peak is a
    /// beat or a group of three (a dotted beat, a bar of three), which autocorrelation alone cannot tell.
    /// Zero when there is no peak.
    /// </summary>
    private static double OpeningLag(double[] scores, int minLag, int maxLag, double frameSeconds,
        IReadOnlyList<Onset> onsets, double fromSeconds, double toSeconds)
    {
        var top = -1;
        var topWeight = 0.0;
        for (var lag = minLag + 1; lag < maxLag; lag++)
        {
            var octaves = Math.Log2(60.0 / (lag * frameSeconds) / PreferredBpm) / PreferenceOctaves;
            var weight = scores[lag] * Math.Exp(-0.5 * octaves * octaves);
            if (weight > topWeight && scores[lag] > scores[lag - 1] && scores[lag] >= scores[lag + 1])
            {
                top = lag;
                topWeight = weight;
            }
        }

        if (top < 0)
        {
            return 0;
        }

        var first = 0;
        while (first < onsets.Count && onsets[first].Seconds < fromSeconds)
        {
            first++;
        }

        var last = first;
        while (last < onsets.Count && onsets[last].Seconds < toSeconds)
        {
            last++;
        }

        var best = Refine(scores, top, minLag, maxLag);
        var bestFit = GridFit(onsets, first, last, best * frameSeconds);
        ReadOnlySpan<double> ratios = [2.0 / 3, 1.0 / 3, 1.5, 3.0, 2.0];
        foreach (var ratio in ratios)
        {
            var lo = Math.Max(minLag + 1, (int)Math.Floor(top * ratio * 0.96));
            var hi = Math.Min(maxLag - 1, (int)Math.Ceiling(top * ratio * 1.04));
            var peak = -1;
            for (var lag = lo; lag <= hi; lag++)
            {
                if (scores[lag] > scores[lag - 1] && scores[lag] >= scores[lag + 1] && (peak < 0 || scores[lag] > scores[peak]))
                {
                    peak = lag;
                }
            }

            if (peak < 0 || scores[peak] < scores[top] * 0.2 || (ratio == 2.0 && Weight(scores, peak, frameSeconds) < topWeight * HalfTimeShare))
            {
                continue;
            }

            var lagValue = Refine(scores, peak, minLag, maxLag);
            var fit = GridFit(onsets, first, last, lagValue * frameSeconds);
            if (fit > bestFit)
            {
                bestFit = fit;
                best = lagValue;
            }
        }

        return best;
    }

    /// <summary>Share of onset strength within reach of a half-period grid at its best phase, less the share chance gives.</summary>
    private static double GridFit(IReadOnlyList<Onset> onsets, int first, int last, double period)
    {
        var spacing = period / 2;
        double total = 0;
        for (var i = first; i < last; i++)
        {
            total += onsets[i].Strength;
        }

        if (total <= 0)
        {
            return 0;
        }

        var best = 0.0;
        for (var stretch = -4; stretch <= 4; stretch++)
        {
            var g = spacing * (1 + stretch * 0.0025);
            for (var j = first; j < last; j++)
            {
                var phase = onsets[j].Seconds;
                double caught = 0;
                for (var i = first; i < last; i++)
                {
                    var offset = (onsets[i].Seconds - phase) / g;
                    var distance = Math.Abs(offset - Math.Round(offset)) * g;
                    if (distance <= GridReachSeconds)
                    {
                        caught += onsets[i].Strength;
                    }
                }

                best = Math.Max(best, caught);
            }
        }

        return best / total - Math.Min(1.0, 2 * GridReachSeconds / spacing);
    }

    private static double Weight(double[] scores, int lag, double frameSeconds)
    {
        var octaves = Math.Log2(60.0 / (lag * frameSeconds) / PreferredBpm) / PreferenceOctaves;
        return scores[lag] * Math.Exp(-0.5 * octaves * octaves);
    }

    private static void Autocorrelate(float[] x, int from, int to, int minLag, int maxLag, double[] scores)
    {
        Array.Clear(scores);
        for (var lag = Math.Max(1, minLag - 1); lag <= maxLag + 1 && lag < scores.Length; lag++)
        {
            double sum = 0;
            for (var i = from; i + lag < to; i++)
            {
                sum += x[i] * x[i + lag];
            }

            // Unbiased: longer lags overlap fewer frames.
            var overlap = to - from - lag;
            scores[lag] = overlap > 0 ? sum / overlap : 0;
        }
    }

    private static bool IsLocalPeak(double[] s, int lag, int minLag, int maxLag) =>
        (lag == minLag || s[lag] >= s[lag - 1]) && (lag == maxLag || s[lag] >= s[lag + 1]);

    private static double Refine(double[] s, int lag, int minLag, int maxLag)
    {
        if (lag <= minLag || lag >= maxLag)
        {
            return lag;
        }

        var a = s[lag - 1];
        var b = s[lag];
        var c = s[lag + 1];
        var curve = a - 2 * b + c;
        return curve < 0 ? lag + Math.Clamp(0.5 * (a - c) / curve, -0.5, 0.5) : lag;
    }
}
