/*
 * Runs the built game as a separate dotnet process and judges it from outside, by exit code,
 * output and log file. One test asks the real window to close through X11Close; the other points
 * the game at a display that does not answer. Both give the game a data folder of its own and
 * start reading its two output pipes before they wait on it. Both clean up in a finally block, so
 * a failed check leaves no process or folder behind.
 */
using System.Diagnostics;

namespace Glacivolt.Desktop.Tests;

public sealed class WindowCloseTests
{
    [Fact]
    public async Task Closing_the_game_window_ends_the_process_with_code_0()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            // Skip throws, so nothing below runs without a display.
            Assert.Skip("needs an X11 display (run under xvfb-run -a)");
        }

        // The path is only named here; the game creates the folder, which is why the cleanup asks
        // whether it exists. The Guid keeps runs apart.
        var dataDir = Path.Combine(Path.GetTempPath(), "glacivolt-close-" + Guid.NewGuid().ToString("N"));
        var exe = Path.Combine(AppContext.BaseDirectory, "Glacivolt.Desktop.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // ArgumentList passes each entry as one argument, so a path with spaces needs no quoting.
        start.ArgumentList.Add(exe);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataDir);
        using var game = Process.Start(start)!;
        // Both pipes are read from the start: a process blocks once it fills a redirected pipe
        // that nobody empties, and would then never exit.
        var output = game.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        var errors = game.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        try
        {
            // The window appears once the engine has booted; ask it to close as a window manager would.
            var asked = false;
            // 300 tries with 100 ms between them give the window about 30 seconds to appear; a
            // game that has already exited ends the wait early.
            for (var i = 0; i < 300 && !asked && !game.HasExited; i++)
            {
                await Task.Delay(100, TestContext.Current.CancellationToken);
                asked = X11Close.RequestClose("Glacivolt");
            }

            Assert.True(asked, "the game's window never appeared: " + await errors);
            var exited = game.WaitForExit(30_000);
            Assert.True(exited, "the game did not exit after its window was closed");
            Assert.Equal(0, game.ExitCode);
            await output;

            // The console keeps to warnings and errors; the log file shows the game got as far as its first scene.
            Assert.Contains("starting in scene", File.ReadAllText(Path.Combine(dataDir, "logs", "glacivolt.log")));
        }
        finally
        {
            // The game goes first, with its child processes, because a live one could still be
            // writing to the folder deleted next.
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

    [Fact]
    public async Task A_display_that_cannot_be_reached_ends_the_game_with_a_clear_line_not_a_crash()
    {
        if (!OperatingSystem.IsLinux())
        {
            Assert.Skip("X11 displays are a Linux matter here");
        }

        var dataDir = Path.Combine(Path.GetTempPath(), "glacivolt-nodisplay-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Glacivolt.Desktop.dll"));
        start.ArgumentList.Add("--frames");
        start.ArgumentList.Add("2");
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataDir);

        // No X server answers on this display number.
        start.Environment["DISPLAY"] = ":917";
        // Without this the game might find a Wayland session and open its window there. Only the
        // child's environment changes, not that of the test process.
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var game = Process.Start(start)!;
        var output = game.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        var errors = game.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        try
        {
            // The limited wait comes before the output is awaited, since those reads finish only
            // when the pipes close and would hang along with the game.
            Assert.True(game.WaitForExit(60_000), "the game hung without a display");
            // The two streams are joined, so the message may arrive on either.
            var text = await output + await errors;
            // Code 1 sets an orderly refusal apart from a crash: a process ended by an abort
            // signal would report 134, which is 128 + 6.
            Assert.Equal(1, game.ExitCode);
            Assert.Contains("the X display :917 cannot be reached", text);
        }
        finally
        {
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
