/*
 * Fixes the JSON text form of a progress record, which UserDataJsonWriter produces and
 * UserDataJsonReader reads. Golden and Known describe the same record as text and as an object,
 * and the first two tests convert between them. The others feed the reader partial, extended or
 * broken text: absent and null values keep their defaults and unknown keys are skipped, but text
 * that is not a JSON object throws.
 */
using System.Text.Json;
using Glacivolt.Foundation;
using Glacivolt.Progress;

namespace Glacivolt.Tests.Progress;

public sealed class UserDataJsonTests
{
    /// <summary>
    /// Compared character by character, so key order, the lack of spaces and unescaped non-ASCII
    /// letters all count. Fields that Known leaves unset appear as well: the artist name as empty
    /// text, and m_bgData as an object filled with zeros.
    /// </summary>
    private const string Golden =
        "{\"m_playerLevel\":3,\"m_staminar\":7,\"m_gem\":1250,\"m_music\":true,\"m_sound\":false,\"m_tutorial\":true,"
        + "\"m_vibration\":true,\"m_bulletLine\":true,\"m_bulletAoE\":false,\"m_currentSkill\":1,\"m_openningSkill\":1,"
        + "\"m_songIndex\":101,\"m_listSongDataSave\":["
        + "{\"m_name\":\"Snow_00\",\"m_songName\":\"Jingle \\\"Bells\\\"\",\"m_artistName\":\"\",\"m_id\":100,\"m_score\":420,"
        + "\"m_bestScore\":980,\"m_isFavorite\":false,\"m_isUnlock\":true,\"m_isCompleted\":true,\"m_starRate\":3},"
        + "{\"m_name\":\"Snow_01\",\"m_songName\":\"Schneeflöckchen ❄\",\"m_artistName\":\"\",\"m_id\":101,\"m_score\":0,"
        + "\"m_bestScore\":0,\"m_isFavorite\":false,\"m_isUnlock\":false,\"m_isCompleted\":false,\"m_starRate\":0}],"
        + "\"m_listBackgroundSave\":[{\"m_id\":2,\"m_unlocked\":true,\"m_selected\":false,\"m_unlockType\":2,\"m_gem\":300,"
        + "\"m_levelUnlock\":4,\"m_songUnlock\":6,\"m_bgData\":{\"m_id\":0,\"m_spriteButton\":{\"instanceID\":0},"
        + "\"m_bgInGame\":{\"instanceID\":0}}}]}";

    /// <summary>
    /// The list initializers add to lists that a new UserData already holds; they would throw if
    /// the constructor left those lists null.
    /// </summary>
    private static UserData Known() => new()
    {
        m_playerLevel = 3,
        m_staminar = 7,
        m_gem = 1250,
        m_music = true,
        m_tutorial = true,
        m_vibration = true,
        m_bulletLine = true,
        m_currentSkill = 1,
        m_openningSkill = 1,
        m_songIndex = 101,
        m_listSongDataSave =
        {
            new SongDataSave(100, "Snow_00")
            {
                m_songName = "Jingle \"Bells\"",
                m_score = 420,
                m_bestScore = 980,
                m_isUnlock = true,
                m_isCompleted = true,
                m_starRate = 3,
            },
            new SongDataSave(101, "Snow_01") { m_songName = "Schneeflöckchen ❄" },
        },
        m_listBackgroundSave =
        {
            new BackgroundDataSave
            {
                m_id = 2,
                m_unlocked = true,
                m_unlockType = UnlockType.VideoAds,
                m_gem = 300,
                m_levelUnlock = 4,
                m_songUnlock = 6,
            },
        },
    };

    [Fact]
    public void Write_GivesFieldsInOrder_EmptyTextForAbsent_EnumsAsNumbers()
    {
        Assert.Equal(Golden, UserDataJsonWriter.Write(Known()));
    }

    [Fact]
    public void Parse_OfTheWrittenText_GivesTheSameRecord()
    {
        var parsed = UserDataJsonReader.Parse(Golden);

        // Writing again compares the whole record at once. The typed checks below are needed as
        // well, since a reader and writer that swapped the same two fields would still agree on
        // the text.
        Assert.Equal(Golden, UserDataJsonWriter.Write(parsed));
        Assert.Equal("Jingle \"Bells\"", parsed.m_listSongDataSave[0].m_songName);
        Assert.Equal(980, parsed.m_listSongDataSave[0].m_bestScore);
        Assert.Equal(UnlockType.VideoAds, parsed.m_listBackgroundSave[0].m_unlockType);
        Assert.Equal(101, parsed.m_songIndex);
    }

