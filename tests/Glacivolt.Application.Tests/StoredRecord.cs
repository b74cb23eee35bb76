using System.Text.Json;
using Glacivolt.Platform.IO;

namespace Glacivolt.Application.Tests;

/// <summary>The progress record as it is stored in the persistent settings, not as the store holds it in memory.</summary>
internal sealed class StoredRecord
{
    private const string Key = "GlacivoltData";

    private StoredRecord(JsonElement root, string text)
    {
        Root = root;
        Text = text;
    }

    public JsonElement Root { get; }

    /// <summary>The stored JSON text.</summary>
    public string Text { get; }

    public int Gems => Root.GetProperty("m_gem").GetInt32();

    public int SongIndex => Root.GetProperty("m_songIndex").GetInt32();

    /// <summary>Reads the record now stored; fails when there is none.</summary>
    public static StoredRecord Read()
    {
        Assert.True(PersistentSettings.HasKey(Key), "no progress record is stored");
        var text = PersistentSettings.GetString(Key);
        using var document = JsonDocument.Parse(text);
        return new StoredRecord(document.RootElement.Clone(), text);
    }

    /// <summary>The stored record of song <paramref name="id"/>.</summary>
    public JsonElement Song(int id)
    {
        foreach (var song in Root.GetProperty("m_listSongDataSave").EnumerateArray())
        {
            if (song.GetProperty("m_id").GetInt32() == id)
            {
                return song;
            }
        }

        throw new InvalidOperationException("no stored record of song " + id);
    }

    public bool Unlocked(int id) => Song(id).GetProperty("m_isUnlock").GetBoolean();

    /// <summary>Per song: id, unlocked, best score, stars, completed; what a failure must never take away.</summary>
    public IReadOnlyList<(int Id, bool Unlocked, int Best, int Stars, bool Completed)> Songs()
    {
        var songs = new List<(int, bool, int, int, bool)>();
        foreach (var song in Root.GetProperty("m_listSongDataSave").EnumerateArray())
        {
            songs.Add((
                song.GetProperty("m_id").GetInt32(),
                song.GetProperty("m_isUnlock").GetBoolean(),
                song.GetProperty("m_bestScore").GetInt32(),
                song.GetProperty("m_starRate").GetInt32(),
                song.GetProperty("m_isCompleted").GetBoolean()));
        }

        return songs;
    }
}
