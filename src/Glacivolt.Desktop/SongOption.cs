using System.Globalization;
using Glacivolt.Content;
using Glacivolt.Foundation;

namespace Glacivolt.Desktop;

/// <summary>Checks the song asked for with --song (or the Song setting) against the packaged catalog before a run starts.</summary>
internal static class SongOption
{
    /// <summary>Exit code of a run refused for a bad value.</summary>
    public const int BadValueExitCode = 2;

    /// <summary>
    /// Why the run cannot start in the song asked for, as one line, or null when it can: <paramref name="given"/> is the
    /// option's text when the command line gave it, <paramref name="song"/> the loaded setting (-1 for none).
    /// </summary>
    public static string? Refusal(string? given, int song, IReadOnlyList<SongData> catalog)
    {
        int id;
        if (given is not null)
        {
            // The settings clamp a negative id to "none"; a song asked for by name on the command line must exist.
            if (!int.TryParse(given, NumberStyles.Integer, CultureInfo.InvariantCulture, out id))
            {
                return Line(given, catalog);
            }
        }
        else if (song < 0)
        {
            return null;
        }
        else
        {
            id = song;
        }

        foreach (var entry in catalog)
        {
            if (entry.m_id == id)
            {
                return null;
            }
        }

        return Line(id.ToString(CultureInfo.InvariantCulture), catalog);
    }

    private static string Line(string asked, IReadOnlyList<SongData> catalog)
    {
        var ids = new List<string>(catalog.Count);
        foreach (var entry in catalog)
        {
            ids.Add(entry.m_id.ToString(CultureInfo.InvariantCulture));
        }

        return ids.Count == 0
            ? "--song " + asked + ": the song catalog is empty"
            : "--song " + asked + ": no song has that id (songs: " + string.Join(", ", ids) + ")";
    }
}
