using Glacivolt.Platform.Core;

namespace Glacivolt.Gameplay;

/// <summary>
/// The draws of the road's actors (skins, run delays, knock-back targets, which side a runner turns to). One seeded
/// generator per engine, so a replayed run draws the same values whatever its frame rate.
/// </summary>
public static class ActorRandom
{
    /// <summary>The value each new engine's generator starts from.</summary>
    public const int DefaultSeed = 20261224;

    private static Random _random = new(DefaultSeed);

    static ActorRandom()
    {
        StaticState.OnReset(static () => _random = new Random(DefaultSeed));
    }

    /// <summary>Starts the draws again from <paramref name="seed"/>.</summary>
    public static void Seed(int seed) => _random = new Random(seed);

    /// <summary>An integer in [<paramref name="min"/>, <paramref name="max"/>); <paramref name="min"/> when the range is empty.</summary>
    public static int Range(int min, int max) => max > min ? _random.Next(min, max) : min;

    /// <summary>A value in [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public static float Range(float min, float max) => min + ((max - min) * (float)_random.NextDouble());
}
