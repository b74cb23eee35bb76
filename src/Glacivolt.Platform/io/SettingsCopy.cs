using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Glacivolt.Platform.IO;

/// <summary>
/// The last good copy of the settings file ("settings.db.lastgood"), same format as the file itself: made after a
/// load that read whole, put back in place of a damaged file. Every write goes to a temporary file, is flushed to
/// disk and then renamed, so a crash leaves the old copy or the new one.
/// </summary>
internal static class SettingsCopy
{
    public const string Suffix = ".lastgood";

    private const string TempSuffix = ".tmp";

    public static string PathFor(string path) => path + Suffix;

    /// <summary>When the copy was made (UTC), or null when there is none.</summary>
    public static DateTime? MadeUtc(string path)
    {
        var copy = PathFor(path);
        return File.Exists(copy) ? File.GetLastWriteTimeUtc(copy) : null;
    }

    /// <summary>Writes the open database's committed state as the new copy.</summary>
    public static void Write(SqliteConnection source, string path)
    {
        var copy = PathFor(path);
        var temp = copy + TempSuffix;
        File.Delete(temp);
        var builder = new SqliteConnectionStringBuilder { DataSource = temp, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false };
        using (var target = new SqliteConnection(builder.ToString()))
        {
            target.Open();
            source.BackupDatabase(target);
        }

        Flush(temp);
        File.Move(temp, copy, overwrite: true);
    }

    /// <summary>Puts the copy in place of the settings file (which must have been moved aside); false when there is no copy.</summary>
    public static bool PutBack(string path)
    {
        var copy = PathFor(path);
        if (!File.Exists(copy))
        {
            return false;
        }

        var temp = path + TempSuffix;
        File.Copy(copy, temp, overwrite: true);
        Flush(temp);
        File.Move(temp, path, overwrite: true);
        return true;
    }

    /// <summary>Takes back a copy put in place that would not open, leaving the path free for a fresh file.</summary>
    public static void TakeBack(string path)
    {
        foreach (var suffix in new[] { string.Empty, "-wal", "-shm", TempSuffix })
        {
            File.Delete(path + suffix);
        }
    }

    /// <summary>Keeps a damaged copy aside, beside the damaged file; returns where it went.</summary>
    public static string MoveAside(string path)
    {
        var aside = PathFor(path) + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        File.Move(PathFor(path), aside);
        return aside;
    }

    private static void Flush(string file)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        stream.Flush(flushToDisk: true);
    }
}
