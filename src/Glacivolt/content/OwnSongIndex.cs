using System.Text;
using System.Text.Json;
using Glacivolt.Platform.Core;
using Glacivolt.Progress;

namespace Glacivolt.Content;

/// <summary>
/// The player's own songs as kept across runs, in "own_songs.json" of the data folder: each audio file's id, its
/// title, and what its note file was made from. An id, once given to a file, is never given to another, and it
/// never equals a catalog id.
/// </summary>
public sealed class OwnSongIndex
{
    /// <summary>The index file's name in the data folder.</summary>
    public const string FILE_NAME = "own_songs.json";

    /// <summary>The lowest id an own song gets; the catalog's ids are far below it.</summary>
    public const int FIRST_ID = 1_000_000_000;

    /// <summary>How many ids own songs have to choose from.</summary>
    private const int ID_RANGE = 1_000_000_000;

    private static readonly JsonSerializerOptions Options = new() { WriteIndented = true };

    private readonly Dictionary<string, OwnSongEntry> _byFile = new(StringComparer.Ordinal);
    private readonly HashSet<int> _ids = new();

    /// <summary>Every entry, in the order they were first seen.</summary>
    public List<OwnSongEntry> songs { get; set; } = new();

    /// <summary>The entry of audio file <paramref name="file"/>, or null.</summary>
    public OwnSongEntry? Find(string file) => _byFile.GetValueOrDefault(file);

    /// <summary>
    /// The entry of <paramref name="file"/>, made with a new id if there is none. A new id is drawn from the file's
    /// name, so a lost index gives the same files the same ids again, and moved past any taken one.
    /// </summary>
    public OwnSongEntry Entry(string file, IReadOnlySet<int> catalogIds)
    {
        if (_byFile.TryGetValue(file, out var entry))
        {
            return entry;
        }

        var id = FIRST_ID + (int)(Fnv1a(file) % ID_RANGE);
        while (_ids.Contains(id) || catalogIds.Contains(id))
        {
            id = id == FIRST_ID + ID_RANGE - 1 ? FIRST_ID : id + 1;
        }

        entry = new OwnSongEntry { file = file, id = id };
        Add(entry);
        return entry;
    }

    /// <summary>Reads the index of the data folder; a missing file gives an empty index, an unreadable one too (logged).</summary>
    public static OwnSongIndex Load(IReadOnlySet<int> catalogIds)
    {
        var index = new OwnSongIndex();
        var path = Path();
        if (path is null || !File.Exists(path))
        {
            return index;
        }

        var read = Read(path, out var error);
        if (error is not null)
        {
            Log.Warning("own song index " + path + " not read (" + error + "): own songs get their ids anew");
            return index;
        }

        foreach (var entry in read?.songs ?? new List<OwnSongEntry>())
        {
            if (entry is null || string.IsNullOrEmpty(entry.file) || index._byFile.ContainsKey(entry.file))
            {
                continue;
            }

            // An id that a catalog song now has, or that another file holds, is given anew.
            if (entry.id < FIRST_ID || index._ids.Contains(entry.id) || catalogIds.Contains(entry.id))
            {
                Log.Warning("own song '" + entry.file + "': id " + entry.id + " is taken; it gets a new one");
                var fresh = index.Entry(entry.file, catalogIds);
                fresh.title = entry.title ?? string.Empty;
                fresh.artist = entry.artist ?? string.Empty;
                continue;
            }

            entry.title ??= string.Empty;
            entry.artist ??= string.Empty;
            entry.sha256 ??= string.Empty;
            index.Add(entry);
        }

        return index;
    }

    /// <summary>
    /// The songs that a run with data folder <paramref name="dataFolder"/> lists under the ids its index holds: entries
    /// whose audio file is in the songs folder. Reads without logging, creating or writing anything, for checks made
    /// before a run starts; an index that is missing or does not read gives none.
    /// </summary>
    public static List<OwnSongEntry> Known(string dataFolder, IReadOnlySet<int> catalogIds)
    {
        var known = new List<OwnSongEntry>();
        var songs = System.IO.Path.Combine(dataFolder, SongDataFactory.OWN_SONG_FOLDER);
        var read = Read(System.IO.Path.Combine(dataFolder, FILE_NAME), out _);
        var files = new HashSet<string>(StringComparer.Ordinal);
        var ids = new HashSet<int>();
        foreach (var entry in read?.songs ?? new List<OwnSongEntry>())
        {
            // As Load takes them: an entry whose id a run would give anew is not known by that id.
            if (entry is null || string.IsNullOrEmpty(entry.file) || !files.Add(entry.file)
                || entry.id < FIRST_ID || !ids.Add(entry.id) || catalogIds.Contains(entry.id))
            {
                continue;
            }

            if (System.IO.Path.GetFileName(entry.file) == entry.file && File.Exists(System.IO.Path.Combine(songs, entry.file)))
            {
                known.Add(entry);
            }
        }

        return known;
    }

    /// <summary>Writes the index (whole, replacing the old file); a failure is logged and the game goes on.</summary>
    public void Save()
    {
        var path = Path();
        if (path is null)
        {
            return;
        }

        try
        {
            FileUtilities.SaveFile(Encoding.UTF8.GetBytes(JsonSerializer.Serialize(this, Options)), path, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("own song index not stored as " + path + ": " + e.Message);
        }
    }

    private static OwnSongIndex? Read(string path, out string? error)
    {
        error = null;
        try
        {
            return File.Exists(path) ? JsonSerializer.Deserialize<OwnSongIndex>(File.ReadAllText(path)) : null;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    private static string? Path() => Glacivolt.Platform.IO.DataFolder.Combine(FILE_NAME);

    private void Add(OwnSongEntry entry)
    {
        songs.Add(entry);
        _byFile[entry.file] = entry;
        _ids.Add(entry.id);
    }

    // A hash that is the same in every run and on every machine, unlike string.GetHashCode.
    private static uint Fnv1a(string text)
    {
        var hash = 2166136261u;
        foreach (var b in Encoding.UTF8.GetBytes(text))
        {
            hash = (hash ^ b) * 16777619u;
        }

        return hash;
    }
}
