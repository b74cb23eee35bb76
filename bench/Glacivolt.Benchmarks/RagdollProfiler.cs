using System.Diagnostics;
using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Physics;

namespace Glacivolt.Benchmarks;

/// <summary>
/// Drops rows of twelve-bone ragdolls onto a ground box and reports the frame cost (mean and worst) and the bytes
/// allocated per frame while they fall and settle, and what taking them back to the pool and out again costs.
/// </summary>
public static class RagdollProfiler
{
    private const float Frame = 1f / 60f;
    private const int MoreDeaths = 10;

    /// <summary>Runs 30 and 60 ragdolls, each death measured over <paramref name="frames"/> frames.</summary>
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

        // Warm-up: one whole death and settle, so what is measured is a pooled figure's second life.
        engine.Step(Frame);
        Die(engine, figures, frames, null);

        var system = engine.FindSystem<PhysicsSystem>()!;
        ReportRespawn(count, figures, "the first time");
        Die(engine, figures, frames, count + " ragdolls, " + frames + " frames of 1/60 s falling and settling");

        // Jitter's islands grow their sets to the largest pile they have held; later deaths show the settled figure.
        for (var i = 0; i < MoreDeaths; i++)
        {
            Respawn(figures);
            Die(engine, figures, frames, null);
        }

        ReportRespawn(count, figures, $"after {MoreDeaths + 1} deaths");
        Die(engine, figures, frames, count + $" ragdolls, {frames} frames of 1/60 s after {MoreDeaths + 1} more deaths");
        Console.WriteLine($"  ({system.BodyCount} bodies, {system.BuiltJointCount} joints in the world)");
        engine.Shutdown();
    }

    private static void ReportRespawn(int count, List<RagdollFigure> figures, string when)
    {
        var watch = new Stopwatch();
        var before = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        Respawn(figures);
        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{count} ragdolls back to the pool and out again {when}: {watch.Elapsed.TotalMilliseconds:F3} ms, {bytes} bytes allocated");
    }

    /// <summary>Lets every figure fall for <paramref name="frames"/> frames; reports the cost when <paramref name="what"/> is given.</summary>
    private static void Die(Engine engine, List<RagdollFigure> figures, int frames, string? what)
    {
        engine.Step(Frame);
        foreach (var figure in figures)
        {
            figure.Die();
        }

        // The clock is made before the count starts, so the count holds only what the frames allocate.
        var watch = new Stopwatch();
        var collections = GC.CollectionCount(0);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var total = 0.0;
        var worst = 0.0;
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
        if (what is null)
        {
            return;
        }

        var sleeping = 0;
        foreach (var figure in figures)
        {
            foreach (var rb in figure.Bodies)
            {
                sleeping += rb.IsSleeping ? 1 : 0;
            }
        }

        Console.WriteLine(
            $"{what}: {total / frames:F3} ms/frame mean, {worst:F3} ms worst, {(double)allocated / frames:F1} bytes allocated per frame ({allocated} in all), " +
            $"{collections} gen-0 collections, {sleeping} bodies asleep at the end");
    }

    private static void Respawn(List<RagdollFigure> figures)
    {
        for (var i = 0; i < figures.Count; i++)
        {
            figures[i].Root.SetActive(false);
            figures[i].Reset(SpawnPoint(i));
            figures[i].Root.SetActive(true);
        }
    }

    // A grid two metres apart; alternate rows start higher so landings spread over several frames.
    private static Vector3 SpawnPoint(int i) => new((i % 6 * 2f) - 5f, 1.2f + (i / 6 % 2 * 1.5f), (i / 6 * 2f) - 10f);
}
