using System.Globalization;

namespace Glacivolt.SongForge.Score;

/// <summary>Parses the scores' melody notation: space-separated notes such as "E4", "F#4:1.5", "Bb3:1/3" or
/// "R:2" (a rest). The number after ":" is the length in beats and carries over to later notes; "|" marks bars
/// and is ignored.</summary>
internal static class Notation
{
    private static readonly Dictionary<char, int> Steps = new()
    {
        ['C'] = 0, ['D'] = 2, ['E'] = 4, ['F'] = 5, ['G'] = 7, ['A'] = 9, ['B'] = 11,
    };

    internal static List<ScoreNote> Melody(string text)
    {
        var notes = new List<ScoreNote>();
        var beats = 1.0;
        foreach (var token in text.Split((char[])[' ', '\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                continue;
            }

            var parts = token.Split(':');
            if (parts.Length > 1)
            {
                beats = Beats(parts[1]);
            }

            var pitch = parts[0] == "R" ? ScoreNote.Rest : Pitch(parts[0]);
            notes.Add(new ScoreNote(pitch, beats));
        }

        return notes;
    }

    /// <summary>MIDI pitch of a name such as "C4" (60), "F#3" or "Bb5".</summary>
    internal static int Pitch(string name)
    {
        var (pitchClass, rest) = PitchClass(name);
        if (!int.TryParse(rest, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var octave))
        {
            throw new FormatException("bad note " + name);
        }

        return 12 * (octave + 1) + pitchClass;
    }

    /// <summary>The pitch class (0–11) at the start of <paramref name="name"/> and the text after it.</summary>
    internal static (int PitchClass, string Remainder) PitchClass(string name)
    {
        if (name.Length == 0 || !Steps.TryGetValue(name[0], out var step))
        {
            throw new FormatException("bad note " + name);
        }

        var at = 1;
        while (at < name.Length && name[at] is '#' or 'b')
        {
            step += name[at] == '#' ? 1 : -1;
            at++;
        }

        return ((step + 12) % 12, name[at..]);
    }

    internal static double Beats(string text)
    {
        var slash = text.IndexOf('/');
        return slash < 0
            ? double.Parse(text, CultureInfo.InvariantCulture)
            : double.Parse(text[..slash], CultureInfo.InvariantCulture) / double.Parse(text[(slash + 1)..], CultureInfo.InvariantCulture);
    }
}
