/*
 * Spoils the settings database or its last good copy on disk and checks what PersistentSettings
 * makes of them at its next load. The store is static and opens its file on first use, so Close
 * followed by any read stands for a new run of the program. The recovery test starts from Seed,
 * which leaves both files written and the store closed; Spoil and Delete then change the files,
 * and the next GetInt triggers the recovery. Rows looks into a database through its own
 * connection, without going through the store.
 */
using System.Globalization;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.TestSupport;
using Microsoft.Data.Sqlite;

namespace Glacivolt.Platform.Tests.IO;

/// <summary>A damaged settings file, with its last good copy whole, damaged as well, or missing.</summary>
public sealed class PersistentSettingsRecoveryTests : IDisposable
{
    /// <summary>
    /// Has to match the suffix the store gives its copy, since the tests find and spoil the copy by
    /// this name.
    /// </summary>
    private const string CopySuffix = ".lastgood";

    private readonly EngineFixture _fx = new();
    private readonly TempDirectory _dir = new();

    public PersistentSettingsRecoveryTests()
    {
        // Set before any setting is touched, so the store opens in this test's own folder. xUnit
        // builds a new instance for each case, so each one starts with an empty folder.
        DataFolder.Path = _dir.Path;
    }

    public enum Damage
    {
        Truncated,
        Garbage,
        ZeroBytes,
    }

    public enum CopyState
    {
        Good,
        Damaged,
        Missing,
    }

    private string DbPath => _dir.Combine(PersistentSettings.FileName);

    private string CopyPath => DbPath + CopySuffix;

