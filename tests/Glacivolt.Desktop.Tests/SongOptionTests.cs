/*
 * Checks which song ids the --song option and the loaded Song setting may ask for. The first tests
 * call SongOption.Refusal directly with a small catalog and compare the whole message, where null
 * means the id is accepted; some of them also pass a data folder with an own-song index. The last
 * two start the built game through RunGame and judge it by its exit code and its lines. Each test
 * that needs a data folder has its own, so only the catalog is shared.
 */
using System.Diagnostics;
using Glacivolt.Content;
using Glacivolt.Desktop.Content;
using Glacivolt.Foundation;
using Glacivolt.TestSupport;

namespace Glacivolt.Desktop.Tests;

public sealed class SongOptionTests
{
    /// <summary>
    /// The ids have gaps, so neither a range check nor a list position would pass: 4 lies between 0
    /// and 7 yet is refused, while 7 is accepted in a list of three.
    /// </summary>
    private static readonly SongData[] Catalog = { new() { m_id = 0 }, new() { m_id = 3 }, new() { m_id = 7 } };

    // --song as given on the command line (null: not given), the loaded Song setting, and the refusal expected.
    [Theory]
    [InlineData(null, -1, null)]
    [InlineData("3", 3, null)]
    [InlineData("0", 0, null)]
    [InlineData("4", 4, "--song 4: no song has that id (songs: 0, 3, 7)")]
    [InlineData("-3", -1, "--song -3: no song has that id (songs: 0, 3, 7)")]
    [InlineData("-1", -1, "--song -1: no song has that id (songs: 0, 3, 7)")]
    [InlineData(null, 9, "--song 9: no song has that id (songs: 0, 3, 7)")]
    [InlineData(null, 7, null)]
    public void Only_a_song_of_the_catalog_may_be_asked_for(string? given, int setting, string? expected)
    {
        // A setting of -1 with nothing given means no song was asked for and passes, yet "-1"
        // typed on the command line is refused with that same setting. The row with 9 shows that
        // the setting is checked too when nothing was given.
        Assert.Equal(expected, SongOption.Refusal(given, setting, Catalog));
    }

    [Fact]
    public void An_empty_catalog_refuses_every_song_and_says_why()
    {
        Assert.Equal("--song 0: the song catalog is empty", SongOption.Refusal("0", 0, Array.Empty<SongData>()));
    }

    // An index of three entries: one whose file is in the songs folder, one whose file is gone, one holding a
    // catalog id (a run gives that file a new id, so it is not known by this one).
    [Theory]
    [InlineData("1000000007", 1000000007, null)]
    [InlineData(null, 1000000007, null)]
    [InlineData(null, 3, null)]
    [InlineData(null, 1000000008, "--song 1000000008: no song has that id (songs: 0, 3, 7; own songs in {songs}: 1000000007)")]
    [InlineData(null, 1000000009, "--song 1000000009: no song has that id (songs: 0, 3, 7; own songs in {songs}: 1000000007)")]
    [InlineData(null, 5, "--song 5: no song has that id (songs: 0, 3, 7; own songs in {songs}: 1000000007)")]
    public void An_own_song_may_be_asked_for_by_the_id_its_data_folder_gives_it_while_its_file_is_there(string? given, int setting, string? expected)
    {
        using var data = new TempDirectory();
        var songs = Directory.CreateDirectory(Path.Combine(data.Path, SongDataFactory.OWN_SONG_FOLDER)).FullName;
        File.WriteAllBytes(Path.Combine(songs, "here.mp3"), [1, 2, 3]);
        // This file does exist, so its entry can only drop out because id 3 already belongs to the
        // catalog.
        File.WriteAllBytes(Path.Combine(songs, "taken.mp3"), [1, 2, 3]);
        File.WriteAllText(Path.Combine(data.Path, OwnSongIndex.FILE_NAME), """
            { "songs": [
              { "file": "here.mp3", "id": 1000000007 },
              { "file": "gone.mp3", "id": 1000000008 },
              { "file": "taken.mp3", "id": 3 } ] }
            """);

        // The folder's path is known only at run time, so the rows carry {songs}; a null
        // expectation stays null.
        Assert.Equal(expected?.Replace("{songs}", songs, StringComparison.Ordinal), SongOption.Refusal(given, setting, Catalog, data.Path));
    }

