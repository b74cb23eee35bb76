/*
 * Hands damaged text straight to UserDataJsonReader.Parse, with no store, settings or catalog
 * involved, and checks both the record and the list of repair lines. A value of the wrong type
 * gives way to the new record's value, a number out of range moves to a limit or a fallback, and a
 * list entry with a bad or repeated id is dropped. Repairs holds one row per kind of damage for a
 * single theory. The two facts after it fix the other side: valid text and nulls must report
 * nothing.
 */
using Glacivolt.Foundation;
using Glacivolt.Progress;

namespace Glacivolt.Tests.Progress;

/// <summary>Records with single bad or impossible values: what reads is kept, the rest takes its rule or default.</summary>
public sealed class UserDataRepairTests
{
    /// <summary>
    /// Expected values are compared as boxed objects, so a row's tuple must match the type and
    /// length of what its lambda returns, and an enum must be given as the enum. Limits differ by
    /// field: negative gems become 0 but a negative level becomes 1, and 3000000000 gems become
    /// int.MaxValue, 2147483647. A fraction is not rounded: 1.5 gives 0. Many rows also read a
    /// valid neighbour, to show that the damage does not spread.
    /// </summary>
    public static TheoryData<string, string, Func<UserData, object>, object, string> Repairs() => new()
    {
        // because, record text, the value looked at, what it must be, what the repair line names
        { "text where a number belongs", "{\"m_gem\":\"lots\",\"m_staminar\":4}", d => (d.m_gem, d.m_staminar), (0, 4), "m_gem" },
        { "number as text", "{\"m_gem\":\"1000\",\"m_playerLevel\":3}", d => (d.m_gem, d.m_playerLevel), (0, 3), "m_gem" },
        { "bool as number", "{\"m_music\":1,\"m_sound\":true}", d => (d.m_music, d.m_sound), (false, true), "m_music" },
        { "gems beyond int32", "{\"m_gem\":3000000000}", d => d.m_gem, int.MaxValue, "m_gem" },
        { "gems beyond int64", "{\"m_gem\":1e30}", d => d.m_gem, int.MaxValue, "m_gem" },
        { "fraction", "{\"m_gem\":1.5,\"m_playerLevel\":2}", d => (d.m_gem, d.m_playerLevel), (0, 2), "m_gem" },
        { "negative gems", "{\"m_gem\":-50}", d => d.m_gem, 0, "m_gem" },
        { "negative level", "{\"m_playerLevel\":-3}", d => d.m_playerLevel, 1, "m_playerLevel" },
        { "negative stamina", "{\"m_staminar\":-1}", d => d.m_staminar, 0, "m_staminar" },
        { "unknown skill code", "{\"m_currentSkill\":7}", d => d.m_currentSkill, 0, "m_currentSkill" },
        { "negative skill code", "{\"m_currentSkill\":-1}", d => d.m_currentSkill, 0, "m_currentSkill" },
        { "list as object", "{\"m_listSongDataSave\":{},\"m_gem\":9}", d => (d.m_listSongDataSave.Count, d.m_gem), (0, 9), "m_listSongDataSave" },
        {
            "entry not an object",
            "{\"m_listSongDataSave\":[5,{\"m_id\":3,\"m_isUnlock\":true}]}",
            d => (d.m_listSongDataSave.Count, d.m_listSongDataSave[0].m_id, d.m_listSongDataSave[0].m_isUnlock),
            (1, 3, true),
            "m_listSongDataSave[0]"
        },
        {
            "text as number inside an entry",
            "{\"m_listSongDataSave\":[{\"m_id\":3,\"m_name\":5,\"m_bestScore\":900}]}",
            d => (d.m_listSongDataSave[0].m_name, d.m_listSongDataSave[0].m_bestScore),
            (string.Empty, 900),
            "m_listSongDataSave[0].m_name"
        },
        { "stars above three", "{\"m_listSongDataSave\":[{\"m_id\":3,\"m_starRate\":9}]}", d => d.m_listSongDataSave[0].m_starRate, 3, "m_starRate" },
        { "negative stars", "{\"m_listSongDataSave\":[{\"m_id\":3,\"m_starRate\":-2}]}", d => d.m_listSongDataSave[0].m_starRate, 0, "m_starRate" },
        { "negative best score", "{\"m_listSongDataSave\":[{\"m_id\":3,\"m_bestScore\":-5}]}", d => d.m_listSongDataSave[0].m_bestScore, 0, "m_bestScore" },
        {
            "negative song id",
            "{\"m_listSongDataSave\":[{\"m_id\":-4,\"m_isUnlock\":true},{\"m_id\":4}]}",
            d => (d.m_listSongDataSave.Count, d.m_listSongDataSave[0].m_id),
            (1, 4),
            "m_listSongDataSave[0].m_id"
        },
        {
            "song id as text",
            "{\"m_listSongDataSave\":[{\"m_id\":\"4\"},{\"m_id\":5}]}",
            d => (d.m_listSongDataSave.Count, d.m_listSongDataSave[0].m_id),
            (1, 5),
            "m_listSongDataSave[0].m_id"
        },
        {
            "duplicate song id: the first entry wins",
            "{\"m_listSongDataSave\":[{\"m_id\":4,\"m_bestScore\":10},{\"m_id\":4,\"m_bestScore\":99999}]}",
            d => (d.m_listSongDataSave.Count, d.m_listSongDataSave[0].m_bestScore),
            (1, 10),
            "m_listSongDataSave[1]"
        },
        {
            "background type outside its codes",
            "{\"m_listBackgroundSave\":[{\"m_id\":1,\"m_unlockType\":12,\"m_gem\":300}]}",
            d => (d.m_listBackgroundSave[0].m_unlockType, d.m_listBackgroundSave[0].m_gem),
            (UnlockType.None, 300),
            "m_unlockType"
        },
        {
            "duplicate background id",
            "{\"m_listBackgroundSave\":[{\"m_id\":1},{\"m_id\":1,\"m_unlocked\":true}]}",
            d => (d.m_listBackgroundSave.Count, d.m_listBackgroundSave[0].m_unlocked),
            (1, false),
            "m_listBackgroundSave[1]"
        },
        {
            "background picture data not an object",
            "{\"m_listBackgroundSave\":[{\"m_id\":1,\"m_bgData\":7,\"m_unlocked\":true}]}",
            d => (d.m_listBackgroundSave[0].m_bgData is null, d.m_listBackgroundSave[0].m_unlocked),
            (true, true),
            "m_bgData"
        },
    };

