using System.Diagnostics;
using System.Globalization;
using Glacivolt.Foundation;
using Glacivolt.Gameplay;
using Glacivolt.PlayHarness;
using Glacivolt.Platform.Core;

namespace Glacivolt.Benchmarks;

/// <summary>
/// The game scene at play, headless, started through the real start-up and autoplayed: with a dense synthetic note
/// list (30 or more enemies on the road, one spawning and one dying as a ragdoll every few frames) it reports the
/// bytes allocated per steady-state frame and the game-logic cost of a frame; with a bundled song it reports how
/// many times faster than real time the whole song is simulated.
/// </summary>
public static class PlayProfiler
{
    private const float Frame = 1f / 60f;

    /// <summary>Seconds of dense play before measuring, so the pools have grown to what the road needs.</summary>
    private const float WarmUpSeconds = 15f;

    /// <summary>Measures <paramref name="frames"/> steady-state frames of dense play.</summary>
    public static void Dense(int frames)
    {
        var seconds = WarmUpSeconds + (frames * Frame) + 5f;
        // All the work of a window but the drawing: ragdolls fly, figures are posed, particles made.
        using var run = PlayRun.Start(new PlayRunOptions { Song = 0, Watch = false, Unseen = false });
        run.StartSong(loop => loop.m_nodeData = DenseNotes.Make(1f, seconds));
        var loop = PlayRun.Loop!;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"dense play: {loop.m_nodeData.Count} notes, {DenseNotes.Rate:F1} per second, autoplayed at 60 fps"));
        run.StepSeconds(WarmUpSeconds);

        var times = new double[frames];
        long threadBytes = 0;
        long countingBytes = 0;
        var minOnRoad = int.MaxValue;
        var maxOnRoad = 0;
        long sumOnRoad = 0;
        var spawnedBefore = loop.indexNode;
        var scoreBefore = loop.m_score;
        var collections = GC.CollectionCount(0);
        var totalBefore = GC.GetTotalAllocatedBytes(precise: true);
        var watch = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            run.Session.Step(Frame);
            watch.Stop();
            threadBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            times[i] = watch.Elapsed.TotalMilliseconds;
            // The count's own array is left out of the all-threads figure: it is the profiler's, not the game's.
            var counting = GC.GetAllocatedBytesForCurrentThread();
            var onRoad = EnemiesOnRoad();
            countingBytes += GC.GetAllocatedBytesForCurrentThread() - counting;
            minOnRoad = Math.Min(minOnRoad, onRoad);
            maxOnRoad = Math.Max(maxOnRoad, onRoad);
            sumOnRoad += onRoad;
        }

        var allBytes = GC.GetTotalAllocatedBytes(precise: true) - totalBefore - countingBytes;
        collections = GC.CollectionCount(0) - collections;
        var spawned = loop.indexNode - spawnedBefore;
        var killed = (loop.m_score - scoreBefore) / GameConfig.FACTOR_SCORE;
        Array.Sort(times);
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{frames} frames with {minOnRoad}..{maxOnRoad} enemies on the road (mean {(double)sumOnRoad / frames:F1}), {spawned} spawned, {killed} killed by perfect hits (ragdoll deaths): " +
            $"{(double)threadBytes / frames:F1} bytes allocated per frame on the main thread ({threadBytes} in all), " +
            $"{(double)allBytes / frames:F1} per frame on all threads, {collections} gen-0 collections; " +
            $"game logic {times.Average():F3} ms per frame mean, {times[(int)(frames * 0.5)]:F3} median, {times[(int)(frames * 0.99)]:F3} 99th percentile, {times[^1]:F3} worst"));
        Console.WriteLine("state at the end: " + loop.m_gameState + ", lives " + loop.m_lives + ", objects " + run.Session.Engine.ObjectCount);
    }

    // Enemies shown on the road: running, dying or lying there (counted outside the measured step).
    private static int EnemiesOnRoad()
    {
        var count = 0;
        foreach (var enemy in GameObject.FindGameObjectsWithTag("Enemy"))
        {
            if (enemy.ActiveInHierarchy)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Autoplays bundled song <paramref name="song"/> from the start-up to the result at 60 fps, stepped flat out once loaded.</summary>
    public static void Song(int song)
    {
        var wall = Stopwatch.StartNew();
        using var run = PlayRun.Start(new PlayRunOptions { Song = song, Watch = false });
        run.StartSong();
        var loop = PlayRun.Loop!;
        var startFrames = run.Frames;
        var startSeconds = run.Seconds;
        var startWall = wall.Elapsed;
        var startCpu = ThreadCpuClock.Seconds();
        run.PlayToResult();
        var playCpu = ThreadCpuClock.Seconds() - startCpu;
        var playWall = (wall.Elapsed - startWall).TotalSeconds;
        var played = run.Seconds - startSeconds;
        var frames = run.Frames - startFrames;
        var cpu = playCpu is { } c
            ? string.Create(CultureInfo.InvariantCulture, $"; on the main thread's CPU clock {c:F2} s, {played / c:F0} times ({c * 1000.0 / frames:F3} ms per frame)")
            : string.Empty;
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"song {song} '{loop.m_songData.m_name}': {loop.m_nodeData.Count} notes, score {loop.m_score}/{loop.maxScore}; " +
            $"{played:F1} s of play in {frames} frames took {playWall:F2} s: {played / playWall:F0} times faster than real time " +
            $"({playWall * 1000.0 / frames:F3} ms per frame){cpu}; start-up to the touch {startWall.TotalSeconds:F2} s over {startFrames} frames ({run.PacedFrames} paced)"));
        Console.WriteLine(Application.Unseen
            ? "headless as every headless run: rules, clocks, tweens, animation states and events run; no rigid body, ragdoll, pose, particle, spectator hop or spin"
            : "all the work of a window but the drawing");
    }
}
