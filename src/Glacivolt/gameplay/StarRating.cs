namespace Glacivolt.Gameplay;

/// <summary>The stars a finished run earns from its score against the song's maximum.</summary>
public static class StarRating
{
    /// <summary>
    /// 3 stars above nine tenths of <paramref name="maxScore"/>, 2 above seven tenths, 1 above half, else 0 (tenths by
    /// integer division). Skill shots can pass the maximum; such a score earns 3 stars.
    /// </summary>
    public static int Rate(int score, int maxScore)
    {
        var q = maxScore / 10;
        if (score > 9 * q)
        {
            return 3;
        }

        if (score > 7 * q)
        {
            return 2;
        }

        return score > 5 * q ? 1 : 0;
    }
}
