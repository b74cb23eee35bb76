namespace Glacivolt.Art.Sounds;

/// <summary>
/// A mono sample buffer that sound recipes draw into: tones with a soft attack and an exponential decay, and noise
/// swept through a moving low-pass. <see cref="Finish"/> scales it to a chosen peak and fades both ends to silence.
/// </summary>
public sealed class SoundBuffer
{
    /// <summary>Frames per second of every effect.</summary>
    public const int Rate = 44100;

    // The ends are faded over these lengths so that a clip never starts or stops with a step (a click of its own).
    private const float FadeInSeconds = 0.002f;
    private const float FadeOutSeconds = 0.012f;

    /// <summary>A silent buffer <paramref name="seconds"/> long.</summary>
    public SoundBuffer(float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(seconds, 0f);
        Samples = new float[(int)MathF.Ceiling(seconds * Rate)];
    }

    /// <summary>The samples drawn so far.</summary>
    public float[] Samples { get; }

    /// <summary>
    /// Adds a sine tone from <paramref name="start"/> for <paramref name="duration"/> seconds whose pitch glides from
    /// <paramref name="frequency"/> to <paramref name="glideTo"/> (0: no glide), rising over <paramref name="attack"/>
    /// seconds and then dying away with time constant <paramref name="decay"/>; its last 10 ms taper to nothing.
    /// </summary>
    public void Tone(float start, float duration, float frequency, float gain, float decay, float attack = 0.004f, float glideTo = 0f)
    {
        var first = (int)(start * Rate);
        var count = Math.Min((int)(duration * Rate), Samples.Length - first);
        var end = glideTo > 0f ? glideTo : frequency;
        var taper = Math.Min(count, (int)(0.01f * Rate));
        var phase = 0d;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)Rate;
            var f = frequency + ((end - frequency) * (i / (float)count));
            var envelope = Rise(t, attack) * MathF.Exp(-t / decay);
            if (i >= count - taper)
            {
                envelope *= (count - i) / (float)taper;
            }

            Samples[first + i] += gain * envelope * (float)Math.Sin(phase);
            phase += 2d * Math.PI * f / Rate;
        }
    }

    /// <summary>
    /// Adds a bell-like note: <paramref name="frequency"/> with fainter, quicker upper partials, which makes it bright.
    /// </summary>
    public void Bell(float start, float duration, float frequency, float gain, float decay)
    {
        Tone(start, duration, frequency, gain, decay);
        Tone(start, duration, frequency * 2f, gain * 0.35f, decay * 0.5f);
        Tone(start, duration, frequency * 3f, gain * 0.15f, decay * 0.3f);
        Tone(start, duration, frequency * 4.2f, gain * 0.06f, decay * 0.15f);
    }

    /// <summary>
    /// Adds noise from <paramref name="start"/> for <paramref name="duration"/> seconds through a low-pass whose corner
    /// moves from <paramref name="cutoffFrom"/> to <paramref name="cutoffTo"/> Hz, under a swell that peaks at
    /// <paramref name="peakAt"/> (0..1 of the duration). The noise comes from <paramref name="seed"/>, so it is the same every time.
    /// </summary>
    public void Whoosh(float start, float duration, float gain, float cutoffFrom, float cutoffTo, float peakAt, uint seed)
    {
        var first = (int)(start * Rate);
        var count = Math.Min((int)(duration * Rate), Samples.Length - first);
        var state = seed == 0 ? 1u : seed;
        var low = 0f;
        var lower = 0f;
        for (var i = 0; i < count; i++)
        {
            var u = i / (float)count;

            // xorshift32: cheap, and the same sequence for the same seed on every machine.
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = (state / (float)uint.MaxValue * 2f) - 1f;

            var cutoff = cutoffFrom * MathF.Pow(cutoffTo / cutoffFrom, u);
            var a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / Rate);
            low += a * (white - low);
            lower += a * (low - lower);
            var swell = u < peakAt ? u / peakAt : (1f - u) / (1f - peakAt);
            Samples[first + i] += gain * swell * swell * lower;
        }
    }

    /// <summary>Scales the buffer so that its loudest sample is <paramref name="peak"/>, fades its ends and returns the samples.</summary>
    public float[] Finish(float peak)
    {
        var max = 0f;
        foreach (var s in Samples)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        var scale = max > 0f ? peak / max : 0f;
        var fadeIn = (int)(FadeInSeconds * Rate);
        var fadeOut = (int)(FadeOutSeconds * Rate);
        var n = Samples.Length;
        for (var i = 0; i < n; i++)
        {
            var gain = scale;
            if (i < fadeIn)
            {
                gain *= i / (float)fadeIn;
            }

            if (i >= n - fadeOut)
            {
                gain *= (n - 1 - i) / (float)fadeOut;
            }

            Samples[i] *= gain;
        }

        return Samples;
    }

    // A raised-cosine rise from 0 to 1 over the attack.
    private static float Rise(float t, float attack) => t >= attack ? 1f : 0.5f - (0.5f * MathF.Cos(MathF.PI * t / attack));
}
