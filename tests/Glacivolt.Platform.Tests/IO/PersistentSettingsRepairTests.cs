/*
 * Checks how the settings store copes with database files it did not write itself. Each test first
 * builds a table with raw SQL through its own SQLite connection, then works through
 * PersistentSettings, and in the end inspects the file directly again. Both sides use the same
 * file, so PersistentSettings is closed before a test looks into it with its own connection.
 */
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.TestSupport;
using Microsoft.Data.Sqlite;

namespace Glacivolt.Platform.Tests.IO;

/// <summary>Settings files that an older build, another program or a damaged disk left in a shape the store does not expect.</summary>
public sealed class PersistentSettingsRepairTests : IDisposable
{
    private readonly EngineFixture _fx = new();
    private readonly TempDirectory _dir = new();

    public PersistentSettingsRepairTests()
    {
        // Must come before the first use of the store, so that it opens the file in this test's
        // folder.
        DataFolder.Path = _dir.Path;
    }

    private string DbPath => _dir.Combine(PersistentSettings.FileName);

    public static TheoryData<string, string> WrongShapes => new()
    {
        { "no kind column", "CREATE TABLE settings (key TEXT PRIMARY KEY, value)" },
        { "no value column", "CREATE TABLE settings (key TEXT PRIMARY KEY, kind INTEGER)" },
        { "key not the primary key", "CREATE TABLE settings (key TEXT, kind INTEGER, value)" },
        { "other names", "CREATE TABLE settings (name TEXT PRIMARY KEY, type INTEGER, data)" },
    };

    /// <summary>
    /// The table is created before the store is first used, so the store meets it on opening. It
    /// must then move the file aside, log one error and carry on with an empty one, so that the
    /// value set here survives the reopening.
    /// </summary>
    [Theory]
    [MemberData(nameof(WrongShapes))]
    public void A_table_of_the_wrong_shape_is_kept_aside_once_and_a_fresh_store_saves(string because, string create)
    {
        Sql(create);
        using var log = new LogCapture();

        PersistentSettings.SetString("after", "kept");
        PersistentSettings.Save();
        PersistentSettings.Close();

        Assert.Equal("kept", PersistentSettings.GetString("after"));
        // Exactly one file set aside is expected although the store has been opened twice by now:
        // the fresh file must pass the shape check.
        var aside = Assert.Single(Directory.GetFiles(_dir.Path, PersistentSettings.FileName + ".corrupt-*"));
        Assert.Contains("wrong shape", log.Text, StringComparison.Ordinal);
        Assert.Equal(1, log.Lines.Count(l => l.Level == LogLevel.Error));

        // The old file still holds the table as it was, for whoever wants to look at it.
        using var old = Open(aside);
        using var command = old.CreateCommand();
        command.CommandText = "SELECT sql FROM sqlite_master WHERE name = 'settings'";
        Assert.Equal(create, command.ExecuteScalar() as string);

        // A later run finds the fresh store as it left it, without complaint.
        PersistentSettings.Close();
        using var next = new LogCapture();
        Assert.Equal("kept", PersistentSettings.GetString("after"));
        Assert.Equal(0, next.Lines.Count(l => l.Level == LogLevel.Error));
        // The label only names the case in the test output; this use keeps the parameter from
        // counting as unused.
        _ = because;
    }

    /// <summary>
    /// The numbers are the kind stored in the row, the objects the value beside it, and several
    /// pairs disagree on purpose. Whole numbers are written as long because that is the type
    /// SQLite's reader returns.
    /// </summary>
    public static TheoryData<string, int, object> OddRows => new()
    {
        { "blob in a text row", 0, new byte[] { 0xFF, 0x00, 0xC3, 0x28, 0x7B } },
        { "number in a text row", 0, 1234L },
        { "real in a text row", 0, 2.5 },
        { "text in a number row", 1, "{\"m_gem\":5}" },
        { "number row", 1, 77L },
        { "real row", 2, 0.25 },
    };

    [Theory]
    [MemberData(nameof(OddRows))]
    public void Copy_keeps_the_stored_value_byte_for_byte_whatever_its_kind(string because, int kind, object value)
    {
        // The value column has no declared type, so SQLite stores what it is given without
        // converting it. In a TEXT column 1234 would turn into "1234" and the case would be lost.
        Sql("CREATE TABLE settings (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value)");
        Sql("INSERT INTO settings VALUES ('record', " + kind + ", $v)", value);

        // SameValue is asked before Save, so the copy must be visible while it is still pending.
        Assert.True(PersistentSettings.Copy("record", "record.copy"));
        Assert.True(PersistentSettings.SameValue("record", "record.copy"));
        PersistentSettings.Save();
        PersistentSettings.Close();

        using var db = Open(DbPath);
        using var command = db.CreateCommand();
        command.CommandText = "SELECT kind, value, typeof(value) FROM settings WHERE key = 'record.copy'";
        using var reader = command.ExecuteReader();
        Assert.True(reader.Read(), because);
        Assert.Equal(kind, reader.GetInt32(0));
        // The storage class is compared as well as the value, because a getter of the store could
        // hide a conversion made during the copy.
        Assert.Equal(SqliteType(value), reader.GetString(2));
        Assert.Equal(value, reader.GetValue(1));
    }

    [Fact]
    public void Copy_of_an_absent_key_stores_nothing()
    {
        Assert.False(PersistentSettings.Copy("absent", "copy"));
        Assert.False(PersistentSettings.HasKey("copy"));
    }

    /// <summary>
    /// The store is closed first, so that its file is no longer open when the folder is deleted.
    /// </summary>
    public void Dispose()
    {
        PersistentSettings.Close();
        _fx.Dispose();
        _dir.Dispose();
    }

    private static string SqliteType(object value) => value switch
    {
        byte[] => "blob",
        long => "integer",
        double => "real",
        _ => "text",
    };

    /// <summary>
    /// Creates the database file if it does not exist yet. The parameter, when given, is bound to
    /// $v, so blobs and floating-point numbers reach the row without passing through SQL text.
    /// </summary>
    private void Sql(string sql, object? parameter = null)
    {
        using var db = Open(DbPath);
        using var command = db.CreateCommand();
        command.CommandText = sql;
        if (parameter is not null)
        {
            command.Parameters.AddWithValue("$v", parameter);
        }

        command.ExecuteNonQuery();
    }

    private static SqliteConnection Open(string path)
    {
        // Without pooling, disposing the connection really closes the file. A pooled connection
        // would keep it open and could get in the way of moving or deleting it.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }
}
