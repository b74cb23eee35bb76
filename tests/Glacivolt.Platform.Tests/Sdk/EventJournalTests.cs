/*
 * Checks the journal files that stand behind the desktop analytics and attribution classes: one
 * JSON object per line, appended in order, rotated at a size cap and whole under parallel writes.
 * Each test points the static DataFolder.Path at its own temporary directory before it creates the
 * object that writes, then reads the file back as text or parsed JSON.
 */
using System.Text.Json;
using Glacivolt.Platform.IO;
using Glacivolt.Platform.Sdk;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.Sdk;

public sealed class EventJournalTests
{
    [Fact]
    public void Entries_are_json_lines_with_typed_parameters_in_order()
    {
        using var fx = new EngineFixture();
        using var data = new TempDirectory();
        DataFolder.Path = data.Path;
        var analytics = new DesktopCloudAnalytics();

        // Collection is not enabled yet, so this event must leave no line. The two lines expected
        // below are song_result and the user property.
        analytics.LogEvent("before_collection");
        analytics.SetAnalyticsCollectionEnabled(true);
        // One long, one double and one string that looks like a number: the string "0" must stay a
        // JSON string, and the order must survive.
        analytics.LogEvent("song_result", new[] { AnalyticsParameter.Of("score", 1200L), AnalyticsParameter.Of("ratio", 0.5), AnalyticsParameter.Of("level", "0") });
        analytics.SetUserProperty("kro_open_session", "3");

        var lines = File.ReadAllLines(analytics.Journal.FilePath);
        Assert.Equal(2, lines.Length);
        var first = JsonDocument.Parse(lines[0]).RootElement;
        Assert.Equal("song_result", first.GetProperty("name").GetString());
        var parameters = first.GetProperty("params").EnumerateObject().ToArray();
        Assert.Equal(new[] { "score", "ratio", "level" }, parameters.Select(p => p.Name));
        Assert.Equal(1200, parameters[0].Value.GetInt64());
        Assert.Equal(0.5, parameters[1].Value.GetDouble());
        Assert.Equal("0", parameters[2].Value.GetString());
        Assert.Equal("user_property", JsonDocument.Parse(lines[1]).RootElement.GetProperty("kind").GetString());
    }

    [Fact]
    public void Past_its_cap_the_file_rotates_and_the_tail_spans_both_files()
    {
        using var fx = new EngineFixture();
        using var data = new TempDirectory();
        DataFolder.Path = data.Path;
        var journal = new EventJournal("capped", maxBytes: 2048);

        for (var i = 0; i < 100; i++)
        {
            // Three digits give names of equal length, so their ordinal order is the order of
            // writing, which the sort check below relies on.
            journal.Write("event", "e" + i.ToString("D3", System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.True(new FileInfo(journal.FilePath).Length <= 2048);
        // FileInfo.Length throws when the file is missing, so this also proves that a rotation
        // took place.
        Assert.True(new FileInfo(journal.RotatedPath).Length <= 2048);
        var tail = journal.Tail(5).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString());
        Assert.Equal(new[] { "e095", "e096", "e097", "e098", "e099" }, tail);
        // Asking for more entries than were written returns whatever the two files still hold.
        // Older entries may be gone, so only the last name and the order are checked.
        var all = journal.Tail(1000).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()).ToList();
        Assert.Equal("e099", all[^1]);
        Assert.Equal(all.OrderBy(n => n, StringComparer.Ordinal), all);
    }

    [Fact]
    public void Writes_from_many_threads_give_whole_lines()
    {
        using var fx = new EngineFixture();
        using var data = new TempDirectory();
        DataFolder.Path = data.Path;
        var journal = new EventJournal("threads");

        Parallel.For(0, 400, i => journal.Write("event", "t" + i, new[] { KeyValuePair.Create<string, object?>("i", i) }));

        var lines = File.ReadAllLines(journal.FilePath);
        Assert.Equal(400, lines.Length);
        // Parse throws on a torn or mixed line, and 400 distinct values of i in 400 lines mean no
        // write was lost or repeated.
        Assert.Equal(400, lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("params").GetProperty("i").GetInt32()).Distinct().Count());
    }

    [Fact]
    public void The_attribution_journal_records_that_a_developer_key_was_set_but_not_the_key()
    {
        using var fx = new EngineFixture();
        using var data = new TempDirectory();
        DataFolder.Path = data.Path;
        var sdk = new DesktopAttribution();

        // The key goes in through both SetDevKey and Init, so neither route may write it to the
        // journal.
        sdk.SetDevKey("dev-key-do-not-write");
        sdk.Init("dev-key-do-not-write", "AppsFlyerTrackerCallbacks");
        sdk.SendEvent("Show Ads Video", new[] { KeyValuePair.Create("af_count", "1") });

        var text = File.ReadAllText(sdk.Journal.FilePath);
        Assert.DoesNotContain("dev-key-do-not-write", text);
        Assert.True(sdk.HasDevKey);
        Assert.Contains("\"name\":\"Show Ads Video\",\"params\":{\"af_count\":\"1\"}", text);
    }
}
