/*
 * Checks that the settings store survives a sudden end of the process that writes to it. A
 * separate probe process writes records into a folder and is killed after a short random delay,
 * again and again on the same folder. After each kill this process opens the store and checks that
 * the text record is whole, that the counter agrees with it and that the counter has grown. The
 * seed appears in the failure messages so that the delays can be repeated.
 */
using System.Diagnostics;
using Glacivolt.Platform.IO;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.IO;

public sealed class PersistentSettingsCrashTests
{
    private const int Kills = 40;

    [Fact]
    public async Task A_writer_killed_at_random_moments_always_leaves_a_whole_record_that_never_goes_back()
    {
        using var fx = new EngineFixture();
        using var dir = new TempDirectory();
        var probe = ProbeExecutable();
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var last = 0;

        for (var i = 0; i < Kills; i++)
        {
            using (var process = StartProbe(probe, dir.Path))
            {
                using var startup = CancellationTokenSource.CreateLinkedTokenSource(TestContext.Current.CancellationToken);
                startup.CancelAfter(TimeSpan.FromSeconds(20));
                // Blocks until the probe reports that it is running, for at most 20 seconds. A
                // probe that ends early gives null here, which fails the next check.
                var ready = await process.StandardOutput.ReadLineAsync(startup.Token);
                Assert.True(ready == "ready", "probe did not start: " + ready);
                // Waits 0 to 39 ms so that the kill lands at varying points of the probe's work.
                await Task.Delay(random.Next(0, 40), TestContext.Current.CancellationToken);
                process.Kill();
                await process.WaitForExitAsync(TestContext.Current.CancellationToken);
            }

            DataFolder.Path = dir.Path;
            // Drops any store still open, so the reads below come from what the killed process
            // left on disk. The second Close releases the file before the next probe starts.
            PersistentSettings.Close();
            var record = PersistentSettings.GetString(CrashProbeRecord.TextKey, "missing");
            var counter = PersistentSettings.GetInt(CrashProbeRecord.CounterKey, -1);
            PersistentSettings.Close();

            var n = CrashProbeRecord.Read(record);
            Assert.True(n.HasValue, "kill " + i + " (seed " + seed + ") left a torn record of " + record.Length + " chars");
            // Text and counter are separate keys, so equal numbers show that they were saved
            // together or not at all.
            Assert.Equal(n.Value, counter);
            Assert.True(n.Value > last, "kill " + i + " (seed " + seed + "): counter went from " + last + " to " + n.Value);
            last = n.Value;
        }
    }

    private static Process StartProbe(string probe, string folder)
    {
        // A .dll cannot be started by itself, so it is passed to the dotnet host as first
        // argument, ahead of the folder.
        var info = probe.EndsWith(".dll", StringComparison.Ordinal)
            ? new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") { ArgumentList = { probe, folder } }
            : new ProcessStartInfo(probe) { ArgumentList = { folder } };
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.UseShellExecute = false;
        return Process.Start(info) ?? throw new InvalidOperationException("probe did not start");
    }

    // The probe is built beside this project (same configuration and framework), not copied into its output.
    private static string ProbeExecutable()
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = output.Name;
        var configuration = output.Parent!.Name;
        // Climbs from the framework folder over configuration, bin and project to the folder that
        // holds the test projects.
        var tests = output.Parent.Parent!.Parent!.Parent!.FullName;
        var folder = Path.Combine(tests, "Glacivolt.CrashProbe", "bin", configuration, framework);
        var apphost = Path.Combine(folder, OperatingSystem.IsWindows() ? "Glacivolt.CrashProbe.exe" : "Glacivolt.CrashProbe");
        var dll = Path.Combine(folder, "Glacivolt.CrashProbe.dll");
        if (File.Exists(apphost))
        {
            return apphost;
        }

        Assert.True(File.Exists(dll), "crash probe not built at " + folder);
        return dll;
    }
}
