/*
 * Runs the progress store over a record that breaks off midway and checks what it keeps, restores,
 * logs and tells the player. Seed first plays two runs so that a good record and its last good
 * copy exist, and leaves a third run open with its store unstarted. Each test then arranges the
 * persistent settings before calling Start, since the load happens in that frame. Keys finds
 * backups whose names carry the second they were made.
 */
using System.Globalization;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.Progress;
using Glacivolt.TestSupport;

namespace Glacivolt.Tests.Progress;

/// <summary>A progress record cut short inside a healthy settings file, with its last good record whole, damaged or missing.</summary>
public sealed class UserDataManagerRecoveryTests
{
    /// <summary>
    /// Ends inside a song's name, so it cannot parse as JSON. Its 9 gems differ from the seeded
    /// 4321 and the default 1000, so the gem count shows which record was used.
    /// </summary>
    private const string CutShort = "{\"m_playerLevel\":3,\"m_staminar\":10,\"m_gem\":9,\"m_listSongDataSave\":[{\"m_name\":\"Sno";
    private const string DamagedCopy = "{\"m_gem\":";

    public enum CopyState
    {
        Good,
        Damaged,
        Missing,
    }

    [Theory]
    [InlineData(CopyState.Good)]
    [InlineData(CopyState.Damaged)]
    [InlineData(CopyState.Missing)]
    public void A_cut_short_record_is_kept_aside_and_replaced_by_the_last_good_record_when_that_reads(CopyState copy)
    {
        using var fx = new ProgressFixture(songs: 3);
        var good = Seed(fx);
        // RoundtripKind keeps a UTC time as UTC instead of shifting it to local time, which the
        // texts compared below depend on.
        var copyTime = DateTime.Parse(PersistentSettings.GetString(UserDataManager.LAST_GOOD_TIME_KEY), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
        // Must follow Seed, which ends by opening a new run: this text is then what the store
        // finds when it starts.
        fx.Store(CutShort);
        switch (copy)
        {
            case CopyState.Damaged:
                PersistentSettings.SetString(UserDataManager.LAST_GOOD_KEY, DamagedCopy);
                break;
            case CopyState.Missing:
                PersistentSettings.DeleteKey(UserDataManager.LAST_GOOD_KEY);
                PersistentSettings.DeleteKey(UserDataManager.LAST_GOOD_TIME_KEY);
                break;
        }

        PersistentSettings.Save();
        using var log = new LogCapture();

        // The two times bracket the start, because the backup's key is looked up by the time it
        // was made.
        var before = DateTime.UtcNow;
        var store = fx.Start();
        var after = DateTime.UtcNow;

        var backup = UserDataManagerLoadTests.BackupKey(before, after)!;
        Assert.Equal(CutShort, PersistentSettings.GetString(backup));
        // The start itself must write the record it settled on; nothing here calls Save.
        Assert.Equal(UserDataJsonWriter.Write(store.m_userData!), fx.Stored);
        if (copy == CopyState.Good)
        {
            Assert.Equal(good, fx.Stored);
            Assert.Equal(4321, store.m_userData!.m_gem);
            var line = Assert.Single(log.Warnings);
            Assert.EndsWith("kept under '" + backup + "', restored the last good record of "
                + copyTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) + " UTC", line, StringComparison.Ordinal);
            Assert.Empty(log.Errors);
            Assert.Equal(string.Format(CultureInfo.InvariantCulture, ProgressNotice.RestoredText, ProgressNotice.DateText(copyTime)), ProgressNotice.Text);
        }
        else
        {
            Assert.Equal(1000, store.m_userData!.m_gem);
            var line = Assert.Single(log.Errors);
            if (copy == CopyState.Damaged)
            {
                // A damaged copy is kept aside too, under its own prefix, and exactly one such key
                // may exist.
                var copyBackup = Assert.Single(Keys(UserDataManager.CORRUPT_LAST_GOOD_KEY_PREFIX, before, after));
                Assert.Equal(DamagedCopy, PersistentSettings.GetString(copyBackup));
                Assert.Contains("kept under '" + backup + "', its last good record cannot be read either (", line, StringComparison.Ordinal);
                Assert.EndsWith("kept under '" + copyBackup + "', starting from the default record", line, StringComparison.Ordinal);
            }
            else
            {
                Assert.EndsWith("kept under '" + backup + "', no last good record, starting from the default record", line, StringComparison.Ordinal);
            }

            Assert.Equal(ProgressNotice.LostText, ProgressNotice.Text);
        }

        // The record the store now holds reads back in the next run, with nothing to tell.
        fx.Restart();
        // Opened after the restart, so the messages about the damage are not among its lines.
        using var nextLog = new LogCapture();
        fx.Start();
        Assert.DoesNotContain(nextLog.Lines, l => l.Message.Contains("cannot be read", StringComparison.Ordinal));
        Assert.Null(ProgressNotice.Text);
    }

    [Fact]
    public void A_normal_start_stores_nothing_new_and_a_normal_save_leaves_the_last_good_record_alone()
    {
        using var fx = new ProgressFixture(songs: 3);
        var good = Seed(fx);
        var copyTime = PersistentSettings.GetString(UserDataManager.LAST_GOOD_TIME_KEY);

        var store = fx.Start();

        Assert.Equal(good, fx.Stored);
        Assert.Equal(good, PersistentSettings.GetString(UserDataManager.LAST_GOOD_KEY));
        Assert.Equal(copyTime, PersistentSettings.GetString(UserDataManager.LAST_GOOD_TIME_KEY));
        Assert.Null(ProgressNotice.Text);

        store.m_userData!.m_gem = 50;
        store.Save();
        // Proves the save really wrote something, without which the unchanged copy below would
        // show nothing.
        Assert.NotEqual(good, fx.Stored);
        Assert.Equal(good, PersistentSettings.GetString(UserDataManager.LAST_GOOD_KEY));
        Assert.Equal(copyTime, PersistentSettings.GetString(UserDataManager.LAST_GOOD_TIME_KEY));
    }

    // Two runs: the first stores a record with 4321 gems, the second reads it whole and keeps it as the last good one;
    // then a third run begins, its store not yet started.
    private static string Seed(ProgressFixture fx)
    {
        var first = fx.Start();
        first.m_userData!.m_gem = 4321;
        first.m_userData.m_songIndex = 101;
        first.Save();
        fx.Restart();
        // The copy is made when a record is read whole, not when it is saved, so a second start is
        // needed before it can be compared.
        fx.Start();
        var stored = fx.Stored!;
        Assert.Equal(stored, PersistentSettings.GetString(UserDataManager.LAST_GOOD_KEY));
        fx.Restart();
        return stored;
    }

    private static IEnumerable<string> Keys(string prefix, DateTime from, DateTime to)
    {
        // Steps through whole seconds with one to spare at each end. From 05.9 to 06.1 it tries
        // 04.9, 05.9 and 06.9, giving keys for seconds 04, 05 and 06; without the spare second it
        // would stop after 05 and miss a backup made at 06.0.
        for (var t = from.AddSeconds(-1); t <= to.AddSeconds(1); t = t.AddSeconds(1))
        {
            var key = prefix + t.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            if (PersistentSettings.HasKey(key))
            {
                yield return key;
            }
        }
    }
}
