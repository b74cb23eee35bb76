namespace Glacivolt.PlayHarness;

/// <summary>
/// The frame times a run is stepped with: a fixed rate, or a seeded jitter around one (uneven frames with an
/// occasional hitch, as a busy machine gives), the same series for the same seed.
/// </summary>
public sealed class FrameClock
{
    /// <summary>Share of frames that hitch in a jittered clock.</summary>
    public const double HitchChance = 0.02;

    private readonly Random? _random;
    private readonly float _spread;

    private FrameClock(float fps, Random? random, float spread, string name)
    {
        if (!(fps > 0f) || float.IsInfinity(fps))
        {
            throw new ArgumentOutOfRangeException(nameof(fps), fps, "frames per second must be a positive number");
        }

        Fps = fps;
        Nominal = 1f / fps;
        _random = random;
        _spread = spread;
        Name = name;
    }

    /// <summary>The rate the clock centres on.</summary>
    public float Fps { get; }

    /// <summary>Seconds of a nominal frame.</summary>
    public float Nominal { get; }

    /// <summary>Whether frame times vary.</summary>
    public bool IsJittered => _random is not null;

    /// <summary>A short description, as "60 fps" or "60 fps jittered ±50 %, seed 7".</summary>
    public string Name { get; }

    /// <summary>Every frame lasts 1 / <paramref name="fps"/> s.</summary>
    public static FrameClock Fixed(float fps) => new(fps, null, 0f, fps + " fps");

    /// <summary>
    /// Frames of 1 / <paramref name="fps"/> s, each stretched or shrunk by up to <paramref name="spread"/> of it,
    /// and one in fifty a hitch of two to four nominal frames; the series depends only on <paramref name="seed"/>.
    /// </summary>
    public static FrameClock Jittered(float fps, int seed, float spread = 0.5f)
    {
        if (!(spread >= 0f && spread < 1f))
        {
            throw new ArgumentOutOfRangeException(nameof(spread), spread, "the spread must be at least 0 and below 1");
        }

        return new(fps, new Random(seed), spread, fps + " fps jittered ±" + Math.Round(spread * 100f) + " %, seed " + seed);
    }

    /// <summary>The next frame's length in seconds.</summary>
    public float Next()
    {
        if (_random is null)
        {
            return Nominal;
        }

        if (_random.NextDouble() < HitchChance)
        {
            return Nominal * (2f + (2f * (float)_random.NextDouble()));
        }

        return Nominal * (1f + (_spread * ((2f * (float)_random.NextDouble()) - 1f)));
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
