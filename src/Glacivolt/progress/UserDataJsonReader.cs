using System.Globalization;
using System.Text.Json;
using Glacivolt.Foundation;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Progress;

/// <summary>
/// Reads the stored JSON text into a new <see cref="UserData"/>: keys present fill their fields, absent keys keep
/// the new record's values, unknown keys are ignored, null leaves a field as constructed. Only a text that is not a
/// JSON object is no record at all (<see cref="JsonException"/>); inside one, every field and list entry that reads
/// is kept, a value of the wrong kind leaves its field as constructed, values outside their rule
/// (<see cref="ProgressRules"/>) are clamped or dropped, and each such repair is reported.
/// </summary>
internal static class UserDataJsonReader
{
    /// <summary>Key of the per-run number inside a stored object reference.</summary>
    public const string InstanceIdKey = "instanceID";

    /// <summary>The record in <paramref name="text"/>; throws <see cref="JsonException"/> when it is not one.</summary>
    public static UserData Parse(string text) => Parse(text, new List<string>());

    /// <summary>
    /// The record in <paramref name="text"/>, with a line added to <paramref name="repairs"/> for every field or
    /// entry that was replaced, clamped or dropped; throws <see cref="JsonException"/> when the text is no record.
    /// </summary>
    public static UserData Parse(string text, List<string> repairs)
    {
        ArgumentNullException.ThrowIfNull(repairs);
        using var document = JsonDocument.Parse(text);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("record is " + Kind(root) + ", not an object");
        }

        var data = new UserData();
        var r = new Reader(repairs, string.Empty);
        foreach (var p in root.EnumerateObject())
        {
            switch (p.Name)
            {
                case "m_playerLevel": data.m_playerLevel = r.Int(p, ProgressRules.PlayerLevel, data.m_playerLevel); break;
                case "m_staminar": data.m_staminar = r.Int(p, ProgressRules.Staminar, data.m_staminar); break;
                case "m_gem": data.m_gem = r.Int(p, ProgressRules.Gem, data.m_gem); break;
                case "m_music": data.m_music = r.Bool(p, data.m_music); break;
                case "m_sound": data.m_sound = r.Bool(p, data.m_sound); break;
                case "m_tutorial": data.m_tutorial = r.Bool(p, data.m_tutorial); break;
                case "m_vibration": data.m_vibration = r.Bool(p, data.m_vibration); break;
                case "m_bulletLine": data.m_bulletLine = r.Bool(p, data.m_bulletLine); break;
                case "m_bulletAoE": data.m_bulletAoE = r.Bool(p, data.m_bulletAoE); break;
                case "m_currentSkill": data.m_currentSkill = r.Int(p, ProgressRules.CurrentSkill, data.m_currentSkill); break;
                case "m_openningSkill": data.m_openningSkill = r.Int(p, ProgressRules.OpenningSkill, data.m_openningSkill); break;
                case "m_songIndex": data.m_songIndex = r.Int(p, ProgressRules.SongIndex, data.m_songIndex); break;
                case "m_listSongDataSave": r.List(p, data.m_listSongDataSave, ReadSong, static s => s.m_id); break;
                case "m_listBackgroundSave": r.List(p, data.m_listBackgroundSave, ReadBackground, static b => b.m_id); break;
            }
        }

