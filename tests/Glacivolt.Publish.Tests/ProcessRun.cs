using System.Diagnostics;

namespace Glacivolt.Publish.Tests;

/// <summary>A child process run to its end: exit code, standard output and error, and how long it took.</summary>
internal sealed record ProcessRun(int ExitCode, string Output, string Errors, TimeSpan Took)
{
    /// <summary>
    /// Runs <paramref name="program"/> with <paramref name="args"/> in <paramref name="workingDirectory"/> and waits up
    /// to <paramref name="limit"/> for it. The test host's own build variables are left out of its environment, so a
    /// dotnet command started from a test builds as one started from a shell does.
    /// </summary>
    public static async Task<ProcessRun> StartAsync(string program, string workingDirectory, TimeSpan limit, params string[] args)
    {
        var start = new ProcessStartInfo(program)
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var name in start.Environment.Keys.ToList())
        {
            if (name.StartsWith("MSBUILD", StringComparison.OrdinalIgnoreCase) || name.StartsWith("VSTEST", StringComparison.OrdinalIgnoreCase)
                || name.StartsWith("TESTINGPLATFORM", StringComparison.OrdinalIgnoreCase))
            {
                start.Environment.Remove(name);
            }
        }

        // No build nodes or compiler servers left running after the test: they would outlive it and hold its pipes.
        start.Environment["MSBUILDDISABLENODEREUSE"] = "1";
        start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        start.Environment["DOTNET_NOLOGO"] = "1";
        var clock = Stopwatch.StartNew();
        using var child = Process.Start(start)!;
        var output = child.StandardOutput.ReadToEndAsync();
        var errors = child.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(limit);
        try
        {
            await child.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            child.Kill(entireProcessTree: true);
            await child.WaitForExitAsync();
            throw new TimeoutException(program + " " + string.Join(' ', args) + " did not end within " + limit + "\n" + await output + await errors);
        }

        return new ProcessRun(child.ExitCode, await output, await errors, clock.Elapsed);
    }

    /// <inheritdoc />
    public override string ToString() => "exit " + ExitCode + " after " + Took.TotalSeconds.ToString("F1", System.Globalization.CultureInfo.InvariantCulture) + " s\nstdout:\n" + Output + "\nstderr:\n" + Errors;
}
