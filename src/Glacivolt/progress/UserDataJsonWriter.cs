/*
 * Turns a progress record into compact JSON text that UserDataJsonReader.Parse can read back.
 * Write sends the plain fields and the two lists through one Utf8JsonWriter into a byte buffer,
 * handing list entries to WriteSong and WriteBackground; a background goes on through WriteBgData
 * to WriteReference. The helpers share that writer and each close the object they open, so the
 * order of calls is the order of keys. Scene objects are stored as numbers from ObjectReferences,
 * which find their object again only within the same run.
 */
using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Glacivolt.Foundation;

namespace Glacivolt.Progress;

/// <summary>
/// Writes a <see cref="UserData"/> as its stored JSON text: keys named and ordered as the fields, "" for absent text,
/// enumerations as numbers, no white space. Written by hand so the order never depends on reflection.
/// </summary>
internal static class UserDataJsonWriter
{
    private static readonly JsonWriterOptions Options = new()
    {
        Indented = false,
        // The text stays in the local settings store, never in a page: keep titles readable instead of \u-escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>The JSON text of <paramref name="data"/>.</summary>
    public static string Write(UserData data)
    {
        var buffer = new ArrayBufferWriter<byte>(1024);
        // Disposing the writer flushes its pending bytes into the buffer, so this block must end
        // before WrittenSpan is read.
        using (var json = new Utf8JsonWriter(buffer, Options))
        {
            json.WriteStartObject();
            // Values go out without a range check; ProgressRules applies on reading. A new
            // record's level 0 is written as 0 and reads back as 1. The reader matches these key
            // strings literally and ignores unknown ones, so a key renamed only here would leave
            // its field at the constructed value.
            json.WriteNumber("m_playerLevel", data.m_playerLevel);
            json.WriteNumber("m_staminar", data.m_staminar);
            json.WriteNumber("m_gem", data.m_gem);
            json.WriteBoolean("m_music", data.m_music);
            json.WriteBoolean("m_sound", data.m_sound);
            json.WriteBoolean("m_tutorial", data.m_tutorial);
            json.WriteBoolean("m_vibration", data.m_vibration);
            json.WriteBoolean("m_bulletLine", data.m_bulletLine);
            json.WriteBoolean("m_bulletAoE", data.m_bulletAoE);
            json.WriteNumber("m_currentSkill", data.m_currentSkill);
            json.WriteNumber("m_openningSkill", data.m_openningSkill);
            json.WriteNumber("m_songIndex", data.m_songIndex);
            json.WriteStartArray("m_listSongDataSave");
            foreach (var song in data.m_listSongDataSave)
            {
                // A null entry becomes an empty record with id 0, since the reader drops entries
                // that are not objects. Two nulls read back as one, because the second repeats id
                // 0.
                WriteSong(json, song ?? new SongDataSave());
            }

            json.WriteEndArray();
            json.WriteStartArray("m_listBackgroundSave");
            foreach (var background in data.m_listBackgroundSave)
            {
                WriteBackground(json, background ?? new BackgroundDataSave());
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void WriteSong(Utf8JsonWriter json, SongDataSave song)
    {
        json.WriteStartObject();
        json.WriteString("m_name", song.m_name ?? string.Empty);
        json.WriteString("m_songName", song.m_songName ?? string.Empty);
        json.WriteString("m_artistName", song.m_artistName ?? string.Empty);
        json.WriteNumber("m_id", song.m_id);
        json.WriteNumber("m_score", song.m_score);
        json.WriteNumber("m_bestScore", song.m_bestScore);
        json.WriteBoolean("m_isFavorite", song.m_isFavorite);
        json.WriteBoolean("m_isUnlock", song.m_isUnlock);
        json.WriteBoolean("m_isCompleted", song.m_isCompleted);
        json.WriteNumber("m_starRate", song.m_starRate);
        json.WriteEndObject();
    }

    private static void WriteBackground(Utf8JsonWriter json, BackgroundDataSave background)
    {
        json.WriteStartObject();
        json.WriteNumber("m_id", background.m_id);
        json.WriteBoolean("m_unlocked", background.m_unlocked);
        json.WriteBoolean("m_selected", background.m_selected);
        // The reader takes this only as a whole number; an enum name would be reported and
        // replaced by the default.
        json.WriteNumber("m_unlockType", (int)background.m_unlockType);
        json.WriteNumber("m_gem", background.m_gem);
        json.WriteNumber("m_levelUnlock", background.m_levelUnlock);
        json.WriteNumber("m_songUnlock", background.m_songUnlock);
        json.WritePropertyName("m_bgData");
        // A null m_bgData is written as a default object, so it reads back as a BgData rather than
        // null.
        WriteBgData(json, background.m_bgData ?? new BgData());
        json.WriteEndObject();
    }

    private static void WriteBgData(Utf8JsonWriter json, BgData bg)
    {
        json.WriteStartObject();
        json.WriteNumber("m_id", bg.m_id);
        WriteReference(json, "m_spriteButton", bg.m_spriteButton);
        WriteReference(json, "m_bgInGame", bg.m_bgInGame);
        json.WriteEndObject();
    }

    private static void WriteReference(Utf8JsonWriter json, string name, object? target)
    {
        json.WriteStartObject(name);
        // IdOf numbers an object on first sight and repeats that number afterwards, so backgrounds
        // sharing a sprite store the same value; null gives 0, which Find turns back into null.
        json.WriteNumber(UserDataJsonReader.InstanceIdKey, ObjectReferences.IdOf(target));
        json.WriteEndObject();
    }
}