    [Fact]
    public void Before_the_data_folder_is_known_an_id_in_the_own_songs_range_waits_to_be_checked_and_a_folder_looked_at_is_left_as_it_was()
    {
        // Without a data folder 1000000008 is let through, while 999999999 is refused at once; the
        // own-song range therefore starts between the two.
        Assert.Null(SongOption.Refusal("1000000008", -1, Catalog));
        Assert.Equal("--song 999999999: no song has that id (songs: 0, 3, 7)", SongOption.Refusal("999999999", -1, Catalog));

        var missing = Path.Combine(Path.GetTempPath(), "glacivolt-song-" + Guid.NewGuid().ToString("N"));
        Assert.Equal(
            "--song 1000000008: no song has that id (songs: 0, 3, 7; no own songs in " + Path.Combine(missing, SongDataFactory.OWN_SONG_FOLDER) + ")",
            SongOption.Refusal(null, 1000000008, Catalog, missing));
        Assert.False(Directory.Exists(missing));
    }

    [Theory]
    [InlineData("999")]
    [InlineData("-3")]
    [InlineData("1000000005")]
    public async Task An_unknown_song_ends_the_run_with_code_2_and_one_line(string song)
    {
        // The folder is only named here, not created, so its existence after the run shows that
        // the game made it.
        var dataDir = Path.Combine(Path.GetTempPath(), "glacivolt-song-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (code, lines) = await RunGame("--song", song, "--headless", "--frames", "2", "--data-dir", dataDir);
            Assert.Equal(2, code);
            // RunGame joins both output streams, so one stray log line on either would fail this.
            var line = Assert.Single(lines);
            // The match stops after the first id, which keeps the test independent of the rest of
            // the game's catalog.
            Assert.StartsWith("glacivolt: --song " + song + ": no song has that id (songs: 0, ", line);
            Assert.False(Directory.Exists(dataDir), "a refused run must not set up its data folder");
        }
        finally
        {
            if (Directory.Exists(dataDir))
            {
                Directory.Delete(dataDir, true);
            }
        }
    }

    [Fact]
    public async Task An_own_song_known_in_the_data_folder_starts_the_run()
    {
        using var data = new TempDirectory();
        var songs = Directory.CreateDirectory(Path.Combine(data.Path, SongDataFactory.OWN_SONG_FOLDER)).FullName;
        // The copy's name must match the index entry, because an indexed id whose file is absent
        // is refused.
        File.Copy(Path.Combine(ContentFolder.Locate(AppContext.BaseDirectory)!, "JingleBells_01.mp3"), Path.Combine(songs, "Bells.mp3"));
        File.WriteAllText(Path.Combine(data.Path, OwnSongIndex.FILE_NAME), """{ "songs": [ { "file": "Bells.mp3", "id": 1234567890 } ] }""");

        var (code, lines) = await RunGame("--song", "1234567890", "--headless", "--frames", "2", "--data-dir", data.Path);

        Assert.Equal(0, code);
        Assert.DoesNotContain(lines, l => l.StartsWith(CommandLine.RefusalPrefix, StringComparison.Ordinal));
    }

    // Runs the built game in a process of its own: its exit code and every line it wrote.
    private static async Task<(int Code, string[] Lines)> RunGame(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Glacivolt.Desktop.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var game = Process.Start(start)!;
        // Both reads start before the wait: a game that filled an unread pipe would block on
        // writing and never exit.
        var output = game.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        var errors = game.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        try
        {
            Assert.True(game.WaitForExit(60_000), "the game did not end");
            var lines = (await output + await errors).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            return (game.ExitCode, lines);
        }
        finally
        {
            // Reached with the game still alive when the wait runs out; its child processes are
            // ended as well.
            if (!game.HasExited)
            {
                game.Kill(true);
            }
        }
    }
}
