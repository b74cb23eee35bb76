/*
 * Damage reaches the store in two ways here: as JSON with bad values, put in place through
 * fx.Store, or as a settings row of the wrong kind, written straight into the SQLite file before
 * the fixture opens it. Start then loads and repairs in one go. The tests compare the record in
 * memory, the stored or backed-up value and the log. Backups are found through
 * UserDataManagerLoadTests.BackupKey, which needs the time taken before and after Start.
 */
using System.Text.Json.Nodes;
using Glacivolt.Foundation;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.Progress;
using Glacivolt.TestSupport;
using Microsoft.Data.Sqlite;

namespace Glacivolt.Tests.Progress;

/// <summary>Starting on a damaged record: every valid part survives, the original is kept, and the repairs are logged.</summary>
public sealed class UserDataManagerRepairTests
{
    [Fact]
    public void OneBadField_KeepsGemsUnlocksAndBestScores_BacksUpTheOriginal_AndLogsTheField()
    {
        using var fx = new ProgressFixture();
        // Going through a JSON tree allows values the typed record cannot hold, such as text in a
        // number field.
        var record = JsonNode.Parse(UserDataJsonWriter.Write(RepairFixtures.Record()))!;
        record["m_staminar"] = "full";
        record["m_listSongDataSave"]![5]!["m_starRate"] = 42;
        var text = record.ToJsonString();
        fx.Store(text);
        using var log = new LogCapture();

        var before = DateTime.UtcNow;
        var store = fx.Start();
        var after = DateTime.UtcNow;

        var data = store.m_userData!;
        // The unreadable m_staminar falls to 0, the value of a new record, not to the 10 of a
        // first run.
        Assert.Equal((1234, 4, 103, 0), (data.m_gem, data.m_playerLevel, data.m_songIndex, data.m_staminar));
        Assert.Equal(12, data.m_listSongDataSave.Count);
        Assert.True(store.GetSongDataSaveByID(103)!.m_isUnlock);
        Assert.True(store.GetSongDataSaveByID(106)!.m_isUnlock);
        Assert.Equal(150 * 7, store.GetSongDataSaveByID(107)!.m_bestScore);
        // A readable number out of range is clamped instead of dropped: 42 stars become 3.
        Assert.Equal(3, store.GetSongDataSaveByID(105)!.m_starRate);

        var backup = UserDataManagerLoadTests.BackupKey(before, after);
        Assert.NotNull(backup);
        Assert.Equal(text, PersistentSettings.GetString(backup!));
        // One warning carries the backup key and both field paths. A repair stays below error
        // level, whereas a record that cannot be read at all logs an error.
        var warning = Assert.Single(log.Warnings, w => w.Contains(backup!, StringComparison.Ordinal));
        Assert.Contains("m_staminar", warning, StringComparison.Ordinal);
        Assert.Contains("m_listSongDataSave[5].m_starRate", warning, StringComparison.Ordinal);
        Assert.Equal(0, log.Count(LogLevel.Error));

        // The repaired record is what is stored now, and the next run reads it without a word.
        Assert.Equal(UserDataJsonWriter.Write(data), fx.Stored);
        fx.Restart();
        using var next = new LogCapture();
        fx.Start();
        Assert.Empty(next.Warnings);
    }

    [Fact]
    public void FiveCopiesOfOneUnlockedSong_CountOnceTowardTheSkills()
    {
        using var fx = new ProgressFixture(songs: 6);
        var record = RepairFixtures.Record(songs: 2);
        // Counted as they stand, these copies of song 102 would be enough for the line skill. Only
        // one survives loading, and the catalog then adds 103, 104 and 105: 2 + 1 + 3 = 6 entries.
        for (var copy = 0; copy < GameConfig.SKILLLINE_UNLOCK; copy++)
        {
            record.m_listSongDataSave.Add(new SongDataSave(102, "Snow_02") { m_isUnlock = true });
        }

        fx.Store(UserDataJsonWriter.Write(record));

        var store = fx.Start();

        Assert.Single(store.m_userData!.m_listSongDataSave, s => s.m_id == 102);
        Assert.Equal(6, store.m_userData.m_listSongDataSave.Count);
        Assert.False(store.m_userData.m_bulletLine);
    }

    /// <summary>
    /// Catalog ids start at 100, so 99 is just below the first and 112 just past the twelfth, 111.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(99)]
    [InlineData(112)]
    public void CurrentSongOutsideTheCatalog_BecomesTheFirstCatalogSong(int songIndex)
    {
        using var fx = new ProgressFixture();
        var record = RepairFixtures.Record();
        record.m_songIndex = songIndex;
        fx.Store(UserDataJsonWriter.Write(record));
        using var log = new LogCapture();

        var store = fx.Start();

        Assert.Equal(100, store.m_userData!.m_songIndex);
        Assert.Contains(log.Warnings, w => w.Contains("m_songIndex", StringComparison.Ordinal));
    }

    /// <summary>
    /// The boxed types match what SQLite hands back (long, double, byte array), so the final
    /// comparison works without conversion; a plain int would not equal the long that is read.
    /// </summary>
    public static TheoryData<string, int, object> WrongKinds => new()
    {
        { "a number row", 1, 12345L },
        { "a real row", 2, 0.5 },
        { "a blob in a text row", 0, new byte[] { 0x7B, 0x22, 0xFF, 0xFE, 0x00, 0x01 } },
    };

    [Theory]
    [MemberData(nameof(WrongKinds))]
    public void RecordRowOfTheWrongKind_IsBackedUpWithItsOriginalValue(string because, int kind, object value)
    {
        using var data = new TempDirectory();
        var db = Path.Combine(data.Path, PersistentSettings.FileName);
        // With pooling off, closing the connection releases the file instead of leaving a handle
        // open in the pool.
        using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = db, Pooling = false }.ToString()))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // The value column has no declared type, so SQLite keeps each bound value in its own
            // storage class. A TEXT column would turn the numbers into text and spoil the case.
            command.CommandText = "CREATE TABLE settings (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value);"
                + "INSERT INTO settings VALUES ('" + ProgressFixture.Key + "', " + kind + ", $v)";
            command.Parameters.AddWithValue("$v", value);
            command.ExecuteNonQuery();
        }

        using var fx = new ProgressFixture(dataFolder: data.Path);
        var before = DateTime.UtcNow;
        var store = fx.Start();
        var after = DateTime.UtcNow;
        var backup = UserDataManagerLoadTests.BackupKey(before, after);
        Assert.True(backup is not null, because);
        Assert.Equal(1000, store.m_userData!.m_gem);
        // The fixture is closed before the file is read from outside. The using statement disposes
        // it again at the end, so its Dispose must bear a second call.
        fx.Dispose();

        using var check = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = db, Pooling = false }.ToString());
        check.Open();
        using var read = check.CreateCommand();
        read.CommandText = "SELECT kind, value FROM settings WHERE key = $k";
        read.Parameters.AddWithValue("$k", backup!);
        using var row = read.ExecuteReader();
        Assert.True(row.Read());
        Assert.Equal(kind, row.GetInt32(0));
        Assert.Equal(value, row.GetValue(1));
    }
}
