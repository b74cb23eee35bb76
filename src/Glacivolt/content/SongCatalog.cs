using System.Text.Json;
using Glacivolt.Foundation;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.Progress;

namespace Glacivolt.Content;

/// <summary>Reads the song catalog: the packaged "catalog.json", or any text in its form.</summary>
public static class SongCatalog
{
    /// <summary>The packaged resource's name.</summary>
    public const string RESOURCE_NAME = "catalog.json";

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The packaged catalog's songs with addresses resolved against <see cref="ContentAddress"/>; empty (logged) when it is missing or unreadable.</summary>
    public static List<SongData> LoadPackaged()
    {
        PackagedResources.Register(typeof(SongCatalog).Assembly);
        var text = PackagedResources.LoadText(RESOURCE_NAME);
        return text is null ? new List<SongData>() : Parse(text);
    }

    /// <summary>
    /// The songs of a catalog text in order. Entries whose name would not be a plain file name in the data folder,
    /// and repeats of an id, are left out with a warning; text that is not a catalog gives an empty list (logged).
    /// </summary>
    public static List<SongData> Parse(string json)
    {
        var songs = new List<SongData>();
        CatalogFile? file;
        try
        {
            file = JsonSerializer.Deserialize<CatalogFile>(json, Options);
        }
        catch (JsonException e)
        {
            Log.Error("song catalog not read: " + e.Message);
            return songs;
        }

        var ids = new HashSet<int>();
        foreach (var entry in file?.songs ?? new List<CatalogEntry>())
        {
            if (entry is null)
            {
                continue;
            }

            if (NameRefusal(entry.name) is { } refusal)
            {
                Log.Warning("song catalog entry " + entry.id + " left out: name '" + entry.name + "' " + refusal);
                continue;
            }

            if (!ids.Add(entry.id))
            {
                Log.Warning("song catalog entry '" + entry.name + "' left out: id " + entry.id + " is taken");
                continue;
            }

            songs.Add(ToSong(entry));
        }

        return songs;
    }

    /// <summary>Whether <paramref name="name"/> can carry ".mp3" and ".bin" as a file directly in the data folder.</summary>
    public static bool IsSafeName(string? name) => NameRefusal(name) is null;

    /// <summary>Why <paramref name="name"/> cannot carry the song's files in the data folder, or null when it can.</summary>
    public static string? NameRefusal(string? name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Trim() != name)
        {
            return "is empty or starts or ends with spaces";
        }

        // The longest file a song keeps is "<name>.mp3" (".bin" is as long).
        return DataFolder.Refusal(name) ?? DataFolder.Refusal(name + ".mp3");
    }

    private static SongData ToSong(CatalogEntry entry) => new()
    {
        m_id = entry.id,
        m_name = entry.name,
        m_songName = entry.songName ?? string.Empty,
        m_artistName = entry.artistName ?? string.Empty,
        m_urlDownload = ContentAddress.Resolve(entry.url),
        m_nameBinFile = entry.name + ".bin",
        m_unlockType = entry.unlockType,
        m_gemUnlock = entry.gemUnlock,
        m_SongDataConfig = new SongDataSave(entry.id, entry.name)
        {
            m_songName = entry.songName ?? string.Empty,
            m_artistName = entry.artistName ?? string.Empty,
            m_isUnlock = entry.unlocked,
        },
    };
}
