namespace Glacivolt.Gameplay;

/// <summary>The enemy kinds a note may spawn, and the draw that picks one.</summary>
public static class EnemyKinds
{
    /// <summary>Pool names of the kinds, "Ene1" to "Ene11".</summary>
    public static readonly string[] Names = MakeNames();

    /// <summary>
    /// Picks a kind: half the time one of "Ene1" to "Ene10" evenly, otherwise "Ene10" or "Ene11" evenly, so that
    /// "Ene1" to "Ene9" come 5 % each, "Ene10" 30 % and "Ene11" 25 %.
    /// </summary>
    public static string Draw(Random random)
    {
        var first = random.Next(0, 4);
        if (first is 2 or 3)
        {
            return Names[random.Next(0, 10)];
        }

        return random.Next(0, 2) == 1 ? Names[9] : Names[10];
    }

    private static string[] MakeNames()
    {
        var names = new string[11];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = "Ene" + (i + 1);
        }

        return names;
    }
}
