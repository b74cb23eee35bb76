using System.Diagnostics;
using System.Globalization;
using Glacivolt.Foundation;
using Glacivolt.PlayHarness;
using Glacivolt.Platform.Scenes;

namespace Glacivolt.Benchmarks;

/// <summary>
/// Pressing play on a song whose files are cached, in the menu of a real start-up, until the game scene shows its
/// touch-to-start panel: wall time and frames, each frame stepped no faster than 60 a second of real time, as a
/// window would step them, so waits in game time (the scene fade, the start panel's delay) take their real length
/// and work on other threads (the note file, the decoding) has the time it would have.
/// </summary>
public static class MenuPlayProfiler
{
    private static readonly TimeSpan Frame = TimeSpan.FromSeconds(1.0 / 60.0);

    /// <summary>Times <paramref name="runs"/> presses on song <paramref name="song"/>, each in a fresh start on one data folder.</summary>
    public static void Run(int runs, int song)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "glacivolt-menu-play-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        try
        {
            // Once into the song from the command line's shortcut, so its files are cached for the timed presses.
            using (var fetch = PlayRun.Start(new PlayRunOptions { Song = song, DataDir = dataDir, Auto = false, Watch = false }))
            {
                fetch.StartSong();
            }

            var times = new List<double>();
            var frames = new List<long>();
            var holds = new List<float>();
            for (var i = 0; i < runs; i++)
            {
                using var run = PlayRun.Start(new PlayRunOptions { DataDir = dataDir, Auto = false, Watch = false });
                run.WaitForMenu();
                var row = PlayRun.Row(song);
                var button = row.m_btnPlay ?? throw new InvalidOperationException("the row of song " + song + " has no play button");
                var clock = Stopwatch.StartNew();
                var before = run.Frames;
                run.Press(button);
                var due = clock.Elapsed;
                float? hold = null;
                while (!(PlayRun.Loop is { m_gameState: GameState.LOADING, canplay: true, timeWaiting: <= 0f } && !SceneTransitionSystem.Current.IsRunning))
                {
                    if (run.Frames - before > run.FramesFor(60))
                    {
                        throw new InvalidOperationException("the touch-to-start panel did not show within 60 s" + run.Describe());
                    }

                    run.Step();
                    hold ??= PlayRun.Loop?.timeWaiting;
                    due += Frame;
                    var wait = due - clock.Elapsed;
                    if (wait > TimeSpan.Zero)
                    {
                        Thread.Sleep(wait);
                    }
                    else
                    {
                        due = clock.Elapsed;
                    }
                }

                clock.Stop();
                times.Add(clock.Elapsed.TotalMilliseconds);
                holds.Add(hold ?? 0f);
                frames.Add(run.Frames - before);
            }

            times.Sort();
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"menu play, cached song {song}: press to the touch-to-start panel median {times[times.Count / 2]:F0} ms, best {times[0]:F0}, worst {times[^1]:F0} ({runs} runs, {frames.Min()}..{frames.Max()} frames at no more than 60 a second; the game scene holds its loading page at least {holds.Max() * 1000f:F0} ms of it)"));
        }
        finally
        {
            Directory.Delete(dataDir, true);
        }
    }
}