    [Fact]
    public void Parse_OfEmptyObject_KeepsTheNewRecordsValues()
    {
        var parsed = UserDataJsonReader.Parse("{}");

        // The expected values come from a new UserData, so this still holds if a default changes,
        // while the lines below pin a few defaults directly.
        Assert.Equal(UserDataJsonWriter.Write(new UserData()), UserDataJsonWriter.Write(parsed));
        Assert.Equal(0, parsed.m_gem);
        Assert.False(parsed.m_music);
        Assert.Empty(parsed.m_listSongDataSave);
        Assert.Empty(parsed.m_listBackgroundSave);
    }

    [Fact]
    public void Parse_FillsOnlyTheKeysPresent()
    {
        var parsed = UserDataJsonReader.Parse(
            "{\"m_gem\":5,\"m_sound\":true,\"m_listSongDataSave\":[{\"m_id\":3,\"m_score\":9}],"
            + "\"m_listBackgroundSave\":[{\"m_id\":4}]}");

        Assert.Equal(5, parsed.m_gem);
        Assert.True(parsed.m_sound);
        Assert.Equal(0, parsed.m_playerLevel);
        Assert.False(parsed.m_music);
        var song = Assert.Single(parsed.m_listSongDataSave);
        // Absent texts are read as empty strings and not as null, and the absent best score stays
        // 0 although a score is present.
        Assert.Equal((3, 9, 0, "", "", ""), (song.m_id, song.m_score, song.m_bestScore, song.m_name, song.m_songName, song.m_artistName));
        var background = Assert.Single(parsed.m_listBackgroundSave);
        Assert.Equal((4, UnlockType.None), (background.m_id, background.m_unlockType));
        // Stays null when the key is absent, even though the writer prints a filled object for it.
        Assert.Null(background.m_bgData);
    }

    [Fact]
    public void Parse_IgnoresUnknownKeys_AtEveryLevel_AndNullKeepsDefaults()
    {
        // The unknown value is nested, so the reader must skip it as a whole to find m_gem after
        // it. Null is tried on a flag, a text and a list, each of which keeps its default.
        var parsed = UserDataJsonReader.Parse(
            "{\"m_newField\":{\"deep\":[1,2,{}]},\"m_gem\":7,\"m_music\":null,\"m_listSongDataSave\":"
            + "[{\"m_id\":1,\"m_rating\":\"x\",\"m_name\":null}],\"m_listBackgroundSave\":null,\"zzz\":[]}");

        Assert.Equal(7, parsed.m_gem);
        Assert.False(parsed.m_music);
        Assert.Equal("", Assert.Single(parsed.m_listSongDataSave).m_name);
        Assert.Empty(parsed.m_listBackgroundSave);
    }

    /// <summary>
    /// Saved records hold these numbers, so renumbering the enum would change the meaning of
    /// existing ones. The values are not consecutive: Songs is 4.
    /// </summary>
    [Theory]
    [InlineData(0, UnlockType.None)]
    [InlineData(1, UnlockType.Gem)]
    [InlineData(2, UnlockType.VideoAds)]
    [InlineData(4, UnlockType.Songs)]
    public void UnlockType_IsReadAndWrittenAsItsNumber(int number, UnlockType type)
    {
        var parsed = UserDataJsonReader.Parse("{\"m_listBackgroundSave\":[{\"m_unlockType\":" + number + "}]}");

        Assert.Equal(type, parsed.m_listBackgroundSave[0].m_unlockType);
        // The comma after the number makes the match exact, so 2 would not be found in 20.
        Assert.Contains("\"m_unlockType\":" + number + ",", UserDataJsonWriter.Write(parsed));
    }

    /// <summary>
    /// Three rows are valid JSON of the wrong kind and must be refused like malformed text, not
    /// turned into an empty record.
    /// </summary>
    [Theory]
    [InlineData("truncated", "{\"m_playerLevel\":1,\"m_gem\":10")]
    [InlineData("empty text", "")]
    [InlineData("an array", "[]")]
    [InlineData("null", "null")]
    [InlineData("a string", "\"GlacivoltData\"")]
    [InlineData("trailing comma", "{\"m_gem\":1,}")]
    public void Parse_OfTextThatIsNotARecord_Throws(string because, string text)
    {
        // Accepts derived types too, because System.Text.Json reports syntax errors with a
        // subclass of JsonException.
        Assert.ThrowsAny<JsonException>(() => UserDataJsonReader.Parse(text));
        // The label only serves to tell the rows apart in the test names; the discard counts as a
        // use of the parameter.
        _ = because;
    }
}
