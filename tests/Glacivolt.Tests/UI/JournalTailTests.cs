/*
 * Covers the gallery's journal view, which shows the last few lines of an event journal as short
 * text. Tests write to a real EventJournal and call Poll on a JournalTail, which returns true when
 * it has taken in something new and false when the journal is unchanged. The formatting of single
 * lines is tested separately on raw JSON text. An EngineFixture is created before a journal.
 */
using System.Globalization;
using Glacivolt.Platform.Sdk;
using Glacivolt.Scenes.Gallery;
using Glacivolt.TestSupport;

namespace Glacivolt.Tests.UI;

public sealed class JournalTailTests
{
    [Theory]
    [InlineData(3, 1024 * 1024)] // fewer lines than the tail holds
    [InlineData(16, 1024)] // just rotated: the older lines are in the rotated file
    [InlineData(600, 1024 * 1024)] // far more than the window: only the file's end is read
    public void The_tail_holds_the_newest_lines_oldest_first(int written, long maxBytes)
    {
        using var fx = new EngineFixture();
        var journal = new EventJournal("tail_probe", maxBytes);
        for (var i = 0; i < written; i++)
        {
            journal.Write("event", Name(i));
        }

        var tail = new JournalTail(8);
        Assert.True(tail.Poll(journal));

        // With 600 written the range starts at 592 and takes 8, giving e592 to e599; with 3 it
        // starts at 0 and takes 3.
        var expected = Enumerable.Range(Math.Max(0, written - 8), Math.Min(8, written)).Select(Name);
        // An event line reads time, name, parameters, so the second word is the name.
        Assert.Equal(expected, tail.Lines.Select(l => l.Split(' ')[1]));
    }

    [Fact]
    public void An_unchanged_journal_is_not_read_again_and_a_poll_allocates_little()
    {
        using var fx = new EngineFixture();
        var journal = new EventJournal("tail_probe");
        for (var i = 0; i < 200; i++)
        {
            journal.Write("event", Name(i), new[] { new KeyValuePair<string, object?>("lane", i) });
        }

        var tail = new JournalTail(8);
        Assert.True(tail.Poll(journal));
        Assert.False(tail.Poll(journal));

        // Counting starts after the first read, so only polls of an unchanged journal are
        // measured, and only on this thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            tail.Poll(journal);
        }

        // Reading the 8 KB window alone would cost more than this per poll.
        var perPoll = (GC.GetAllocatedBytesForCurrentThread() - before) / 20;
        Assert.True(perPoll < 2048, perPoll + " bytes a poll");

        journal.Write("event", "after", new[] { new KeyValuePair<string, object?>("lane", 3) });
        Assert.True(tail.Poll(journal));
        Assert.EndsWith(" after lane=3", tail.Lines[^1]);
    }

    [Fact]
    public void A_long_line_is_cut_and_a_user_property_is_marked()
    {
        var property = JournalTail.Format("{\"time\":\"2031-02-03T04:05:06.0000000Z\",\"kind\":\"user_property\",\"name\":\"tier\",\"params\":{\"value\":\"gold\"}}");
        var cut = JournalTail.Format("{\"time\":\"2031-02-03T04:05:06.0000000Z\",\"kind\":\"event\",\"name\":\"" + new string('x', 200) + "\"}");

        Assert.Equal("04:05:06 [user_property] tier value=gold", property);
        // The limit includes the three dots, so a cut line is never longer than MaxLineLength.
        Assert.Equal(JournalTail.MaxLineLength, cut.Length);
        Assert.EndsWith("...", cut);
    }

    /// <summary>
    /// Padding to three digits gives names such as e007.
    /// </summary>
    private static string Name(int i) => "e" + i.ToString("000", CultureInfo.InvariantCulture);
}
