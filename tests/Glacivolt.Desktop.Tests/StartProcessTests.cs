/*
 * Starts the game as a separate process through GameProcess and checks its exit code, its console
 * output and the log file in its data folder. xUnit creates a new instance of the class for each
 * test, so each run has a temporary folder of its own, which Dispose clears away.
 */
using Glacivolt.Platform.IO;
using Glacivolt.TestSupport;

namespace Glacivolt.Desktop.Tests;

/// <summary>What a player sees on the console when starting the game.</summary>
public sealed class StartProcessTests : IDisposable
{
    private readonly TempDirectory _data = new();

    [Fact]
    public async Task A_bad_value_ends_the_run_with_exit_code_2_and_one_line()
    {
        var run = await GameProcess.RunAsync("--scene", "Nowhere", "--headless", "--frames", "5", "--data-dir", _data.Path);

        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.Errors);
        Assert.StartsWith("glacivolt: --scene 'Nowhere' is not a scene of the game", line, StringComparison.Ordinal);
        Assert.Empty(run.Output);
        // The log file lies in the data folder given to the run, so its absence shows that the run
        // was refused before logging began.
        Assert.False(File.Exists(Path.Combine(_data.Path, "logs", LogSetup.FileName)), "the refused run started anyway");
    }

    [Fact]
    public async Task A_normal_start_prints_only_its_summary_and_the_log_file_keeps_every_line()
    {
        var run = await GameProcess.RunAsync("--headless", "--frames", "90", "--data-dir", _data.Path);

        // Passes the whole run as the message, so a failure shows more than a wrong exit code.
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Empty(run.Errors);
        var summary = Assert.Single(run.Output);
        Assert.StartsWith("headless: 90 frames", summary, StringComparison.Ordinal);

        // The service chatter and the first-run record are in the file, at information level, not on the console.
        var log = File.ReadAllText(Path.Combine(_data.Path, "logs", LogSetup.FileName));
        Assert.Contains("[info] Inject IronSourceService", log, StringComparison.Ordinal);
        Assert.Contains("[info] first run: default progress record stored", log, StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", log, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Verbose_shows_every_line_on_the_console()
    {
        var run = await GameProcess.RunAsync("--headless", "--frames", "30", "--data-dir", _data.Path, "--verbose");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("[info] Inject IronSourceService", run.Output);
        // Only the start of the line is compared, because what follows may differ from run to run.
        Assert.Contains(run.Output, l => l.StartsWith("[info] first frame ", StringComparison.Ordinal));
        Assert.DoesNotContain(run.Errors, l => l.StartsWith("[error]", StringComparison.Ordinal));
    }

    public void Dispose() => _data.Dispose();
}
