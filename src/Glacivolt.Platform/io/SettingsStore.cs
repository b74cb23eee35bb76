using System.Globalization;
using Glacivolt.Platform.Core;
using Microsoft.Data.Sqlite;

namespace Glacivolt.Platform.IO;

/// <summary>The SQLite file behind <see cref="PersistentSettings"/>: loads every row, saves changes in one transaction.</summary>
internal sealed class SettingsStore : IDisposable
{
    /// <summary>
    /// SQLite result codes that send Open down the move-aside path. CheckIntegrity and CheckShape
    /// throw with the first one, so their findings are handled like damage reported by SQLite
    /// itself.
    /// </summary>
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly SqliteConnection _connection;

    private SettingsStore(string path, SqliteConnection connection)
    {
        Path = path;
        _connection = connection;
    }

    public string Path { get; }

    /// <summary>
    /// Opens (or creates) the file and reads it, then keeps a copy of it as the last good state. A damaged file is moved
    /// aside and its last good copy put in its place; only without a readable copy is a fresh one made.
    /// </summary>
    public static SettingsStore? Open(string path, Dictionary<string, SettingValue> into, out SettingsRecovery recovery, out DateTime? restoredFromUtc)
    {
        recovery = SettingsRecovery.None;
        restoredFromUtc = null;
        SqliteException damage;
        try
        {
            var store = OpenAndRead(path, into);
            store.KeepCopy();
            return store;
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            into.Clear();
            damage = e;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            // Locked by another instance or unwritable: keep the file as it is and run on memory only.
            Log.Error("settings file '" + path + "' cannot be opened, settings will not be saved this run: " + e.Message);
            return null;
        }

        string aside;
        try
        {
            aside = MoveAside(path);
        }
        catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
        {
            Log.Error("settings file '" + path + "' is corrupt and cannot be moved aside, settings will not be saved this run: " + moveError.Message);
            return null;
        }

        var copyNote = string.Empty;
        var copyUtc = SettingsCopy.MadeUtc(path);
        if (copyUtc is { } made)
        {
            try
            {
                SettingsCopy.PutBack(path);
                var restored = OpenAndRead(path, into);
                recovery = SettingsRecovery.Restored;
                restoredFromUtc = made;
                Log.Warning("settings file '" + path + "' is corrupt (" + damage.Message + "); moved to '" + aside
                    + "', restored from its last good copy of " + made.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) + " UTC");
                return restored;
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
            {
                into.Clear();
                copyNote = TakeBackCopy(path, e);
                if (copyNote.Length == 0)
                {
                    return null;
                }
            }
        }

        recovery = SettingsRecovery.StartedFresh;
        Log.Error("settings file '" + path + "' is corrupt (" + damage.Message + "); moved to '" + aside + "', " + copyNote + "starting fresh");
        try
        {
            var fresh = OpenAndRead(path, into);
            fresh.KeepCopy();
            return fresh;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Error("fresh settings file '" + path + "' cannot be created, settings will not be saved this run: " + e.Message);
            return null;
        }
    }

    /// <summary>Writes the changes since the last save in one durable transaction.</summary>
    public void Save(bool deleteAll, IEnumerable<string> deleted, IEnumerable<KeyValuePair<string, SettingValue>> changed)
    {
        // If a statement below throws, disposing the uncommitted transaction rolls everything
        // back, and the caller keeps its changes pending.
        using var transaction = _connection.BeginTransaction();
        // Clearing comes before the upserts: DeleteAll followed by SetInt("a", 1) arrives as the
        // flag plus one change, and must end with just that row in the table.
        if (deleteAll)
        {
            Execute("DELETE FROM settings", transaction);
        }

        using (var delete = _connection.CreateCommand())
        {
            delete.Transaction = transaction;
            delete.CommandText = "DELETE FROM settings WHERE key = $key";
            var key = delete.Parameters.Add("$key", SqliteType.Text);
            // A key that was set and deleted between two saves has no row; its DELETE then affects
            // nothing and is no error.
            foreach (var name in deleted)
            {
                key.Value = name;
                delete.ExecuteNonQuery();
            }
        }

        using (var upsert = _connection.CreateCommand())
        {
            upsert.Transaction = transaction;
            upsert.CommandText = "INSERT OR REPLACE INTO settings (key, kind, value) VALUES ($key, $kind, $value)";
            var key = upsert.Parameters.Add("$key", SqliteType.Text);
            var kind = upsert.Parameters.Add("$kind", SqliteType.Integer);
            // No SqliteType is given, as the rows hold different types: each value is bound by its
            // runtime type, and the untyped column stores it without conversion.
            var value = upsert.CreateParameter();
            value.ParameterName = "$value";
            upsert.Parameters.Add(value);
            foreach (var (name, setting) in changed)
            {
                key.Value = name;
                kind.Value = (int)setting.Kind;
                // Raw goes first so that a copied row keeps what the file held: a NULL in an Int
                // row loads as 0 with Raw set to DBNull, and is written back as NULL, not 0.
                value.Value = setting.Raw ?? setting.Kind switch
                {
                    SettingKind.String => setting.Text ?? string.Empty,
                    SettingKind.Int => setting.Integer,

                    // SQLite refuses to bind NaN; NULL stands for it and reads back as NaN.
                    _ => double.IsNaN(setting.Real) ? DBNull.Value : setting.Real,
                };
                upsert.ExecuteNonQuery();
            }
        }

        transaction.Commit();
    }

    public void Dispose() => _connection.Dispose();

