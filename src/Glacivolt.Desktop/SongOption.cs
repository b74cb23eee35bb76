using System.Globalization;
using Glacivolt.Content;
using Glacivolt.Foundation;

namespace Glacivolt.Desktop;

/// <summary>
/// Checks the song asked for with --song (or the Song setting) before a run starts: a song of the packaged catalog,
/// or one of the player's own songs that the data folder knows (in its index, its file in the songs folder).
/// </summary>
internal static class SongOption
{
    /// <summary>Exit code of a run refused for a bad value.</summary>
    public const int BadValueExitCode = 2;

    // Own songs named in a refusal, so the line stays one line with a folder full of them.
    private const int OwnIdsShown = 10;

    /// <summary>
    /// Why the run cannot start in the song asked for, as one line, or null when it can: <paramref name="given"/> is the
    /// option's text when the command line gave it, <paramref name="song"/> the loaded setting (-1 for none).
    /// <paramref name="dataFolder"/> is the run's data folder, whose own songs are looked at (and nothing there made or
    /// changed); null when it is not known yet, and then an id in the own songs' range passes, to be checked once it is.
    /// </summary>
    public static string? Refusal(string? given, int song, IReadOnlyList<SongData> catalog, string? dataFolder = null)
    {
        int id;
        if (given is not null)
        {
            // The settings clamp a negative id to "none"; a song asked for by name on the command line must exist.
            if (!int.TryParse(given, NumberStyles.Integer, CultureInfo.InvariantCulture, out id))
            {
                return Line(given, catalog, null, null);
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

        var catalogIds = new HashSet<int>();
        foreach (var entry in catalog)
        {
            if (entry.m_id == id)
            {
                return null;
            }

            catalogIds.Add(entry.m_id);
        }

        var asked = id.ToString(CultureInfo.InvariantCulture);
        if (dataFolder is null)
        {
            return id >= OwnSongIndex.FIRST_ID ? null : Line(asked, catalog, null, null);
        }

        var own = OwnSongIndex.Known(dataFolder, catalogIds);
        foreach (var entry in own)
        {
            if (entry.id == id)
            {
                return null;
            }
        }

        return Line(asked, catalog, own, Path.Combine(dataFolder, SongDataFactory.OWN_SONG_FOLDER));
    }

    private static string Line(string asked, IReadOnlyList<SongData> catalog, List<OwnSongEntry>? own, string? ownFolder)
    {
        var ids = new List<string>(catalog.Count);
        foreach (var entry in catalog)
        {
            ids.Add(entry.m_id.ToString(CultureInfo.InvariantCulture));
        }

        var owned = string.Empty;
        if (own is { Count: 0 })
        {
            owned = "; no own songs in " + ownFolder;
        }
        else if (own is not null)
        {
            var shown = new List<string>(OwnIdsShown);
            for (var i = 0; i < own.Count && i < OwnIdsShown; i++)
            {
                shown.Add(own[i].id.ToString(CultureInfo.InvariantCulture));
            }

            var more = own.Count > OwnIdsShown ? " and " + (own.Count - OwnIdsShown) + " more" : string.Empty;
            owned = "; own songs in " + ownFolder + ": " + string.Join(", ", shown) + more;
        }

        if (ids.Count == 0 && own is not { Count: > 0 })
        {
            return "--song " + asked + ": the song catalog is empty" + owned;
        }

        return "--song " + asked + ": no song has that id (songs: " + string.Join(", ", ids) + owned + ")";
    }
}