    /// <summary>
    /// Pairs each damage with each state of the copy, nine cases in all. Looping over the enums
    /// brings a new member in by itself.
    /// </summary>
    public static TheoryData<Damage, CopyState> Cases()
    {
        var cases = new TheoryData<Damage, CopyState>();
        foreach (var damage in Enum.GetValues<Damage>())
        {
            foreach (var copy in Enum.GetValues<CopyState>())
            {
                cases.Add(damage, copy);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_file_is_kept_aside_and_replaced_by_its_last_good_copy_when_that_reads(Damage damage, CopyState copy)
    {
        Seed();
        // Time and bytes are taken before anything is spoiled, to compare later with the reported
        // restore time and with the copy left on disk.
        var copyMadeUtc = File.GetLastWriteTimeUtc(CopyPath);
        var goodCopy = File.ReadAllBytes(CopyPath);
        var damaged = Spoil(DbPath, damage);
        // The arms act on the copy as well as giving a value: the bytes of a damaged copy, or null
        // when it was deleted or left whole.
        var damagedCopy = copy switch
        {
            CopyState.Damaged => Spoil(CopyPath, Damage.Garbage),
            CopyState.Missing => Delete(CopyPath),
            _ => null,
        };
        // Capturing starts after seeding and damage, so the single-line checks below see only what
        // the recovering load logs.
        using var log = new LogCapture();

        // This first read opens the store and runs the recovery. The default of -1 can't be
        // mistaken for the stored 1234.
        var gems = PersistentSettings.GetInt("gems", -1);

        // The pattern needs ".corrupt-" straight after the file name, so a copy moved aside as
        // ".lastgood.corrupt-..." does not match and the single result holds in that case too.
        var aside = Assert.Single(Directory.GetFiles(_dir.Path, PersistentSettings.FileName + ".corrupt-*"));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        if (copy == CopyState.Good)
        {
            Assert.Equal((1234, "best 98765"), (gems, PersistentSettings.GetString("scores")));
            Assert.Equal(SettingsRecovery.Restored, PersistentSettings.Recovery);
            Assert.Equal(copyMadeUtc, PersistentSettings.RestoredFromUtc);
            // A restore logs one warning and no error, while starting fresh logs one error.
            var line = Assert.Single(log.Warnings);
            Assert.Contains("moved to '" + aside + "', restored from its last good copy of "
                + copyMadeUtc.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) + " UTC", line, StringComparison.Ordinal);
            Assert.Empty(log.Errors);

            // The copy stays as it was, so a second damage before the next good load still finds it.
            Assert.Equal(goodCopy, File.ReadAllBytes(CopyPath));
        }
        else
        {
            Assert.Equal(-1, gems);
            Assert.Equal(SettingsRecovery.StartedFresh, PersistentSettings.Recovery);
            Assert.Null(PersistentSettings.RestoredFromUtc);
            var line = Assert.Single(log.Errors);
            if (copy == CopyState.Damaged)
            {
                var copyAside = Assert.Single(Directory.GetFiles(_dir.Path, PersistentSettings.FileName + CopySuffix + ".corrupt-*"));
                Assert.Equal(damagedCopy, File.ReadAllBytes(copyAside));
                // The reason in brackets is not pinned down, so only the text before and after it
                // is checked.
                Assert.Contains("moved to '" + aside + "', its last good copy is damaged too (", line, StringComparison.Ordinal);
                Assert.EndsWith("and was moved to '" + copyAside + "', starting fresh", line, StringComparison.Ordinal);
            }
            else
            {
                Assert.EndsWith("moved to '" + aside + "', starting fresh", line, StringComparison.Ordinal);
            }
        }

        // Whichever took its place, the store saves and reads back in the next run.
        PersistentSettings.SetInt("after", 5);
        PersistentSettings.Save();
        PersistentSettings.Close();
        Assert.Equal(5, PersistentSettings.GetInt("after"));
        // Recovery describes the latest load: reopening the replaced file finds nothing wrong, so
        // the value goes back to None.
        Assert.Equal(SettingsRecovery.None, PersistentSettings.Recovery);
    }

    [Fact]
    public void A_normal_start_and_save_store_nothing_new_but_the_copy_which_a_save_leaves_alone()
    {
        // Opened on an empty folder, the file holds its table at once: a zero-byte file is never one this store left.
        Assert.False(PersistentSettings.HasKey("gems"));
        Assert.True(new FileInfo(DbPath).Length > 0);
        PersistentSettings.SetInt("gems", 10);
        PersistentSettings.SetString("name", "snow");
        PersistentSettings.Save();
        PersistentSettings.Close();
        var before = Rows(DbPath);

        // This is the second load, and the copy read below holds what it found: gems at 10. The
        // save of 11 that follows must change neither the copy's bytes nor its time.
        Assert.Equal(10, PersistentSettings.GetInt("gems"));
        Assert.Equal(SettingsRecovery.None, PersistentSettings.Recovery);
        var copy = File.ReadAllBytes(CopyPath);
        var copyTime = File.GetLastWriteTimeUtc(CopyPath);
        PersistentSettings.SetInt("gems", 11);
        PersistentSettings.Save();

        Assert.Equal(copy, File.ReadAllBytes(CopyPath));
        Assert.Equal(copyTime, File.GetLastWriteTimeUtc(CopyPath));
        PersistentSettings.Close();
        Assert.Equal(before, Rows(CopyPath));
        // Each row reads key|kind|value, so replacing this one text shows that the save changed
        // the gems row and nothing else.
        Assert.Equal(before.Replace("gems|1|10", "gems|1|11", StringComparison.Ordinal), Rows(DbPath));
        // SQLite may keep -wal and -shm files beside a database, so these are left out. What
        // remains must be the store and its copy, with no file moved aside.
        Assert.Equal(
            new[] { PersistentSettings.FileName, PersistentSettings.FileName + CopySuffix },
            Directory.GetFiles(_dir.Path).Select(Path.GetFileName).Where(n => !n!.EndsWith("-wal", StringComparison.Ordinal) && !n.EndsWith("-shm", StringComparison.Ordinal)).Order());
    }

    /// <summary>
    /// The store is closed first, while its folder is still there; on Windows an open database file
    /// could not be deleted.
    /// </summary>
    public void Dispose()
    {
        PersistentSettings.Close();
        _fx.Dispose();
        _dir.Dispose();
    }

    // One run stores the progress; the next run's load reads it whole and copies it.
    private void Seed()
    {
        PersistentSettings.SetInt("gems", 1234);
        PersistentSettings.SetString("scores", "best 98765");
        for (var i = 0; i < 200; i++)
        {
            // Enough rows for the file to span many pages, so a cut leaves part of the table.
            PersistentSettings.SetString("song." + i.ToString(CultureInfo.InvariantCulture), new string('s', 200));
        }

        PersistentSettings.Save();
        PersistentSettings.Close();
        // Reading after Close loads the saved file again, and this second load is what makes the
        // copy. Without it the tests would have no copy to spoil.
        Assert.True(PersistentSettings.HasKey("gems"));
        PersistentSettings.Close();
        // Makes sure that the cut to 5000 bytes in Spoil loses most of the file.
        Assert.True(new FileInfo(DbPath).Length > 20_000);
    }

    /// <summary>
    /// Returns the bytes as they are after the damage, so a test can check that the file moved
    /// aside is the same one, unchanged.
    /// </summary>
    private static byte[] Spoil(string path, Damage damage)
    {
        switch (damage)
        {
            case Damage.Truncated:
                using (var stream = new FileStream(path, FileMode.Open))
                {
                    // SQLite page sizes are powers of two from 512 up, and 5000 is a multiple of
                    // none of them, so the cut falls inside a page.
                    stream.SetLength(5000);
                }

                break;
            case Damage.Garbage:
                var garbage = new byte[new FileInfo(path).Length];
                // The fixed seed gives the same bytes on each run, and the length is kept, so only
                // the content is wrong.
                new Random(7).NextBytes(garbage);
                File.WriteAllBytes(path, garbage);
                break;
            default:
                File.WriteAllBytes(path, []);
                break;
        }

        return File.ReadAllBytes(path);
    }

    /// <summary>
    /// Returns null only so that it can stand as an arm of the switch beside Spoil.
    /// </summary>
    private static byte[]? Delete(string path)
    {
        File.Delete(path);
        return null;
    }

    private static string Rows(string path)
    {
        // Read-only mode keeps the check from changing or creating the file. Without pooling,
        // disposing the connection really closes the file, so no handle lingers when it is next
        // opened or deleted.
        var builder = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false };
        using var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        // quote turns a value of any type into text, even NULL, so GetString works on each row and
        // a number stays distinct from a string of the same digits. Sorting by key makes two
        // results comparable as plain strings.
        command.CommandText = "SELECT key || '|' || kind || '|' || quote(value) FROM settings ORDER BY key";
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read())
        {
            rows.Add(reader.GetString(0));
        }

        return string.Join("\n", rows);
    }
}
