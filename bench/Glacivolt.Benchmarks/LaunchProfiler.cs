using System.Diagnostics;
using System.Globalization;

namespace Glacivolt.Benchmarks;

/// <summary>
/// Starts the game as a player would, as a new process, and times it from the process start to its first frame
/// (the moment the game's "first frame" line reaches standard output, or, for a build that prints none, the exit of
/// a one-frame run) and to the menu answering the player (its "menu interactive" line; the run is ended then). The
/// first run on a fresh data folder is the cold start; the runs after it on the same folder are warm. Runs headless,
/// and in a window too when a display is there (Xvfb will do).
/// </summary>
public static class LaunchProfiler
{
    private const int WarmRuns = 7;
    private static readonly TimeSpan MaxWait = TimeSpan.FromMinutes(2);

    // How long a run waits for the menu line before it is ended as a build that prints none.
    private static readonly TimeSpan MenuWait = TimeSpan.FromSeconds(30);

    // Time left to a cold run after its menu line, for what it writes behind the menu (the picture cache).
    private static readonly TimeSpan AfterMenu = TimeSpan.FromSeconds(2);

    /// <summary>
    /// Times the game built beside this program (through the dotnet host), or the executable or .dll at
    /// <paramref name="program"/> (a published build).
    /// </summary>
    public static void Run(string? program)
    {
        var target = program ?? Path.Combine(AppContext.BaseDirectory, "Glacivolt.Desktop.dll");
        if (!File.Exists(target))
        {
            Console.WriteLine("launch: no game at " + target);
            return;
        }

        Console.WriteLine("launch: " + target);
        Measure(target, "headless", ["--headless", "--frames", "1"]);
        Measure(target, "headless, to the menu", ["--headless", "--frames", "1000000"], untilMenu: true);
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Measure(target, "window 540x960", ["--frames", "1", "--width", "540", "--height", "960"]);
            Measure(target, "window 540x960, to the menu", ["--frames", "100000", "--width", "540", "--height", "960"], untilMenu: true);
        }
        else
        {
            Console.WriteLine("launch: no display; window start-up not measured (run under xvfb-run)");
        }
    }

    private static void Measure(string target, string what, string[] args, bool untilMenu = false)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "glacivolt-launch-" + Guid.NewGuid().ToString("N"));
        try
        {
            var cold = Launch(target, args, dataDir, untilMenu, AfterMenu);
            var warm = new List<Timing>();
            for (var i = 0; i < WarmRuns; i++)
            {
                warm.Add(Launch(target, args, dataDir, untilMenu, TimeSpan.Zero));
            }

            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"launch, {what}: cold {Show(cold)}; warm median {Show(Median(warm))}, best {Show(Best(warm))} ({WarmRuns} runs)"));
        }
        finally
        {
            if (Directory.Exists(dataDir))
            {
                Directory.Delete(dataDir, true);
            }
        }
    }

    private static Timing Launch(string target, string[] args, string dataDir, bool untilMenu, TimeSpan afterMenu)
    {
        var dll = target.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var info = new ProcessStartInfo(dll ? "dotnet" : target)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (dll)
        {
            info.ArgumentList.Add(target);
        }

        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(dataDir);
        info.ArgumentList.Add("--offline");
        if (Verbose(target))
        {
            info.ArgumentList.Add("--verbose");
        }

        var clock = Stopwatch.StartNew();
        using var child = Process.Start(info)!;
        double? firstFrame = null;
        double? menu = null;
        using var menuSeen = new ManualResetEventSlim();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not { } line)
            {
                return;
            }

            if (firstFrame is null && line.Contains("first frame", StringComparison.Ordinal))
            {
                firstFrame = clock.Elapsed.TotalMilliseconds;
            }

            if (menu is null && line.Contains("menu interactive", StringComparison.Ordinal))
            {
                menu = clock.Elapsed.TotalMilliseconds;
                menuSeen.Set();
            }
        };
        child.ErrorDataReceived += (_, _) => { };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        if (untilMenu)
        {
            // A run to the menu is ended once the menu answers (or never does): what comes after is not timed.
            if (menuSeen.Wait(MenuWait) && afterMenu > TimeSpan.Zero)
            {
                child.WaitForExit(afterMenu);
            }

            if (!child.HasExited)
            {
                child.Kill(entireProcessTree: true);
            }
        }
        else if (!child.WaitForExit(MaxWait))
        {
            child.Kill(entireProcessTree: true);
        }

        child.WaitForExit();
        return new Timing(firstFrame, clock.Elapsed.TotalMilliseconds, untilMenu ? 0 : child.ExitCode, menu, untilMenu);
    }

    private static readonly Dictionary<string, bool> VerboseKnown = new();

    // Older builds have no --verbose (and print the first-frame line nowhere); ask the build's help once.
    private static bool Verbose(string target)
    {
        if (VerboseKnown.TryGetValue(target, out var known))
        {
            return known;
        }

        var dll = target.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var info = new ProcessStartInfo(dll ? "dotnet" : target) { RedirectStandardOutput = true, UseShellExecute = false };
        if (dll)
        {
            info.ArgumentList.Add(target);
        }

        info.ArgumentList.Add("--help");
        using var help = Process.Start(info)!;
        var text = help.StandardOutput.ReadToEnd();
        help.WaitForExit();
        return VerboseKnown[target] = text.Contains("--verbose", StringComparison.Ordinal);
    }

    private static Timing Median(List<Timing> runs)
    {
        var byExit = runs.OrderBy(t => t.ExitMs).ToList();
        var byFrame = runs.Where(t => t.FirstFrameMs is not null).OrderBy(t => t.FirstFrameMs).ToList();
        var byMenu = runs.Where(t => t.MenuMs is not null).OrderBy(t => t.MenuMs).ToList();
        return new Timing(
            byFrame.Count > 0 ? byFrame[byFrame.Count / 2].FirstFrameMs : null,
            byExit[byExit.Count / 2].ExitMs,
            byExit[^1].ExitCode,
            byMenu.Count > 0 ? byMenu[byMenu.Count / 2].MenuMs : null,
            runs[0].Ended);
    }

    private static Timing Best(List<Timing> runs)
        => new(runs.Min(t => t.FirstFrameMs), runs.Min(t => t.ExitMs), runs.Max(t => t.ExitCode), runs.Min(t => t.MenuMs), runs[0].Ended);

    private static string Show(Timing t)
    {
        var first = t.FirstFrameMs is { } f ? f.ToString("F0", CultureInfo.InvariantCulture) + " ms to the first frame" : "no first-frame line";
        if (t.Ended)
        {
            return first + ", " + (t.MenuMs is { } m ? m.ToString("F0", CultureInfo.InvariantCulture) + " ms to the interactive menu" : "no menu line within " + MenuWait.TotalSeconds + " s");
        }

        return string.Create(
            CultureInfo.InvariantCulture,
            $"{first}, {t.ExitMs:F0} ms to exit{(t.ExitCode != 0 ? " (exit " + t.ExitCode + ")" : string.Empty)}");
    }

    /// <param name="Ended">Whether the run was ended at its menu line rather than left to exit.</param>
    private readonly record struct Timing(double? FirstFrameMs, double ExitMs, int ExitCode, double? MenuMs = null, bool Ended = false);
}
