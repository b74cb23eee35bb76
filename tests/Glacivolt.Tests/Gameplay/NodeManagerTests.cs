/*
 * Checks that NodeManager reads a song's note file from the data path and hands the notes to the
 * game loop, and that a file it cannot use leaves the loop's notes as they were. Make sets up a
 * loader and a loop that already holds Earlier, so object identity tells whether the list was
 * replaced. Loading goes on over several frames, so a test calls LoadNodeData, then WaitForReads,
 * and only then looks at the loop or the log.
 */
using Glacivolt.Foundation;
using Glacivolt.Gameplay;
using Glacivolt.Platform.Core;
using Glacivolt.Tests.Content;
using Glacivolt.TestSupport;

namespace Glacivolt.Tests.Gameplay;

public sealed class NodeManagerTests
{
    private static readonly List<NodeData> Earlier = LoopRig.Notes(9f);

    private static (NodeManager Loader, GamePlayManager Loop) Make()
    {
        var loader = new GameObject("NodeManager").AddComponent<NodeManager>();
        // The loop is disabled while its object is inactive, so that activating the object
        // afterwards does not set the loop's own frame updates going.
        var loopObject = new GameObject("GamePlayManager");
        loopObject.SetActive(false);
        var loop = loopObject.AddComponent<GamePlayManager>();
        loop.Enabled = false;
        loopObject.SetActive(true);
        loop.m_nodeData = Earlier;
        return (loader, loop);
    }

    private static byte[] GoodFile()
    {
        var midi = new MidiFixture();
        var track = midi.Track("Melody");
        midi.Tempo(0, 120);
        return midi.Notes(track, [480, 1440, 2400, 3360]).ToBytes();
    }

    /// <summary>
    /// Steps frames until the loader is idle, polling in real time every 5 ms for up to 20 s, since
    /// a frame count cannot say when a file read ends.
    /// </summary>
    private static void WaitForReads(EngineFixture fx, NodeManager loader)
        => Waits.ForRealtime("the note reads finish", () => !loader.IsLoading, () => fx.Step(), TimeSpan.FromSeconds(20), TimeSpan.FromMilliseconds(5));

    [Fact]
    public void A_good_file_replaces_the_loops_notes_in_the_readers_order()
    {
        using var fx = new EngineFixture();
        File.WriteAllBytes(Path.Combine(fx.DataPath, "Song_01.bin"), GoodFile());
        var (loader, loop) = Make();

        loader.LoadNodeData("Song_01");
        // The repeated request comes before any frame has run; the count below must still be that
        // of one reading.
        loader.LoadNodeData("Song_01");
        WaitForReads(fx, loader);

        var expected = Glacivolt.Content.NoteGeneration.TryGetNotes(GoodFile(), Glacivolt.Content.NoteTab.Easy, out _, out _)!;
        Assert.NotSame(Earlier, loop.m_nodeData);
        Assert.Equal(expected.Count, loop.m_nodeData.Count);
        // Guards the loop below: with fewer than two notes it could not show that the order is
        // kept.
        Assert.True(expected.Count >= 2);
        for (var i = 0; i < expected.Count; i++)
        {
            Assert.Equal(expected[i].timeAppear, loop.m_nodeData[i].m_timeAppear);
            Assert.Equal(expected[i].stringIndex, loop.m_nodeData[i].m_index);
            Assert.Equal(expected[i].noteOrder, loop.m_nodeData[i].m_order);
        }
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("corrupt")]
    [InlineData("missing")]
    public void A_bad_or_missing_file_leaves_the_notes_and_says_so_once_however_often_it_is_retried(string kind)
    {
        using var log = new LogCapture();
        using var fx = new EngineFixture();
        var path = Path.Combine(fx.DataPath, "Song_02.bin");
        if (kind == "empty")
        {
            File.WriteAllBytes(path, []);
        }
        else if (kind == "corrupt")
        {
            // Keeps the first 30 bytes of a good file and ends in three stray ones, so the damage
            // comes after a sound beginning. The "missing" case writes nothing.
            File.WriteAllBytes(path, [.. GoodFile().Take(30), 0xFF, 0x13, 0x00]);
        }

        var (loader, loop) = Make();
        for (var i = 0; i < 5; i++)
        {
            loader.LoadNodeData("Song_02");
            WaitForReads(fx, loader);
        }

        Assert.Same(Earlier, loop.m_nodeData);
        // Lines starting with "Load Content In:" are left out because they may name the file too;
        // of the rest, five attempts may leave only one.
        var reports = log.Lines.Where(l => l.Message.Contains("Song_02.bin", StringComparison.Ordinal) && !l.Message.StartsWith("Load Content In:", StringComparison.Ordinal)).ToArray();
        Assert.Single(reports);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void LoadFile_of_an_empty_path_logs_Null_File_and_gives_nothing()
    {
        using var log = new LogCapture();
        Assert.Null(NodeManager.LoadFile(""));
        Assert.True(log.Has(LogLevel.Error, "Null File"));
    }
}
