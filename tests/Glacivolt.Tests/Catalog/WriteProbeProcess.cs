using System.Diagnostics;

namespace Glacivolt.Tests.Catalog;

/// <summary>Runs tests/Glacivolt.WriteProbe, which stores one song's files in a loop, and kills it.</summary>
internal static class WriteProbeProcess
{
    /// <summary>Starts the probe, waits until it has stored both files once, lets it write for <paramref name="delay"/>, then kills it.</summary>
    public static async Task RunAndKill(string folder, string song, TimeSpan delay, CancellationToken cancel)
    {
        using var process = Start(Executable(), folder, song);
        try
        {
            using var startup = CancellationTokenSource.CreateLinkedTokenSource(cancel);
            startup.CancelAfter(TimeSpan.FromSeconds(20));
            var ready = await process.StandardOutput.ReadLineAsync(startup.Token);
            if (ready != "ready")
            {
                Assert.Fail("write probe did not start: " + ready + " " + await process.StandardError.ReadToEndAsync(cancel));
            }

            await Task.Delay(delay, cancel);
        }
        finally
        {
            // Also when the run is cancelled or the start fails: the probe writes until it is killed.
            if (!process.HasExited)
            {
                process.Kill();
            }

            await process.WaitForExitAsync(CancellationToken.None);
        }
    }

    private static Process Start(string probe, string folder, string song)
    {
        var info = probe.EndsWith(".dll", StringComparison.Ordinal)
            ? new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") { ArgumentList = { probe, folder, song } }
            : new ProcessStartInfo(probe) { ArgumentList = { folder, song } };
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.UseShellExecute = false;
        return Process.Start(info) ?? throw new InvalidOperationException("write probe did not start");
    }

    // The probe is built beside this project (same configuration and framework), not copied into its output.
    private static string Executable()
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = output.Name;
        var configuration = output.Parent!.Name;
        var tests = output.Parent.Parent!.Parent!.Parent!.FullName;
        var folder = Path.Combine(tests, "Glacivolt.WriteProbe", "bin", configuration, framework);
        var apphost = Path.Combine(folder, OperatingSystem.IsWindows() ? "Glacivolt.WriteProbe.exe" : "Glacivolt.WriteProbe");
        var dll = Path.Combine(folder, "Glacivolt.WriteProbe.dll");
        if (File.Exists(apphost))
        {
            return apphost;
        }

        Assert.True(File.Exists(dll), "write probe not built at " + folder);
        return dll;
    }
}
