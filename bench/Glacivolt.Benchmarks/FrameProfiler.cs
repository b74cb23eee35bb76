/*
 * Profiles a synthetic scene first, then boots the game once for each named scene, lets its
 * start-up settle and passes a one-frame step to Report, which does the timing and counting. Each
 * game scene gets a new engine and its own temporary data folder, so files kept there by one boot
 * cannot speed up the next. The Menu scene is measured a second time after key presses have moved
 * its focus.
 */
using System.Diagnostics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Input;
using Glacivolt.Platform.IO;
using Glacivolt.Screens;
using Glacivolt.UI;

namespace Glacivolt.Benchmarks;

/// <summary>Steps scenes for many frames and prints the mean frame cost and the bytes allocated per frame.</summary>
public static class FrameProfiler
{
    /// <summary>Runs the profile and writes one summary line per scene.</summary>
    public static void Run(int frames)
    {
        var busy = new BusyScene(objects: 2000, tweens: 200, spinners: 500);
        Report("scene 2000 objects, 200 tweens", frames, busy.Step);

        foreach (var scene in new[] { "Start", "ui-gallery", "Menu" })
        {
            var dataDir = Path.Combine(Path.GetTempPath(), "glacivolt-bench-" + Guid.NewGuid().ToString("N"));
            try
            {
                var engine = new Engine();
                // This path is static, so each pass must point it at its own folder before
                // booting; the previous pass has deleted the last one.
                DataFolder.Path = dataDir;
                GlacivoltGame.Boot(engine, new GameSettings { Scene = scene, DataDir = dataDir });

                // Let the start-up finish (catalog, progress store, ads loading, the cloud SDK's answers) before anything is measured.
                if (!StartupSettling.Run(engine, 600, TimeSpan.FromSeconds(10)))
                {
                    Console.WriteLine("game scene '" + scene + "': the start-up's cloud answers did not come within 10 s; measuring anyway");
                }

                // Created only after settling, so start-up allocations stay out of the samples.
                using var sampler = Environment.GetEnvironmentVariable("GLACIVOLT_ALLOC_SAMPLES") == "1" ? new AllocationSampler() : null;
                Report("game scene '" + scene + "' (" + engine.ObjectCount + " objects)", frames, () => engine.Step(1f / 60f));
                if (sampler is not null)
                {
                    // ByType returns a copy, so this covers the first measurement and not the ring
                    // frames below.
                    foreach (var (type, count) in sampler.ByType.OrderByDescending(p => p.Value).Take(12))
                    {
                        Console.WriteLine("  " + count + " samples: " + type);
                    }
                }

                if (scene == "Menu")
                {
                    // The keys' ring up on the top bar: the menu checks each frame which of its marks shows.
                    foreach (var key in new[] { KeyCode.Up, KeyCode.Up, KeyCode.Right })
                    {
                        InputSystem.FeedKeyDown(key);
                        engine.Step(1f / 60f);
                        engine.Step(1f / 60f);
                    }

                    // Any missing link yields "nowhere", which shows in the label that the keys
                    // reached no focus; the measurement still runs.
                    var ring = UIHandler.I?.GetMenu<MainMenu>()?.GetComponent<PageFocus>()?.Focused?.GameObject.Name ?? "nowhere";
                    Report("game scene 'Menu', ring on " + ring, frames, () => engine.Step(1f / 60f));
                }

                engine.Shutdown();
            }
            finally
            {
                if (Directory.Exists(dataDir))
                {
                    Directory.Delete(dataDir, true);
                }
            }
        }
    }

    private static void Report(string what, int frames, Action step)
    {
        // This counter sees the calling thread only, so work a step hands to other threads is not
        // included. For example, 6000 bytes over 600 frames prints 10.0.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            step();
        }

        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine(
            $"{what}: {frames} frames, {watch.Elapsed.TotalMilliseconds / frames:F3} ms/frame, " +
            $"{(double)allocated / frames:F1} bytes allocated per frame");
    }
}