    private static SettingsStore OpenAndRead(string path, Dictionary<string, SettingValue> into)
    {
        // SQLite reads a zero-byte file as an empty database, but every file this store wrote holds at least its table:
        // one cut to nothing has lost everything it held.
        if (new FileInfo(path) is { Exists: true, Length: 0 })
        {
            throw new SqliteException("the file is empty", SqliteCorrupt);
        }

        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,

            // One connection for the whole run; no pool, so a file moved aside is really let go.
            Pooling = false,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            var store = new SettingsStore(path, connection);

            // WAL with FULL sync: a commit is on disk when Save returns, and a crash leaves the last commit.
            store.Execute("PRAGMA journal_mode=WAL");
            store.Execute("PRAGMA synchronous=FULL");
            store.Execute("PRAGMA busy_timeout=2000");
            store.CheckIntegrity();
            store.Execute("CREATE TABLE IF NOT EXISTS settings (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value)");
            store.CheckShape();
            store.ReadAll(into);
            return store;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private void CheckIntegrity()
    {
        using var command = _connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        // A sound file gives the single row "ok"; otherwise the first row, which describes a
        // problem, goes into the message.
        var answer = Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture);
        if (answer != "ok")
        {
            throw new SqliteException("integrity check failed: " + answer, SqliteCorrupt);
        }
    }

    // A table left by something else (or an old layout) would fail every read and save for good: treat it like a
    // damaged file, so it is kept aside and a fresh store replaces it.
    private void CheckShape()
    {
        using var command = _connection.CreateCommand();
        command.CommandText = "SELECT name, pk FROM pragma_table_info('settings')";
        using var reader = command.ExecuteReader();
        var key = false;
        var kind = false;
        var value = false;
        while (reader.Read())
        {
            // SQLite ignores case in column names, so "Key" must pass too. Additional columns are
            // ignored.
            switch (reader.GetString(0).ToLowerInvariant())
            {
                // pk is the column's position in the primary key counted from 1, and 0 for a
                // column outside it. INSERT OR REPLACE needs that key to replace a row instead of
                // adding a duplicate.
                case "key": key = reader.GetInt64(1) == 1; break;
                case "kind": kind = true; break;
                case "value": value = true; break;
            }
        }

        if (!(key && kind && value))
        {
            throw new SqliteException("the settings table has the wrong shape (needs key as its primary key, kind and value)", SqliteCorrupt);
        }
    }

    private void ReadAll(Dictionary<string, SettingValue> into)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM settings";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            var kind = reader.GetInt32(1);
            var stored = reader.IsDBNull(2) ? null : reader.GetValue(2);
            switch ((SettingKind)kind)
            {
                case SettingKind.String:
                    // Anything but text is converted for reading and kept in Raw: the number 5
                    // gives the text "5" with Raw 5.
                    into[key] = stored switch
                    {
                        null => SettingValue.Of(string.Empty),
                        string text => SettingValue.Of(text),
                        _ => SettingValue.Of(reader.GetString(2)) with { Raw = stored },
                    };
                    break;
                case SettingKind.Int:
                    // NULL reads as 0, but Raw becomes DBNull because a null Raw means the value
                    // was of the proper type; this also lets SameValue tell it from a stored 0.
                    into[key] = SettingValue.Of(stored is null ? 0 : (int)reader.GetInt64(2))
                        with { Raw = stored is long ? null : stored ?? DBNull.Value };
                    break;
                case SettingKind.Float:
                    // NULL needs no Raw here, since Save writes NaN as NULL anyway. An integer is
                    // accepted as a number, so 3 reads as 3.0.
                    into[key] = SettingValue.Of(stored is null ? float.NaN : (float)reader.GetDouble(2))
                        with { Raw = stored is null or double or long ? null : stored };
                    break;
                // The skipped row stays in the file until its key is set again or everything is
                // deleted.
                default:
                    Log.Warning("setting '" + key + "' has unknown kind " + kind + "; skipped");
                    break;
            }
        }
    }

    private void Execute(string sql, SqliteTransaction? transaction = null)
    {
        using var command = _connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static bool IsDamage(SqliteException e) => e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase;

    // After a load that read whole: a copy to fall back on. Failing to make one costs only the fallback, not the run.
    private void KeepCopy()
    {
        try
        {
            SettingsCopy.Write(_connection, Path);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Warning("last good copy of the settings file '" + Path + "' not written: " + e.Message);
        }
    }

    // The copy put in place would not open: free the path for a fresh file and keep the copy aside. Returns what to
    // tell in the log, or empty when the path cannot be freed.
    private static string TakeBackCopy(string path, Exception error)
    {
        try
        {
            SettingsCopy.TakeBack(path);
            var what = error is SqliteException e && IsDamage(e) ? "is damaged too (" : "cannot be put back (";

            // Kept aside either way, so the fresh file's own copy never writes over it.
            return "its last good copy " + what + error.Message + ") and was moved to '" + SettingsCopy.MoveAside(path) + "', ";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("settings file '" + path + "' is corrupt and its last good copy cannot be taken back, settings will not be saved this run: " + e.Message);
            return string.Empty;
        }
    }

    private static string MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var aside = path + ".corrupt-" + stamp;
        // The write-ahead log may hold commits not yet in the main file, so it moves along, and
        // the fresh database doesn't meet a stale one. All three share one stamp, with the suffix
        // last, so SQLite still pairs them.
        foreach (var suffix in new[] { string.Empty, "-wal", "-shm" })
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, aside + suffix);
            }
        }

        return aside;
    }
}
