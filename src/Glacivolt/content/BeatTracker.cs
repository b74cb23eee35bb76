namespace Glacivolt.Content;

/// <summary>
/// Places beats by dynamic programming: each frame's best score is its own novelty plus the best score of an
/// earlier frame, less a cost that grows with how far the gap between them strays from the local beat period.
/// The best chain, traced back from the end, is the beat sequence.
/// </summary>
internal static class BeatTracker
{
    /// <summary>How hard a gap that strays from the period is penalised, against novelty scaled to unit spread.</summary>
    private const double Tightness = 100;

    /// <summary>The beat frames (in order) of <paramref name="novelty"/> between <paramref name="start"/> and <paramref name="end"/>.</summary>
    internal static List<int> Track(float[] novelty, TempoCurve tempo, int start, int end)
    {
        var beats = new List<int>();
        var length = end - start;
        if (length <= 0)
        {
            return beats;
        }

        double sum = 0;
        double squares = 0;
        for (var i = start; i < end; i++)
        {
            sum += novelty[i];
            squares += (double)novelty[i] * novelty[i];
        }

        var mean = sum / length;
        var spread = Math.Sqrt(Math.Max(1e-12, squares / length - mean * mean));
        var score = new double[length];
        var from = new int[length];
        for (var t = 0; t < length; t++)
        {
            var local = novelty[start + t] / spread;
            var period = tempo.PeriodAt(start + t);
            var earliest = t - (int)Math.Round(2 * period);
            var latest = t - (int)Math.Round(period / 2);
            var best = 0.0;
            var bestFrom = -1;
            for (var p = Math.Max(0, earliest); p <= latest; p++)
            {
                var stray = Math.Log((t - p) / period);
                var candidate = score[p] - Tightness * stray * stray;
                if (bestFrom < 0 || candidate > best)
                {
                    best = candidate;
                    bestFrom = p;
                }
            }

            // A chain may also start here, which is how the first beat is found.
            if (bestFrom < 0 || best < 0)
            {
                best = 0;
                bestFrom = -1;
            }

            score[t] = local + best;
            from[t] = bestFrom;
        }

        var last = Math.Max(0, length - (int)Math.Round(tempo.PeriodAt(end)));
        var end0 = last;
        for (var t = last; t < length; t++)
        {
            if (score[t] > score[end0])
            {
                end0 = t;
            }
        }

        for (var t = end0; t >= 0; t = from[t])
        {
            beats.Add(start + t);
        }

        beats.Reverse();
        return beats;
    }
}