    /// <summary>
    /// Paths in repair lines count positions in the source text, not in the result. With ids -4 and
    /// 4, the line names m_listSongDataSave[0] for the dropped entry, while the surviving id 4 has
    /// itself moved to index 0 of the record.
    /// </summary>
    [Theory]
    [MemberData(nameof(Repairs))]
    public void Parse_KeepsWhatReads_AndRepairsTheRest_NamingTheField(
        string because, string text, Func<UserData, object> look, object expected, string named)
    {
        // The caller owns this list and Parse only adds to it, so each case starts with an empty
        // one.
        var repairs = new List<string>();

        var data = UserDataJsonReader.Parse(text, repairs);

        Assert.Equal(expected, look(data));
        // One line containing the name is enough; further lines do not fail the case. On failure,
        // the message shows the row's description and the lines that were reported.
        Assert.True(repairs.Exists(r => r.Contains(named, StringComparison.Ordinal)), because + ": " + string.Join(" | ", repairs));
    }

    [Fact]
    public void Parse_OfAValidRecord_ReportsNoRepairs()
    {
        var repairs = new List<string>();
        // What the writer produces must satisfy the reader's own rules. Otherwise an undamaged
        // record would be reported as repaired when it is next loaded.
        var text = UserDataJsonWriter.Write(RepairFixtures.Record());

        UserDataJsonReader.Parse(text, repairs);

        Assert.Empty(repairs);
    }

    [Fact]
    public void Parse_OfNullValues_KeepsDefaultsWithoutRepairs()
    {
        var repairs = new List<string>();

        // Null counts as absent, not as damage. The entry with a null id therefore stays in the
        // list, whereas an id given as text, such as "4", removes its entry.
        var data = UserDataJsonReader.Parse("{\"m_gem\":null,\"m_listSongDataSave\":[{\"m_id\":null,\"m_name\":null}]}", repairs);

        Assert.Empty(repairs);
        Assert.Equal(0, data.m_gem);
        Assert.Single(data.m_listSongDataSave);
    }
}
