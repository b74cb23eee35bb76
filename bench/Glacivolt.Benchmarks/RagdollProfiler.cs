using System.Diagnostics;
using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Physics;

namespace Glacivolt.Benchmarks;

/// <summary>
/// Drops rows of twelve-bone ragdolls onto a ground box and reports the frame cost (mean and worst) and the bytes
/// allocated per frame while they fall and settle, and what taking them back to the pool and re-using them costs.
/// </summary>
public static class RagdollProfiler
{
    private const float Frame = 1f / 60f;

    /// <summary>Runs 30 and 60 ragdolls, <paramref name="frames"/> measured frames each, one summary block per count.</summary>
    public static void Run(int frames)
    {
        foreach (var count in new[] { 30, 60 })
        {
            Profile(count, frames);
        }
    }

    private static void Profile(int count, int frames)
    {
        var engine = new Engine();
        var ground = new GameObject("Ground").AddComponent<BoxCollider>();
        ground.Size = new Vector3(80f, 1f, 80f);
        ground.Center = new Vector3(0f, -0.5f, 0f);

        var figures = new List<RagdollFigure>(count);
        for (var i = 0; i < count; i++)
        {
            figures.Add(RagdollFigure.Build("Enemy" + i, SpawnPoint(i), i * 0.7f));
        }

        // Warm-up: one whole death and settle, then back to the pool, so the measured run is a re-used spawn.
        engine.Step(Frame);
        Kill(figures);
        for (var i = 0; i < frames; i++)
        {
            engine.Step(Frame);
        }

        var respawnBefore = GC.GetAllocatedBytesForCurrentThread();
        var respawnWatch = Stopwatch.StartNew();
        for (var i = 0; i < figures.Count; i++)
        {
            figures[i].Root.SetActive(false);
            figures[i].Reset(SpawnPoint(i));
            figures[i].Root.SetActive(true);
        }

        respawnWatch.Stop();
        var respawnBytes = GC.GetAllocatedBytesForCurrentThread() - respawnBefore;
        engine.Step(Frame);
        Kill(figures);

        var system = engine.FindSystem<PhysicsSystem>()!;
        var collections = GC.CollectionCount(0);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var total = 0.0;
        var worst = 0.0;
        var watch = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            watch.Restart();
            engine.Step(Frame);
            watch.Stop();
            var ms = watch.Elapsed.TotalMilliseconds;
            total += ms;
            worst = Math.Max(worst, ms);
        }

        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        collections = GC.CollectionCount(0) - collections;
        var sleeping = 0;
        foreach (var figure in figures)
        {
            foreach (var rb in figure.Bodies)
            {
                sleeping += rb.IsSleeping ? 1 : 0;
            }
        }

        Console.WriteLine(
            $"{count} ragdolls ({system.BodyCount} bodies, {system.BuiltJointCount} joints), {frames} frames of 1/60 s falling and settling: " +
            $"{total / frames:F3} ms/frame mean, {worst:F3} ms worst, {(double)allocated / frames:F1} bytes allocated per frame, " +
            $"{collections} gen-0 collections, {sleeping} bodies asleep at the end");
        Console.WriteLine(
            $"{count} ragdolls back to the pool and out again: {respawnWatch.Elapsed.TotalMilliseconds:F3} ms, {respawnBytes} bytes allocated");
        engine.Shutdown();
    }

    private static void Kill(List<RagdollFigure> figures)
    {
        foreach (var figure in figures)
        {
            figure.Die();
        }
    }

    // A grid two metres apart; alternate rows start higher so landings spread over several frames.
    private static Vector3 SpawnPoint(int i) => new((i % 6 * 2f) - 5f, 1.2f + (i / 6 % 2 * 1.5f), (i / 6 * 2f) - 10f);
}
