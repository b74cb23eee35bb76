using System.Diagnostics;
using Glacivolt.Content;

namespace Glacivolt.Benchmarks;

/// <summary>
/// `notegen [N]`: N generations from a decoded three-minute recording, printing the fastest and median time, the
/// bytes allocated by one, and the peak of the managed heap during one above what it held before (sampled every
/// millisecond from another thread while the generation runs on its own).
/// </summary>
internal static class NoteGenerationProfiler
{
    internal static void Run(int runs)
    {
        var (mono, rate) = ThreeMinuteSong.Make();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var baseline = GC.GetTotalMemory(forceFullCollection: true);
        var allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
        GeneratedNotes? notes = null;
        var error = "";
        var worker = new Thread(() => notes = NoteGenerator.TryGenerate(mono, rate, out error));
        long peak = 0;
        worker.Start();
        while (worker.IsAlive)
        {
            peak = Math.Max(peak, GC.GetTotalMemory(forceFullCollection: false) - baseline);
            Thread.Sleep(1);
        }

        worker.Join();
        var allocated = GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore;
        if (notes is null)
        {
            throw new InvalidOperationException(error);
        }

        var times = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            var watch = Stopwatch.StartNew();
            NoteGenerator.TryGenerate(mono, rate, out _);
            times.Add(watch.Elapsed.TotalMilliseconds);
        }

        times.Sort();
        Console.WriteLine($"note generation, {ThreeMinuteSong.Seconds} s recording: {notes.Times.Count} notes, {notes.Bpm:0.0} bpm");
        Console.WriteLine($"time: fastest {times[0]:0} ms, median {times[times.Count / 2]:0} ms over {runs} runs");
        Console.WriteLine($"allocated by one run: {allocated / 1048576.0:0.0} MiB (the input itself: {mono.Length * 4 / 1048576.0:0.0} MiB)");
        Console.WriteLine($"peak managed heap above the input during one run: {peak / 1048576.0:0.0} MiB");
    }
}
