namespace Glacivolt.Content;

/// <summary>
/// Turns onsets into playable notes: onsets near a beat or half beat of a steady stretch are moved onto it, then
/// the subset is chosen that keeps the most onset strength with every two notes at least the tab's gap apart,
/// a price per note setting how many are kept so the density lands near its aim.
/// </summary>
internal static class NoteThinner
{
    /// <summary>Notes per second the chart aims for (playable on the easy tab, which serves one note per 0.4 s at most).</summary>
    internal const double TargetNotesPerSecond = 2.3;

    /// <summary>An onset this close to a grid point of a steady stretch is moved onto it.</summary>
    internal const double SnapSeconds = 0.025;

    /// <summary>Neighbouring beat gaps that differ by less than this share count as steady.</summary>
    private const double SteadyShare = 0.06;

    /// <summary>Onsets on a beat weigh this much more than others: the beat is what a player feels.</summary>
    private const float BeatBonus = 1.25f;

    /// <summary>The onsets moved onto the beat grid where it is steady, with their strength weighted by where they fall.</summary>
    internal static List<Onset> Snap(IReadOnlyList<Onset> onsets, IReadOnlyList<double> trackedBeats)
    {
        var beats = Smooth(trackedBeats);
        Align(beats, onsets);
        var snapped = new List<Onset>(onsets.Count);
        var k = 0;
        foreach (var onset in onsets)
        {
            while (k + 2 < beats.Length && beats[k + 1] <= onset.Seconds)
            {
                k++;
            }

            if (beats.Length < 3 || onset.Seconds < beats[0] - SnapSeconds || onset.Seconds > beats[^1] + SnapSeconds)
            {
                snapped.Add(onset);
                continue;
            }

            var gap = beats[k + 1] - beats[k];
            var before = k > 0 ? beats[k] - beats[k - 1] : gap;
            var after = k + 2 < beats.Length ? beats[k + 2] - beats[k + 1] : gap;
            var steady = Math.Abs(before - gap) < SteadyShare * gap && Math.Abs(after - gap) < SteadyShare * gap;
            var best = onset.Seconds;
            var weight = 1f;
            if (steady)
            {
                ReadOnlySpan<double> points = [beats[k], beats[k] + gap / 2, beats[k + 1]];
                var nearest = double.MaxValue;
                for (var i = 0; i < points.Length; i++)
                {
                    var distance = Math.Abs(points[i] - onset.Seconds);
                    if (distance < nearest)
                    {
                        nearest = distance;
                        best = distance <= SnapSeconds ? points[i] : onset.Seconds;
                        weight = distance <= SnapSeconds && i != 1 ? BeatBonus : 1f;
                    }
                }
            }

            snapped.Add(new Onset(best, onset.Strength * weight));
        }

        // Snapping can bring two onsets onto one point or swap their order; keep one each, the stronger.
        snapped.Sort((a, b) => a.Seconds != b.Seconds ? a.Seconds.CompareTo(b.Seconds) : b.Strength.CompareTo(a.Strength));
        var unique = new List<Onset>(snapped.Count);
        foreach (var onset in snapped)
        {
            if (unique.Count == 0 || onset.Seconds - unique[^1].Seconds > 1e-9)
            {
                unique.Add(onset);
            }
        }

        return unique;
    }

    /// <summary>
    /// Shifts the whole grid by the median distance from it of the onsets near a beat, so that the grid lies on
    /// the onsets themselves rather than where the tracker's frames put it.
    /// </summary>
    private static void Align(double[] beats, IReadOnlyList<Onset> onsets)
    {
        if (beats.Length < 2)
        {
            return;
        }

        var offsets = new List<double>();
        var k = 0;
        foreach (var onset in onsets)
        {
            while (k + 1 < beats.Length && beats[k + 1] <= onset.Seconds)
            {
                k++;
            }

            var nearest = k + 1 < beats.Length && beats[k + 1] - onset.Seconds < onset.Seconds - beats[k] ? beats[k + 1] : beats[k];
            var offset = onset.Seconds - nearest;
            if (Math.Abs(offset) <= SnapSeconds)
            {
                offsets.Add(offset);
            }
        }

        if (offsets.Count == 0)
        {
            return;
        }

        offsets.Sort();
        var shift = offsets[offsets.Count / 2];
        for (var i = 0; i < beats.Length; i++)
        {
            beats[i] += shift;
        }
    }

