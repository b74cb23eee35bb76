using Glacivolt.Platform.Audio;

namespace Glacivolt.Content;

/// <summary>
/// Makes a song's note file from its audio alone: onset strength, tempo and beats, onsets snapped to the beat
/// where it is steady and thinned to the easy tab's density. The same audio always gives the same bytes.
/// </summary>
public static class NoteGenerator
{
    /// <summary>Audio shorter than this makes no level worth playing.</summary>
    public const double MinimumSeconds = 5;

    /// <summary>Audio with fewer onsets than this a second over its length holds no rhythm to play.</summary>
    public const double MinimumOnsetsPerSecond = 0.5;

    /// <summary>Onsets weaker than this share of the median onset are left out.</summary>
    private const float WeakShare = 0.05f;

    /// <summary>How much closer than the gap two notes may be chosen before they are spread apart.</summary>
    private const double SlackSeconds = 0.006;

    /// <summary>A note spread further than this from its onset is dropped instead.</summary>
    private const double MaxShiftSeconds = 0.012;

    /// <summary>The shortest gap between two notes: the easy tab's, so the reader keeps every note.</summary>
    public static double GapSeconds => NoteSelector.MinimumGapSeconds(NoteTab.Easy);

    /// <summary>Decodes <paramref name="path"/> (MP3 or WAVE) here and now and makes its notes; null with the reason on failure.</summary>
    public static GeneratedNotes? TryGenerateFromFile(string path, out string error)
    {
        if (!File.Exists(path))
        {
            error = "no audio file at '" + path + "'";
            return null;
        }

        var clip = AudioClip.FromFile(path);
        if (clip is null)
        {
            error = "'" + Path.GetFileName(path) + "' does not decode as audio";
            return null;
        }

        return TryGenerate(clip, out error);
    }

    /// <summary>
    /// The notes of a loaded clip, its channels mixed to one; null with the reason when it is not loaded or makes no
    /// level. <paramref name="progress"/>, when given, hears how far the work is (0 to 1) on the calling thread.
    /// </summary>
    public static GeneratedNotes? TryGenerate(AudioClip clip, out string error, Action<float>? progress = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.LoadState != AudioDataLoadState.Loaded || clip.Samples > Array.MaxLength)
        {
            error = "audio clip '" + clip.Name + "' is not loaded";
            return null;
        }

        var mono = new float[clip.Samples];
        var channels = clip.Channels;
        var block = new float[4096 * channels];
        long frame = 0;
        int read;
        while ((read = clip.ReadFrames(frame, block)) > 0)
        {
            for (var i = 0; i < read; i++)
            {
                var s = 0f;
                for (var c = 0; c < channels; c++)
                {
                    s += block[i * channels + c];
                }

                mono[frame + i] = s / channels;
            }

            frame += read;
        }

