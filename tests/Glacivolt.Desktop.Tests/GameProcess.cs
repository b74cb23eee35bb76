using System.Diagnostics;

namespace Glacivolt.Desktop.Tests;

/// <summary>Runs the built game as its own process, as a player starts it, and keeps what it printed.</summary>
internal static class GameProcess
{
    /// <summary>The game's exit code and its standard output and error, split into lines.</summary>
    public sealed record Result(int ExitCode, string[] Output, string[] Errors)
    {
        public override string ToString()
            => "exit " + ExitCode + "\nstdout:\n" + string.Join("\n", Output) + "\nstderr:\n" + string.Join("\n", Errors);
    }

    /// <summary>Starts the game with <paramref name="args"/> and waits (up to two minutes) for it to end.</summary>
    public static async Task<Result> RunAsync(params string[] args)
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
        var output = game.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        var errors = game.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        try
        {
            Assert.True(game.WaitForExit(120_000), "the game did not end");
            return new Result(game.ExitCode, Lines(await output), Lines(await errors));
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(true);
            }
        }
    }

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
