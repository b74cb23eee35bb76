/*
 * Exercises how the player record gets into memory at start-up: from first-run defaults, from a
 * stored record with an older song list, or from text that cannot be read. A test builds a
 * ProgressFixture, puts any earlier text in place with Store, and only then calls Start, because
 * loading happens there. Checks look both at m_userData in memory and at fx.Stored, the saved
 * text. Restart followed by another Start plays the part of the next run. BackupKey, which the
 * repair tests also call, finds the time-stamped key under which damaged text was kept.
 */
using System.Globalization;
using Glacivolt.Foundation;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.Progress;
using Glacivolt.TestSupport;

namespace Glacivolt.Tests.Progress;

public sealed class UserDataManagerLoadTests
{
    [Fact]
    public void FirstRun_StoresTheDefaultRecord_WithOneEntryPerCatalogSong_InCatalogOrder()
    {
        using var fx = new ProgressFixture(songs: 12);
        using var log = new LogCapture();

        var store = fx.Start();

        var data = store.m_userData!;
        Assert.Equal((1, 10, 1000), (data.m_playerLevel, data.m_staminar, data.m_gem));
        Assert.Equal((true, true, true, false), (data.m_music, data.m_sound, data.m_tutorial, data.m_vibration));
        Assert.Equal((false, false, 0, 0, 0), (data.m_bulletLine, data.m_bulletAoE, data.m_currentSkill, data.m_openningSkill, data.m_songIndex));
        Assert.Equal(fx.Songs!.Select(s => s.m_id), data.m_listSongDataSave.Select(s => s.m_id));
        Assert.Equal(fx.Songs!.Select(s => s.m_name), data.m_listSongDataSave.Select(s => s.m_name));
        // Unlocking goes by position in the catalog: entries 0 and 1 start open, entries 2 to 11
        // start locked.
        Assert.Equal([true, true], data.m_listSongDataSave.Take(2).Select(s => s.m_isUnlock));
        Assert.All(data.m_listSongDataSave.Skip(2), s => Assert.False(s.m_isUnlock));
        Assert.Empty(data.m_listBackgroundSave);
        // The test never calls Save, so equality with a fresh Write shows that start-up itself
        // stored the defaults. The clean IsDirty flag then shows that no change is left waiting.
        Assert.Equal(UserDataJsonWriter.Write(data), fx.Stored);
        Assert.False(PersistentSettings.IsDirty);
        Assert.True(log.Has(LogLevel.Info, "\"m_gem\":1000"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void DefaultRecords_AreCopies_SoProgressNeverChangesTheCatalog()
    {
        using var fx = new ProgressFixture(songs: 3);
        var store = fx.Start();

        // Fixture song ids start at 100, so this selects the first catalog entry by id.
        // UpdateScore acts on the selected song, so the selection has to come first.
        store.ChangeSongIndex(100);
        store.UpdateScore(500);

        Assert.Equal(500, store.GetSongDataSaveByID(100)!.m_bestScore);
        // If the record held the catalog's own object instead of a copy, 500 would show up here as
        // well.
        Assert.Equal(0, fx.Songs![0].m_SongDataConfig.m_bestScore);
    }

    [Fact]
    public void FirstRun_WithoutCatalog_LogsAndMakesNoRecord()
    {
        using var fx = new ProgressFixture { Songs = null };
        using var log = new LogCapture();

        var store = fx.Start();

        Assert.Null(store.m_userData);
        Assert.Null(fx.Stored);
        Assert.True(log.Has(LogLevel.Error, "Level Data Config not Init"));
        // Operations without a record change nothing and do not throw.
        store.UpdateScore(10);
        store.ToggleMusic();
        store.CheckSkillUnlocked();
        Assert.Null(fx.Stored);
    }

    [Fact]
    public void StoredRecord_FromAShorterCatalog_GainsTheNewSongsAtItsEnd_AndKeepsItsEntries()
    {
        using var fx = new ProgressFixture(songs: 5);
        // An older catalog had songs 102 and 100 (in that order) and a song 900 that has since left.
        fx.Store("{\"m_gem\":40,\"m_songIndex\":102,\"m_listSongDataSave\":["
            + "{\"m_name\":\"Snow_02\",\"m_id\":102,\"m_score\":70,\"m_bestScore\":90,\"m_isUnlock\":true,\"m_starRate\":2},"
            + "{\"m_name\":\"Snow_00\",\"m_id\":100,\"m_score\":5,\"m_bestScore\":5,\"m_isUnlock\":true},"
            + "{\"m_name\":\"Gone\",\"m_id\":900,\"m_isCompleted\":true}]}");

        var store = fx.Start();

        var list = store.m_userData!.m_listSongDataSave;
        // Stored entries keep their order, 900 included although the catalog lacks it. The missing
        // ids 101, 103 and 104 then follow in catalog order.
        Assert.Equal([102, 100, 900, 101, 103, 104], list.Select(s => s.m_id));
        Assert.Equal((70, 90, 2, true), (list[0].m_score, list[0].m_bestScore, list[0].m_starRate, list[0].m_isUnlock));
        Assert.True(list[2].m_isCompleted);
        // Index 3 is the added song 101. Its title and its unlocked state come from the catalog
        // side, as the old text says nothing about it; it is open because it is second in the
        // catalog.
        Assert.Equal("Title 1", list[3].m_songName);
        Assert.True(list[3].m_isUnlock);
        Assert.Equal(40, store.m_userData.m_gem);
        // Fields the old text did not have keep a new record's values, not the first-run defaults.
        Assert.Equal(0, store.m_userData.m_playerLevel);
        Assert.Equal(UserDataJsonWriter.Write(store.m_userData), fx.Stored);
    }

    [Fact]
    public void CheckNewData_WithNothingNew_LeavesTheListAsItIs()
    {
        using var fx = new ProgressFixture(songs: 4);
        var store = fx.Start();
        var before = fx.Stored;

        // Start has already given each catalog id an entry, so a further check must add no
        // duplicates.
        store.CheckNewData();

        Assert.Equal(before, fx.Stored);
        Assert.Equal(4, store.m_userData!.m_listSongDataSave.Count);
    }

    [Fact]
    public void Updates_AreStoredDurably_AndReadBackInTheNextRun()
    {
        using var fx = new ProgressFixture(songs: 4);
        var store = fx.Start();
        // UpdateScore and UpdateStarRate work on the current song, so 101 is selected before them.
        // UpdateCompleteSong and UnlockSong take their own id and do not depend on the selection.
        store.ChangeSongIndex(101);
        store.UpdateScore(321);
        store.UpdateStarRate(2);
        store.UpdateCompleteSong(101);
        store.UnlockSong(103);
        store.ToggleVibration();
        // A direct assignment to the record stores nothing by itself, hence the explicit Save
        // after it.
        store.m_userData!.m_currentSkill = 1;
        store.Save();
        var written = fx.Stored;

        fx.Restart();
        var next = fx.Start();

        Assert.Equal(written, UserDataJsonWriter.Write(next.m_userData!));
        var song = next.GetSongDataSaveByID(101)!;
        Assert.Equal((321, 321, 2, true), (song.m_score, song.m_bestScore, song.m_starRate, song.m_isCompleted));
        Assert.True(next.GetSongDataSaveByID(103)!.m_isUnlock);
        Assert.True(next.m_userData!.m_vibration);
        Assert.Equal((101, 1), (next.m_userData.m_songIndex, next.m_userData.m_currentSkill));
    }

    /// <summary>
    /// Both texts yield no record at all, unlike a single bad field, which is repaired in place.
    /// The truncated one still shows 750 gems, yet the test expects the default 1000: nothing is
    /// salvaged from text that does not parse.
    /// </summary>
    public static TheoryData<string, string> Unreadable() => new()
    {
        { "truncated", "{\"m_playerLevel\":1,\"m_staminar\":10,\"m_gem\":750,\"m_listSongDataSave\":[{\"m_name\":\"Sno" },
        { "not an object", "[1,2,3]" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void UnreadableRecord_IsKeptUnderItsBackupKey_DefaultsAreUsed_AndTheErrorLogged(string because, string text)
    {
        using var fx = new ProgressFixture(songs: 3);
        fx.Store(text);
        using var log = new LogCapture();

        // The backup key carries the UTC second of the load, so the clock is read on both sides of
        // Start to bound the search.
        var before = DateTime.UtcNow;
        var store = fx.Start();
        var after = DateTime.UtcNow;

        var backup = BackupKey(before, after);
        Assert.True(backup is not null, because);
        Assert.Equal(text, PersistentSettings.GetString(backup!));
        Assert.Equal(1000, store.m_userData!.m_gem);
        Assert.Equal(3, store.m_userData.m_listSongDataSave.Count);
        Assert.Equal(UserDataJsonWriter.Write(store.m_userData), fx.Stored);
        Assert.True(log.Has(LogLevel.Error, backup!));
        Assert.False(PersistentSettings.IsDirty);

        // The backup survives into the next run; the next run reads the new record without complaint.
        fx.Restart();
        using var nextLog = new LogCapture();
        fx.Start();
        Assert.Equal(text, PersistentSettings.GetString(backup!));
        Assert.False(nextLog.Has(LogLevel.Error, "cannot be read"));
    }

    [Fact]
    public void UnreadableRecord_WithoutCatalog_StaysWhereItWas_AndIsBackedUp()
    {
        using var fx = new ProgressFixture { Songs = null };
        fx.Store("{\"m_gem\":");

        var before = DateTime.UtcNow;
        var store = fx.Start();
        var after = DateTime.UtcNow;

        Assert.Null(store.m_userData);
        // Without a catalog no default record can be built, so nothing replaces the damaged text
        // under the main key; the backup is made all the same.
        Assert.Equal("{\"m_gem\":", fx.Stored);
        Assert.Equal("{\"m_gem\":", PersistentSettings.GetString(BackupKey(before, after)!));
        Assert.False(PersistentSettings.IsDirty);
    }

    [Fact]
    public void SecondStore_DestroysItself_AndDoesNotLoad()
    {
        using var fx = new ProgressFixture(songs: 2);
        var first = fx.Start();
        var second = new GameObject("UserDataManager").AddComponent<UserDataManager>();
        fx.Step();

        Assert.Same(first, UserDataManager.m_Instance);
        Assert.Null(second.m_userData);
        Assert.True(second.GameObject.IsDestroyed);
    }

    /// <summary>
    /// Tries one key per second from a second before the range to a second after it, and returns
    /// the first that exists, or null. The margin matters because the key drops fractions: from
    /// 12:00:00.9 to 12:00:01.1, plain steps would try 00.9 and then stop at 01.9, missing second
    /// 01. With the margin, 01.9 is still within 02.1.
    /// </summary>
    internal static string? BackupKey(DateTime from, DateTime to)
    {
        for (var t = from.AddSeconds(-1); t <= to.AddSeconds(1); t = t.AddSeconds(1))
        {
            var key = UserDataManager.CORRUPT_KEY_PREFIX + t.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            if (PersistentSettings.HasKey(key))
            {
                return key;
            }
        }

        return null;
    }
}
