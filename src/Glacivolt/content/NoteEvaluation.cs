/*
 * Scores generated notes against an arrangement in both directions and prints the scores as a
 * Markdown table. Evaluate reads the arrangement, then measures precision against the note onsets
 * of all its tracks and recall against only the notes NoteSelector picks for the easy tab. Both
 * passes look up distances through Nearest, which needs ascending lists. Table works only from
 * finished results, so songs can be evaluated separately and collected first.
 */
using System.Globalization;
using System.Text;

namespace Glacivolt.Content;

/// <summary>Compares generated notes with an arranged note file whose rendering they were made from.</summary>
public static class NoteEvaluation
{
    /// <summary>A generated note counts as right this close to an arranged onset.</summary>
    public const double WindowSeconds = 0.05;

    /// <summary>
    /// Scores <paramref name="generated"/> against the arrangement <paramref name="arrangement"/>, whose times are
    /// multiplied by <paramref name="timeScale"/> first (below 1 for audio played faster than the arrangement).
    /// </summary>
    public static NoteEvaluationResult Evaluate(string song, GeneratedNotes generated, byte[] arrangement, double timeScale = 1.0)
    {
        ArgumentNullException.ThrowIfNull(generated);
        // An unreadable arrangement throws, with the reader's reason in the message, rather than
        // scoring zero.
        var content = MidiContentReader.Read(arrangement, out var error)
            ?? throw new ArgumentException(song + ": " + error, nameof(arrangement));
        // The easy tab of the arrangement at the audio's speed: thinned after scaling, as the game would thin it.
        var played = NoteSelector.Select(content, NoteTab.Easy, timeScale, out var bpm);
        if (played.Count == 0)
        {
            throw new ArgumentException(song + ": note file holds no notes", nameof(arrangement));
        }

        var map = new TempoMap(content);
        var onsets = new List<double>();
        foreach (var track in content.Tracks)
        {
            foreach (var e in track.Events)
            {
                if (e.Kind == MidiEventKind.NoteOn)
                {
                    onsets.Add(map.Seconds(e.Tick) * timeScale);
                }
            }
        }

        // Onsets were gathered track after track, so they must be sorted before Nearest can search
        // them.
        onsets.Sort();
        var playedTimes = new double[played.Count];
        for (var i = 0; i < played.Count; i++)
        {
            // Not multiplied by the time scale here, since Select was already given it.
            playedTimes[i] = played[i].timeAppear;
        }

        var times = generated.Times;
        var matched = 0;
        double errorSum = 0;
        double worst = 0;
        // Matches aren't paired off, so one onset can serve several notes: with an onset at 1.010,
        // notes at 1.000 and 1.030 both match, giving a mean error of 15 ms and a worst of 20 ms.
        foreach (var t in times)
        {
            var distance = Nearest(onsets, t);
            if (distance <= WindowSeconds)
            {
                matched++;
                errorSum += distance;
                worst = Math.Max(worst, distance);
            }
        }

        // Copied to get a list that Nearest can search, but not sorted: the generated times must
        // already be ascending.
        var sortedTimes = new List<double>(times);
        var found = 0;
        foreach (var t in playedTimes)
        {
            if (Nearest(sortedTimes, t) <= WindowSeconds)
            {
                found++;
            }
        }

        // Shares and means fall back to 0 when there is nothing to divide by. Tempo is divided by
        // the scale because times were multiplied by it: 120 bpm at scale 0.8 becomes 150. Errors
        // go from seconds to milliseconds.
        return new NoteEvaluationResult(
            song,
            times.Count,
            played.Count,
            times.Count == 0 ? 0 : matched / (double)times.Count,
            played.Count == 0 ? 0 : found / (double)played.Count,
            generated.Bpm,
            bpm / timeScale,
            matched == 0 ? 0 : errorSum / matched * 1000,
            worst * 1000,
            generated.NotesPerSecond);
    }

    /// <summary>The results as one table, one row a song, then a row of averages (tempo error as the largest).</summary>
    public static string Table(IReadOnlyList<NoteEvaluationResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        // Keeps the decimal point the same whatever the machine's regional settings.
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.AppendLine("| song | notes | played | notes/s | precision | recall | bpm found | bpm true | tempo error | mean error ms | worst error ms |");
        text.AppendLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var r in results)
        {
            // The tempo error format has positive, negative and zero sections, and its percent
            // sign multiplies by 100: 0.012 prints as +1.2%.
            text.AppendLine(string.Format(c, "| {0} | {1} | {2} | {3:0.00} | {4:0.000} | {5:0.000} | {6:0.0} | {7:0.0} | {8:+0.0%;-0.0%;0.0%} | {9:0.0} | {10:0.0} |",
                r.Song, r.Generated, r.Played, r.NotesPerSecond, r.Precision, r.Recall, r.Bpm, r.TrueBpm, r.TempoError,
                r.MeanErrorMs, r.WorstErrorMs));
        }

        // Without results the table is only its two heading lines, and the averages never divide
        // by zero.
        if (results.Count > 0)
        {
            double precision = 0, recall = 0, density = 0, mean = 0, worst = 0, tempo = 0;
            foreach (var r in results)
            {
                precision += r.Precision;
                recall += r.Recall;
                density += r.NotesPerSecond;
                mean += r.MeanErrorMs;
                worst = Math.Max(worst, r.WorstErrorMs);
                // Compared by size, so a slow tempo counts like a fast one and the sign is lost.
                tempo = Math.Max(tempo, Math.Abs(r.TempoError));
            }

            var n = results.Count;
            // Each song weighs the same here, however many notes it has.
            text.AppendLine(string.Format(c, "| **average** | | | {0:0.00} | {1:0.000} | {2:0.000} | | | max {3:0.0%} | {4:0.0} | max {5:0.0} |",
                density / n, precision / n, recall / n, tempo, mean / n, worst));
        }

        return text.ToString();
    }

    /// <summary>
    /// Distance from a time to the closest entry of an ascending list. An empty list gives
    /// double.MaxValue, which falls outside any window.
    /// </summary>
    private static double Nearest(List<double> sorted, double t)
    {
        var i = sorted.BinarySearch(t);
        if (i >= 0)
        {
            return 0;
        }

        // A miss returns the complement of the index of the first larger entry, so only that entry
        // and the one before it can be closest: for 1.7 in 1.0, 2.0 the index is 1 and the result
        // 0.3.
        i = ~i;
        var best = double.MaxValue;
        if (i < sorted.Count)
        {
            best = sorted[i] - t;
        }

        if (i > 0)
        {
            best = Math.Min(best, t - sorted[i - 1]);
        }

        return best;
    }
}
