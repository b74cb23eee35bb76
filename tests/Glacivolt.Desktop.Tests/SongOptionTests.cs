/*
 * Checks that a song id outside the catalog is refused, first by calling SongOption.Refusal
 * directly and then by starting the game as a separate process. Refusal returns the message to
 * print, or null when the run may go on.
 */
using System.Diagnostics;
using Glacivolt.Foundation;

namespace Glacivolt.Desktop.Tests;

public sealed class SongOptionTests
{
    /// <summary>
    /// The ids have gaps, so 4 lies inside their range and must still be refused: ids are looked
    /// up, not compared with a count.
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
        // A setting of -1 with nothing given means that no song was asked for. The same setting
        // with "-1" or "-3" given is refused, so the text has to be passed along with the number.
        Assert.Equal(expected, SongOption.Refusal(given, setting, Catalog));
    }

    [Fact]
    public void An_empty_catalog_refuses_every_song_and_says_why()
    {
        Assert.Equal("--song 0: the song catalog is empty", SongOption.Refusal("0", 0, Array.Empty<SongData>()));
    }

    [Theory]
    [InlineData("999")]
    [InlineData("-3")]
    public async Task An_unknown_song_ends_the_run_with_code_2_and_one_line(string song)
    {
        // Only the name is made here, not the folder, so that the test can tell whether the
        // refused run created it.
        var dataDir = Path.Combine(Path.GetTempPath(), "glacivolt-song-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Glacivolt.Desktop.dll"), "--song", song, "--headless", "--frames", "2", "--data-dir", dataDir })
        {
            start.ArgumentList.Add(arg);
        }

        using var game = Process.Start(start)!;
        // Both streams are read from the start: a child that fills an unread pipe would block and
        // never exit.
        var output = game.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        var errors = game.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        try
        {
            Assert.True(game.WaitForExit(60_000), "the game did not end");
            var lines = (await output + await errors).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            Assert.Equal(2, game.ExitCode);
            var line = Assert.Single(lines);
            Assert.StartsWith("glacivolt: --song " + song + ": no song has that id (songs: 0, ", line);
            Assert.False(Directory.Exists(dataDir), "a refused run must not set up its data folder");
        }
        finally
        {
            // Reached with the process still running when the wait timed out; it is ended with its
            // children before its folder is deleted.
            if (!game.HasExited)
            {
                game.Kill(true);
            }

            if (Directory.Exists(dataDir))
            {
                Directory.Delete(dataDir, true);
            }
        }
    }
}
