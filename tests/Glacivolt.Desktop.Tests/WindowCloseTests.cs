using System.Diagnostics;

namespace Glacivolt.Desktop.Tests;

public sealed class WindowCloseTests
{
    [Fact]
    public async Task Closing_the_game_window_ends_the_process_with_code_0()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Assert.Skip("needs an X11 display (run under xvfb-run -a)");
        }

        var dataDir = Path.Combine(Path.GetTempPath(), "glacivolt-close-" + Guid.NewGuid().ToString("N"));
        var exe = Path.Combine(AppContext.BaseDirectory, "Glacivolt.Desktop.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(exe);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataDir);
        using var game = Process.Start(start)!;
        var output = game.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        var errors = game.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        try
        {
            // The window appears once the engine has booted; ask it to close as a window manager would.
            var asked = false;
            for (var i = 0; i < 300 && !asked && !game.HasExited; i++)
            {
                await Task.Delay(100, TestContext.Current.CancellationToken);
                asked = X11Close.RequestClose("Glacivolt");
            }

            Assert.True(asked, "the game's window never appeared: " + await errors);
            var exited = game.WaitForExit(30_000);
            Assert.True(exited, "the game did not exit after its window was closed");
            Assert.Equal(0, game.ExitCode);
            Assert.Contains("starting in scene", await output);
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
