using System.Diagnostics;
using Glacivolt.Content;

namespace Glacivolt.Benchmarks;

/// <summary>
/// `notegen [N]`: N generations from a decoded three-minute recording, printing the fastest and median time, the
/// bytes allocated by one, and how far one raised the process's peak working set above what it held before.
/// </summary>
internal static class NoteGenerationProfiler
{
    internal static void Run(int runs)
    {
        var (mono, rate) = ThreeMinuteSong.Make();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var process = Process.GetCurrentProcess();
        process.Refresh();
        var before = process.PeakWorkingSet64;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var notes = NoteGenerator.TryGenerate(mono, rate, out var error) ?? throw new InvalidOperationException(error);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        process.Refresh();
        var peak = process.PeakWorkingSet64 - before;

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
        Console.WriteLine($"peak working set raised by the first run: {peak / 1048576.0:0.0} MiB");
    }
}