        return data;
    }

    // Null when the entry has no usable id, so it is dropped rather than kept under an id nobody can find.
    private static SongDataSave? ReadSong(JsonElement e, Reader r)
    {
        var song = new SongDataSave();
        var hasId = false;
        foreach (var p in e.EnumerateObject())
        {
            switch (p.Name)
            {
                case "m_name": song.m_name = r.Text(p, song.m_name); break;
                case "m_songName": song.m_songName = r.Text(p, song.m_songName); break;
                case "m_artistName": song.m_artistName = r.Text(p, song.m_artistName); break;
                case "m_id": hasId = r.Id(p, ProgressRules.SongId, out song.m_id); break;
                case "m_score": song.m_score = r.Int(p, ProgressRules.Score, song.m_score); break;
                case "m_bestScore": song.m_bestScore = r.Int(p, ProgressRules.BestScore, song.m_bestScore); break;
                case "m_isFavorite": song.m_isFavorite = r.Bool(p, song.m_isFavorite); break;
                case "m_isUnlock": song.m_isUnlock = r.Bool(p, song.m_isUnlock); break;
                case "m_isCompleted": song.m_isCompleted = r.Bool(p, song.m_isCompleted); break;
                case "m_starRate": song.m_starRate = r.Int(p, ProgressRules.StarRate, song.m_starRate); break;
            }
        }

        return hasId || !e.TryGetProperty("m_id", out _) ? song : null;
    }

    private static BackgroundDataSave? ReadBackground(JsonElement e, Reader r)
    {
        var background = new BackgroundDataSave();
        var hasId = false;
        foreach (var p in e.EnumerateObject())
        {
            switch (p.Name)
            {
                case "m_id": hasId = r.Id(p, ProgressRules.BackgroundId, out background.m_id); break;
                case "m_unlocked": background.m_unlocked = r.Bool(p, background.m_unlocked); break;
                case "m_selected": background.m_selected = r.Bool(p, background.m_selected); break;
                case "m_unlockType": background.m_unlockType = (UnlockType)r.Int(p, ProgressRules.UnlockType, (int)background.m_unlockType); break;
                case "m_gem": background.m_gem = r.Int(p, ProgressRules.BackgroundGem, background.m_gem); break;
                case "m_levelUnlock": background.m_levelUnlock = r.Int(p, ProgressRules.LevelUnlock, background.m_levelUnlock); break;
                case "m_songUnlock": background.m_songUnlock = r.Int(p, ProgressRules.SongUnlock, background.m_songUnlock); break;
                case "m_bgData": background.m_bgData = ReadBgData(p, r); break;
            }
        }

        return hasId || !e.TryGetProperty("m_id", out _) ? background : null;
    }

    private static BgData? ReadBgData(JsonProperty bgData, Reader r)
    {
        var e = bgData.Value;
        if (e.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (e.ValueKind != JsonValueKind.Object)
        {
            r.Replaced(bgData, "an object");
            return null;
        }

        var bg = new BgData();
        var inner = r.Inside(bgData.Name);
        foreach (var p in e.EnumerateObject())
        {
            switch (p.Name)
            {
                case "m_id": bg.m_id = inner.Int(p, ProgressRules.BgDataId, bg.m_id); break;
                case "m_spriteButton": bg.m_spriteButton = ObjectReferences.Find<Sprite>(Reference(p)); break;
                case "m_bgInGame": bg.m_bgInGame = ObjectReferences.Find<GameObject>(Reference(p)); break;
            }
        }

        return bg;
    }

    // Asset references are only meaningful within one run; anything unexpected simply points at nothing.
    private static int Reference(JsonProperty p)
        => p.Value.ValueKind == JsonValueKind.Object
            && p.Value.TryGetProperty(InstanceIdKey, out var id)
            && id.ValueKind == JsonValueKind.Number
            && id.TryGetInt32(out var value)
            ? value
            : 0;

    private static string Kind(JsonElement e) => e.ValueKind.ToString().ToLowerInvariant();

    /// <summary>Reads values at one place of the record and notes every repair under that place's path.</summary>
    private readonly struct Reader(List<string> repairs, string path)
    {
        public Reader Inside(string name) => new(repairs, path + name + ".");

        public int Int(JsonProperty p, IntRule rule, int fallback)
        {
            if (p.Value.ValueKind == JsonValueKind.Null)
            {
                return fallback;
            }

            if (!Whole(p.Value, out var value))
            {
                Replaced(p, "a whole number");
                return fallback;
            }

            var kept = rule.Apply(value, fallback, out var changed);
            if (changed)
            {
                repairs.Add(path + p.Name + ": " + p.Value.GetRawText() + " is outside "
                    + rule.Min.ToString(CultureInfo.InvariantCulture) + ".." + rule.Max.ToString(CultureInfo.InvariantCulture)
                    + ", " + kept.ToString(CultureInfo.InvariantCulture) + " kept");
            }

            return kept;
        }

        /// <summary>An entry's id: false (reported) when it is unreadable or outside its rule, so the entry is dropped.</summary>
        public bool Id(JsonProperty p, IntRule rule, out int id)
        {
            id = 0;
            if (p.Value.ValueKind == JsonValueKind.Null)
            {
                return true;
            }

            if (!Whole(p.Value, out var value) || value < rule.Min || value > rule.Max)
            {
                repairs.Add(path + p.Name + ": " + Shown(p.Value) + " is no id, entry dropped");
                return false;
            }

            id = (int)value;
            return true;
        }

        public bool Bool(JsonProperty p, bool fallback)
        {
            switch (p.Value.ValueKind)
            {
                case JsonValueKind.True: return true;
                case JsonValueKind.False: return false;
                case JsonValueKind.Null: return fallback;
                default:
                    Replaced(p, "true or false");
                    return fallback;
            }
        }

        public string Text(JsonProperty p, string fallback)
        {
            switch (p.Value.ValueKind)
            {
                case JsonValueKind.String: return p.Value.GetString() ?? fallback;
                case JsonValueKind.Null: return fallback;
                default:
                    Replaced(p, "a string");
                    return fallback;
            }
        }

        /// <summary>
        /// Fills <paramref name="into"/> with the entries that read; entries that are not objects, have no usable id,
        /// or repeat an id already read are dropped and reported.
        /// </summary>
        public void List<T>(JsonProperty p, List<T> into, Func<JsonElement, Reader, T?> read, Func<T, int> idOf)
            where T : class
        {
            if (p.Value.ValueKind == JsonValueKind.Null)
            {
                return;
            }

            if (p.Value.ValueKind != JsonValueKind.Array)
            {
                Replaced(p, "an array");
                return;
            }

            var seen = new HashSet<int>();
            var index = 0;
            foreach (var item in p.Value.EnumerateArray())
            {
                var where = p.Name + "[" + index.ToString(CultureInfo.InvariantCulture) + "]";
                index++;
                if (item.ValueKind != JsonValueKind.Object)
                {
                    repairs.Add(path + where + ": " + Kind(item) + ", not an object, entry dropped");
                    continue;
                }

                var entry = read(item, Inside(where));
                if (entry is null)
                {
                    continue;
                }

                if (!seen.Add(idOf(entry)))
                {
                    repairs.Add(path + where + ": id " + idOf(entry).ToString(CultureInfo.InvariantCulture)
                        + " already read, entry dropped");
                    continue;
                }

                into.Add(entry);
            }
        }

        public void Replaced(JsonProperty p, string expected)
            => repairs.Add(path + p.Name + ": " + Kind(p.Value) + ", not " + expected + ", left at its default");

        // Integral numbers of any size; beyond 64 bits they are clamped, which every rule's range then absorbs.
        private static bool Whole(JsonElement e, out long value)
        {
            value = 0;
            if (e.ValueKind != JsonValueKind.Number)
            {
                return false;
            }

            if (e.TryGetInt64(out value))
            {
                return true;
            }

            if (e.TryGetDouble(out var d) && double.IsFinite(d) && Math.Floor(d) == d)
            {
                value = d >= long.MaxValue ? long.MaxValue : d <= long.MinValue ? long.MinValue : (long)d;
                return true;
            }

            return false;
        }

        private static string Shown(JsonElement e) => e.ValueKind == JsonValueKind.Number ? e.GetRawText() : Kind(e);
    }
}
