namespace Glacivolt.Content;

/// <summary>
/// Turns onsets into playable notes: onsets near a beat or half beat of a steady stretch are moved onto it, then
/// the onsets that stand out from the sound around them are followed in time order, each kept a gap after the
/// last, with the bar raised until the density is down to its aim.
/// </summary>
internal static class NoteThinner
{
    /// <summary>Notes per second the chart aims for (playable on the easy tab, which serves one note per 0.4 s at most).</summary>
    internal const double TargetNotesPerSecond = 2.3;

    /// <summary>An onset this close to a grid point of a steady stretch is moved onto it.</summary>
    internal const double SnapSeconds = 0.025;

    /// <summary>Neighbouring beat gaps that differ by less than this share count as steady.</summary>
    private const double SteadyShare = 0.06;

    /// <summary>A note must be at least this share of the mean strength of the onsets around it.</summary>
    private const double StandOutShare = 0.5;

    /// <summary>How far either side of an onset the sound it must stand out from reaches.</summary>
    private const double SurroundSeconds = 1.0;

    /// <summary>An onset within the gap after a note that stands out this many times more is taken instead.</summary>
    private const float OutshineFactor = 4f;

    /// <summary>The onsets moved onto the beat grid where it is steady.</summary>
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
                    }
                }
            }

            snapped.Add(onset with { Seconds = best });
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
    /// gives them, at most about <see cref="TargetNotesPerSecond"/> over the span they cover.
    /// </summary>
    /// <remarks>
    /// Arranged levels keep a tune's first note and then each next note a gap after the last one kept, so a
    /// generated level does the same with the onsets that stand out from the sound around them (the tune rather
    /// than its accompaniment). A choice that only weighs strength would take the accompaniment's beats around
    /// an off-beat note of the tune, where a player hears the tune.
    /// </remarks>
    internal static List<int> Select(IReadOnlyList<double> times, IReadOnlyList<float> weights, double gapSeconds)
    {
        var n = times.Count;
        if (n == 0)
        {
            return [];
        }

        var standing = Standing(times, weights);
        var span = Math.Max(1.0, times[n - 1] - times[0]);
        var target = (int)Math.Round(TargetNotesPerSecond * span) + 1;
        var low = StandOutShare;
        var kept = Follow(times, standing, gapSeconds, low);
        if (kept.Count <= target)
        {
            return kept;
        }

        // Too dense: ask more of each note until the density is down to the aim.
        var high = low;
        foreach (var s in standing)
        {
            high = Math.Max(high, s);
        }

        for (var round = 0; round < 30; round++)
        {
            var share = (low + high) / 2;
            var trial = Follow(times, standing, gapSeconds, share);
            if (trial.Count > target)
            {
                low = share;
            }
            else
            {
                high = share;
                kept = trial;
            }
        }

        return kept;
    }

    /// <summary>Each onset's strength as a share of the mean strength of the onsets within <see cref="SurroundSeconds"/> of it.</summary>
    private static float[] Standing(IReadOnlyList<double> times, IReadOnlyList<float> weights)
    {
        var n = times.Count;
        var standing = new float[n];
        double sum = 0;
        for (int i = 0, from = 0, to = -1; i < n; i++)
        {
            while (to + 1 < n && times[to + 1] <= times[i] + SurroundSeconds)
            {
                sum += weights[++to];
            }

            while (times[from] < times[i] - SurroundSeconds)
            {
                sum -= weights[from++];
            }

            var mean = sum / (to - from + 1);
            standing[i] = mean > 0 ? (float)(weights[i] / mean) : 0f;
        }

        return standing;
    }

    /// <summary>
    /// The first onset that stands out by <paramref name="share"/>, then each next one at least the gap after the
    /// last kept; an onset is passed over for one within the gap after it that stands out far more (a soft sound
    /// just before a note, not a note).
    /// </summary>
    private static List<int> Follow(IReadOnlyList<double> times, float[] standing, double gapSeconds, double share)
    {
        var kept = new List<int>();
        for (var i = 0; i < times.Count; i++)
        {
            if (standing[i] < share || (kept.Count > 0 && times[i] - times[kept[^1]] < gapSeconds))
            {
                continue;
            }

            var pick = i;
            for (var j = i + 1; j < times.Count && times[j] - times[i] < gapSeconds; j++)
            {
                if (standing[j] > OutshineFactor * standing[pick])
                {
                    pick = j;
                }
            }

            kept.Add(pick);
            i = pick;
        }

        return kept;
    }
}