    /// <summary>
    /// The beats, each moved onto a straight line fitted through it and its neighbours where they are evenly
    /// spaced: the tracker places beats on whole frames, and a steady beat is steadier than that.
    /// </summary>
    internal static double[] Smooth(IReadOnlyList<double> beats)
    {
        const int reach = 3;
        var smooth = new double[beats.Count];
        for (var k = 0; k < beats.Count; k++)
        {
            smooth[k] = beats[k];
            var from = Math.Max(0, k - reach);
            var to = Math.Min(beats.Count - 1, k + reach);
            if (to - from < 3)
            {
                continue;
            }

            var typical = (beats[to] - beats[from]) / (to - from);
            var steady = true;
            for (var i = from; i < to && steady; i++)
            {
                steady = Math.Abs(beats[i + 1] - beats[i] - typical) < SteadyShare * typical;
            }

            if (!steady)
            {
                continue;
            }

            double meanX = 0, meanY = 0;
            for (var i = from; i <= to; i++)
            {
                meanX += i;
                meanY += beats[i];
            }

            var n = to - from + 1;
            meanX /= n;
            meanY /= n;
            double sxy = 0, sxx = 0;
            for (var i = from; i <= to; i++)
            {
                sxy += (i - meanX) * (beats[i] - meanY);
                sxx += (i - meanX) * (i - meanX);
            }

            smooth[k] = meanY + sxy / sxx * (k - meanX);
        }

        return smooth;
    }

    /// <summary>
    /// Indices (in order) of the onsets kept: no two closer than <paramref name="gapSeconds"/> as <paramref name="times"/>
    /// gives them, about <see cref="TargetNotesPerSecond"/> over the span they cover.
    /// </summary>
    internal static List<int> Select(IReadOnlyList<double> times, IReadOnlyList<float> weights, double gapSeconds)
    {
        var n = times.Count;
        if (n == 0)
        {
            return [];
        }

        var previous = new int[n];
        for (int i = 0, j = -1; i < n; i++)
        {
            while (j + 1 < i && times[i] - times[j + 1] >= gapSeconds)
            {
                j++;
            }

            previous[i] = j;
        }

        var span = Math.Max(1.0, times[n - 1] - times[0]);
        var target = (int)Math.Round(TargetNotesPerSecond * span) + 1;
        var best = new double[n + 1];
        var take = new bool[n];
        var low = 0.0;
        var high = 0.0;
        foreach (var w in weights)
        {
            high = Math.Max(high, w);
        }

        var kept = Choose(weights, previous, 0.0, best, take);
        if (kept.Count > target)
        {
            for (var round = 0; round < 40; round++)
            {
                var price = (low + high) / 2;
                var trial = Choose(weights, previous, price, best, take);
                if (trial.Count > target)
                {
                    low = price;
                }
                else
                {
                    high = price;
                    kept = trial;
                }
            }
        }

        return kept;
    }

    private static List<int> Choose(IReadOnlyList<float> weights, int[] previous, double price, double[] best, bool[] take)
    {
        var n = weights.Count;
        best[0] = 0;
        for (var i = 0; i < n; i++)
        {
            var with = weights[i] - price + best[previous[i] + 1];
            var without = best[i];
            take[i] = with > without;
            best[i + 1] = take[i] ? with : without;
        }

        var kept = new List<int>();
        for (var i = n - 1; i >= 0;)
        {
            if (take[i])
            {
                kept.Add(i);
                i = previous[i];
            }
            else
            {
                i--;
            }
        }

        kept.Reverse();
        return kept;
    }
}
