using System.Text.Json;
using Glacivolt.Foundation;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Progress;

/// <summary>
/// Reads the stored JSON text into a new <see cref="UserData"/>: keys present fill their fields, absent keys keep
/// the new record's values, unknown keys are ignored, null leaves a field as constructed. A text that is not a JSON
/// object, or a known key holding the wrong kind of value, is not a record: <see cref="JsonException"/>.
/// </summary>
internal static class UserDataJsonReader
{
    /// <summary>Key of the per-run number inside a stored object reference.</summary>
    public const string InstanceIdKey = "instanceID";

    /// <summary>The record in <paramref name="text"/>; throws <see cref="JsonException"/> when it is not one.</summary>
    public static UserData Parse(string text)
    {
        using var document = JsonDocument.Parse(text);
        var root = document.RootElement;
        RequireObject(root, "record");
        var data = new UserData();
        foreach (var p in root.EnumerateObject())
        {
            if (p.Value.ValueKind == JsonValueKind.Null)
            {
                continue;
            }

            switch (p.Name)
            {
                case "m_playerLevel": data.m_playerLevel = Int(p); break;
                case "m_staminar": data.m_staminar = Int(p); break;
                case "m_gem": data.m_gem = Int(p); break;
                case "m_music": data.m_music = Bool(p); break;
                case "m_sound": data.m_sound = Bool(p); break;
                case "m_tutorial": data.m_tutorial = Bool(p); break;
                case "m_vibration": data.m_vibration = Bool(p); break;
                case "m_bulletLine": data.m_bulletLine = Bool(p); break;
                case "m_bulletAoE": data.m_bulletAoE = Bool(p); break;
                case "m_currentSkill": data.m_currentSkill = Int(p); break;
                case "m_openningSkill": data.m_openningSkill = Int(p); break;
                case "m_songIndex": data.m_songIndex = Int(p); break;
                case "m_listSongDataSave": data.m_listSongDataSave = List(p, ReadSong); break;
                case "m_listBackgroundSave": data.m_listBackgroundSave = List(p, ReadBackground); break;
            }
        }

        return data;
    }

    private static SongDataSave ReadSong(JsonElement e)
    {
        var song = new SongDataSave();
        foreach (var p in e.EnumerateObject())
        {
            if (p.Value.ValueKind == JsonValueKind.Null)
            {
                continue;
            }

            switch (p.Name)
            {
                case "m_name": song.m_name = Text(p); break;
                case "m_songName": song.m_songName = Text(p); break;
                case "m_artistName": song.m_artistName = Text(p); break;
                case "m_id": song.m_id = Int(p); break;
                case "m_score": song.m_score = Int(p); break;
                case "m_bestScore": song.m_bestScore = Int(p); break;
                case "m_isFavorite": song.m_isFavorite = Bool(p); break;
                case "m_isUnlock": song.m_isUnlock = Bool(p); break;
                case "m_isCompleted": song.m_isCompleted = Bool(p); break;
                case "m_starRate": song.m_starRate = Int(p); break;
            }
        }

        return song;
    }

    private static BackgroundDataSave ReadBackground(JsonElement e)
    {
        var background = new BackgroundDataSave();
        foreach (var p in e.EnumerateObject())
        {
            if (p.Value.ValueKind == JsonValueKind.Null)
            {
                continue;
            }

            switch (p.Name)
            {
                case "m_id": background.m_id = Int(p); break;
                case "m_unlocked": background.m_unlocked = Bool(p); break;
                case "m_selected": background.m_selected = Bool(p); break;
                case "m_unlockType": background.m_unlockType = (UnlockType)Int(p); break;
                case "m_gem": background.m_gem = Int(p); break;
                case "m_levelUnlock": background.m_levelUnlock = Int(p); break;
                case "m_songUnlock": background.m_songUnlock = Int(p); break;
                case "m_bgData": background.m_bgData = ReadBgData(p.Value); break;
            }
        }

        return background;
    }

    private static BgData ReadBgData(JsonElement e)
    {
        RequireObject(e, "m_bgData");
        var bg = new BgData();
        foreach (var p in e.EnumerateObject())
        {
            switch (p.Name)
            {
                case "m_id" when p.Value.ValueKind != JsonValueKind.Null: bg.m_id = Int(p); break;
                case "m_spriteButton": bg.m_spriteButton = ObjectReferences.Find<Sprite>(Reference(p)); break;
                case "m_bgInGame": bg.m_bgInGame = ObjectReferences.Find<GameObject>(Reference(p)); break;
            }
        }

        return bg;
    }

    private static List<T> List<T>(JsonProperty p, Func<JsonElement, T> read)
    {
        if (p.Value.ValueKind != JsonValueKind.Array)
        {
            throw Wrong(p, "an array");
        }

        var list = new List<T>();
        foreach (var item in p.Value.EnumerateArray())
        {
            RequireObject(item, p.Name + " entry");
            list.Add(read(item));
        }

        return list;
    }

    // Asset references are only meaningful within one run; anything unexpected simply points at nothing.
    private static int Reference(JsonProperty p)
        => p.Value.ValueKind == JsonValueKind.Object
            && p.Value.TryGetProperty(InstanceIdKey, out var id)
            && id.ValueKind == JsonValueKind.Number
            && id.TryGetInt32(out var value)
            ? value
            : 0;

    private static int Int(JsonProperty p)
        => p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var value) ? value : throw Wrong(p, "a 32-bit integer");

    private static bool Bool(JsonProperty p) => p.Value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Wrong(p, "true or false"),
    };

    private static string Text(JsonProperty p)
        => p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() ?? string.Empty : throw Wrong(p, "a string");

    private static void RequireObject(JsonElement e, string what)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException(what + " is " + e.ValueKind.ToString().ToLowerInvariant() + ", not an object");
        }
    }

    private static JsonException Wrong(JsonProperty p, string expected)
        => new("'" + p.Name + "' holds " + p.Value.ValueKind.ToString().ToLowerInvariant() + ", not " + expected);
}