        return TryGenerate(mono, clip.Frequency, out error, progress);
    }

    /// <summary>
    /// The notes of <paramref name="mono"/> at <paramref name="sampleRate"/> frames per second; null with the reason
    /// when it makes no level. <paramref name="progress"/> hears how far the work is, as above.
    /// </summary>
    public static GeneratedNotes? TryGenerate(ReadOnlySpan<float> mono, int sampleRate, out string error, Action<float>? progress = null)
    {
        if (sampleRate < 4000)
        {
            error = "sample rate " + sampleRate + " Hz is too low to analyse";
            return null;
        }

        var duration = mono.Length / (double)sampleRate;
        if (duration < MinimumSeconds)
        {
            error = $"audio too short to play: {duration:0.00} s, at least {MinimumSeconds:0} s needed";
            return null;
        }

        // The transform is most of the work: it reports up to nine tenths.
        var envelope = OnsetEnvelope.Compute(mono, sampleRate, progress is null ? null : p => progress(0.9f * p));
        var novelty = OnsetPicker.Novelty(envelope, out var localMean);
        var onsets = WithoutWeak(OnsetPicker.Pick(envelope, localMean));
        if (envelope.IsSilent)
        {
            error = "audio is silent";
            return null;
        }

        if (onsets.Count < Math.Max(2, duration * MinimumOnsetsPerSecond))
        {
            // Noise, or sound that never changes: the odd peak left is no rhythm to play.
            error = $"no rhythm in the audio: only {onsets.Count} note onsets in {duration:0.0} s";
            return null;
        }

        var frameSeconds = envelope.FrameSeconds;
        var start = Math.Max(0, (int)((onsets[0].Seconds + envelope.LatencySeconds) / frameSeconds) - 2);
        var end = Math.Min(envelope.Count, (int)((onsets[^1].Seconds + envelope.LatencySeconds) / frameSeconds) + 3);
        var tempo = TempoEstimator.Estimate(novelty, frameSeconds, start, end, onsets);
        var beatFrames = BeatTracker.Track(novelty, tempo, start, end);
        // Beats sit on flux peaks; move them back by the typical rise so they line up with the onsets.
        var rises = new double[onsets.Count];
        for (var i = 0; i < rises.Length; i++)
        {
            rises[i] = onsets[i].RiseSeconds;
        }

        Array.Sort(rises);
        var rise = rises[rises.Length / 2];
        var beats = new double[beatFrames.Count];
        for (var i = 0; i < beats.Length; i++)
        {
            beats[i] = envelope.Seconds(beatFrames[i]) - rise;
        }

        progress?.Invoke(0.95f);
        var bpm = OpeningBpm(beats, 60.0 / (tempo.OpeningPeriod * frameSeconds));
        var writer = new NoteFileWriter(bpm);
        var snapped = NoteThinner.Snap(onsets, beats);
        var ticks = new List<long>(snapped.Count);
        var times = new List<double>(snapped.Count);
        var weights = new List<float>(snapped.Count);
        foreach (var onset in snapped)
        {
            var tick = writer.Tick(onset.Seconds);
            if (ticks.Count > 0 && tick <= ticks[^1])
            {
                continue;
            }

            ticks.Add(tick);
            times.Add(writer.Seconds(tick));
            weights.Add(onset.Strength);
        }

        // Chosen with a little slack, then spread to the full gap: a steady beat of exactly the gap must not lose
        // every other note to a millisecond of measuring error.
        var kept = NoteThinner.Select(times, weights, GapSeconds - SlackSeconds);
        var gapTicks = (long)Math.Ceiling(GapSeconds / writer.SecondsPerTick);
        var keptTicks = new List<long>(kept.Count);
        var velocities = new List<int>(kept.Count);
        var keptTimes = new List<double>(kept.Count);
        var strongest = 0f;
        foreach (var i in kept)
        {
            strongest = MathF.Max(strongest, weights[i]);
        }

        foreach (var i in kept)
        {
            var tick = keptTicks.Count > 0 ? Math.Max(ticks[i], keptTicks[^1] + gapTicks) : ticks[i];
            if (writer.Seconds(tick - ticks[i]) > MaxShiftSeconds)
            {
                continue;
            }

            keptTicks.Add(tick);
            keptTimes.Add((float)writer.Seconds(tick));
            velocities.Add(40 + (int)(87 * weights[i] / strongest));
        }

        error = "";
        progress?.Invoke(1f);
        return new GeneratedNotes(writer.Write(keptTicks, velocities), keptTimes, bpm, beats, onsets.Count, duration);
    }

    /// <summary>The onsets less those far weaker than the recording's usual ones: noise or the tail of a sound, not notes.</summary>
    private static List<Onset> WithoutWeak(List<Onset> onsets)
    {
        if (onsets.Count == 0)
        {
            return onsets;
        }

        var strengths = new float[onsets.Count];
        for (var i = 0; i < strengths.Length; i++)
        {
            strengths[i] = onsets[i].Strength;
        }

        Array.Sort(strengths);
        var weakest = strengths[strengths.Length / 2] * WeakShare;
        onsets.RemoveAll(o => o.Strength < weakest);
        return onsets;
    }

    /// <summary>The tempo of the first beats, by a straight line fitted through them; <paramref name="fallback"/> when there are too few.</summary>
    private static double OpeningBpm(double[] beats, double fallback)
    {
        const int count = 16;
        var n = Math.Min(count, beats.Length);
        if (n < 4)
        {
            return fallback;
        }

        double meanX = (n - 1) / 2.0;
        double meanY = 0;
        for (var i = 0; i < n; i++)
        {
            meanY += beats[i];
        }

        meanY /= n;
        double sxy = 0;
        double sxx = 0;
        for (var i = 0; i < n; i++)
        {
            sxy += (i - meanX) * (beats[i] - meanY);
            sxx += (i - meanX) * (i - meanX);
        }

        var period = sxy / sxx;
        return period > 0 ? 60.0 / period : fallback;
    }
}
