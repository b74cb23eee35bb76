namespace Glacivolt.SongForge.Score;

/// <summary>One chord of a chart: root pitch class, intervals above the root, length in beats.</summary>
internal sealed record Chord(int Root, int[] Intervals, double Beats, int Bass)
{
    /// <summary>Parses a chart such as "C:4 G7:2 Am:2 F/A:4" (lengths carry over like the melody's).</summary>
    internal static List<Chord> Chart(string text)
    {
        var chords = new List<Chord>();
        var beats = 4.0;
        foreach (var token in text.Split((char[])[' ', '\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                continue;
            }

            var parts = token.Split(':');
            if (parts.Length > 1)
            {
                beats = Notation.Beats(parts[1]);
            }

            chords.Add(Parse(parts[0], beats));
        }

        return chords;
    }

    private static Chord Parse(string symbol, double beats)
    {
        var slash = symbol.IndexOf('/');
        var main = slash < 0 ? symbol : symbol[..slash];
        var (root, quality) = Notation.PitchClass(main);
        var bass = slash < 0 ? root : Notation.PitchClass(symbol[(slash + 1)..]).PitchClass;
        int[] intervals = quality switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "m7" => [0, 3, 7, 10],
            "maj7" => [0, 4, 7, 11],
            "dim" => [0, 3, 6],
            "sus4" => [0, 5, 7],
            _ => throw new FormatException("bad chord " + symbol),
        };
        return new Chord(root, intervals, beats, bass);
    }
}
