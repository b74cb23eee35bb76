using System.Buffers;
using System.Numerics;

namespace Glacivolt.Content;

/// <summary>
/// Onset strength of a recording: spectral flux over a short-time Fourier transform of the sound brought to a
/// common level. Each frame compares its log magnitudes with those of a frame a little earlier, smeared over
/// neighbouring bins, so that vibrato and steady noise add little and new notes stand out.
/// </summary>
internal sealed class OnsetEnvelope
{
    /// <summary>Spacing of the analysis frames in seconds (about).</summary>
    internal const double TargetHopSeconds = 0.01;

    /// <summary>The sound is averaged down to about this rate before analysis; onsets need no more.</summary>
    private const int AnalysisRate = 22050;

    /// <summary>Frames back that each frame is compared with.</summary>
    private const int Lag = 2;

    private const double LowestHz = 30;
    private const double HighestHz = 10000;

    private OnsetEnvelope(float[] flux, float[] level, double frameSeconds, double latencySeconds, bool silent)
    {
        Flux = flux;
        Level = level;
        FrameSeconds = frameSeconds;
        LatencySeconds = latencySeconds;
        IsSilent = silent;
    }

    /// <summary>Onset strength per frame; frame i is centred on i × <see cref="FrameSeconds"/>.</summary>
    internal float[] Flux { get; }

    /// <summary>Sum of the log magnitudes per frame: how much sound the frame holds.</summary>
    internal float[] Level { get; }

    internal double FrameSeconds { get; }

    /// <summary>How long after a sound starts the flux peaks (negative: before); subtracted to give the onset's time.</summary>
    internal double LatencySeconds { get; }

    /// <summary>The steady flux taken away from every frame (what noise alone gives).</summary>
    internal float NoiseFloor { get; private init; }

    /// <summary>Whether the recording holds no sound at all.</summary>
    internal bool IsSilent { get; }

    internal int Count => Flux.Length;

    /// <summary>Seconds of frame position <paramref name="frame"/> (fractional) as an onset time.</summary>
    internal double Seconds(double frame) => frame * FrameSeconds - LatencySeconds;

    /// <summary>The envelope of <paramref name="mono"/> at <paramref name="sampleRate"/> frames per second; <paramref name="progress"/> hears the share of frames done.</summary>
    internal static OnsetEnvelope Compute(ReadOnlySpan<float> mono, int sampleRate, Action<float>? progress = null)
    {
        var factor = Math.Max(1, (int)Math.Round(sampleRate / (double)AnalysisRate));
        var rate = sampleRate / (double)factor;
        var size = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(64, rate * 0.02));
        var hop = Math.Max(1, (int)Math.Round(rate * TargetHopSeconds));
        var length = mono.Length / factor;
        var frames = length / hop + 1;
        var flux = new float[frames];
        var level = new float[frames];

        double sum = 0;
        for (var i = 0; i < mono.Length; i++)
        {
            sum += (double)mono[i] * mono[i];
        }

        var rms = Math.Sqrt(sum / Math.Max(1, mono.Length));
        // The flux climbs while a new sound is still entering the leading part of the window, well before the
        // frame's centre reaches it: through half its peak some three tenths of a window early, measured on clicks.
        var latency = -0.304 * size / rate;
        if (rms < 1e-6)
        {
            return new OnsetEnvelope(flux, level, hop / rate, latency, silent: true);
        }

        var signal = ArrayPool<float>.Shared.Rent(length);
        var spectra = ArrayPool<Complex>.Shared.Rent(size);
        var bins = size / 2 + 1;
        var low = Math.Max(1, (int)(LowestHz * size / rate));
        var high = Math.Min(bins - 2, (int)(HighestHz * size / rate));
        var history = new float[(Lag + 1) * bins];
        var window = Hann(size);
        try
        {
            var scale = (float)(1.0 / (rms * factor));
            for (var i = 0; i < length; i++)
            {
                var s = 0f;
                var start = i * factor;
                for (var j = 0; j < factor; j++)
                {
                    s += mono[start + j];
                }

                signal[i] = s * scale;
            }

            var fft = spectra.AsSpan(0, size);
            var half = size / 2;
            for (var f = 0; f < frames; f += 2)
            {
                if (progress is not null && f % 512 == 0)
                {
                    progress(f / (float)frames);
                }

                // Two real frames ride in one complex transform: one as the real part, one as the imaginary.
                for (var n = 0; n < size; n++)
                {
                    var a = Sample(signal, length, f * hop - half + n);
                    var b = Sample(signal, length, (f + 1) * hop - half + n);
                    fft[n] = new Complex(a * window[n], b * window[n]);
                }

                FftSharp.FFT.Forward(fft);
                for (var pair = 0; pair < 2 && f + pair < frames; pair++)
                {
                    var row = history.AsSpan((f + pair) % (Lag + 1) * bins, bins);
                    for (var k = 0; k < bins; k++)
                    {
                        var z = fft[k];
                        var w = Complex.Conjugate(fft[(size - k) % size]);
                        var part = pair == 0 ? (z + w) * 0.5 : (z - w) * new Complex(0, -0.5);
                        row[k] = MathF.Log(1f + (float)part.Magnitude);
                    }

                    var frame = f + pair;
                    var sound = 0f;
                    for (var k = low; k <= high; k++)
                    {
                        sound += row[k];
                    }

                    level[frame] = sound;
                    // A window that reaches back past the start would hear the recording begin as an onset.
                    if ((frame - Lag) * hop < half)
                    {
                        continue;
                    }

                    var before = history.AsSpan((frame - Lag) % (Lag + 1) * bins, bins);
                    var total = 0f;
                    for (var k = low; k <= high; k++)
                    {
                        var reference = MathF.Max(before[k - 1], MathF.Max(before[k], before[k + 1]));
                        var rise = row[k] - reference;
                        if (rise > 0)
                        {
                            total += rise;
                        }
                    }

                    flux[frame] = total;
                }
            }
        }
        finally
        {
            ArrayPool<float>.Shared.Return(signal);
            ArrayPool<Complex>.Shared.Return(spectra);
        }

        var noise = RemoveFloor(flux);
        return new OnsetEnvelope(flux, level, hop / rate, latency, silent: false) { NoiseFloor = noise };
    }

    /// <summary>
    /// Takes away the flux that steady noise adds to every frame, the level that a fifth of the sounding frames
    /// stay under, and gives that level. Music rises from it at onsets; noise alone hardly leaves it.
    /// </summary>
    private static float RemoveFloor(float[] flux)
    {
        var sounding = new List<float>(flux.Length);
        foreach (var v in flux)
        {
            if (v > 0)
            {
                sounding.Add(v);
            }
        }

        if (sounding.Count == 0)
        {
            return 0f;
        }

        sounding.Sort();
        var floor = sounding[sounding.Count / 5];
        for (var i = 0; i < flux.Length; i++)
        {
            flux[i] = MathF.Max(0f, flux[i] - floor);
        }

        return floor;
    }

    private static float Sample(float[] signal, int length, int index) =>
        index >= 0 && index < length ? signal[index] : 0f;

    private static float[] Hann(int size)
    {
        var window = new float[size];
        for (var n = 0; n < size; n++)
        {
            window[n] = (float)(0.5 - 0.5 * Math.Cos(2 * Math.PI * n / size));
        }

        return window;
    }
}
