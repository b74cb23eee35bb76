using System.Diagnostics;

namespace Glacivolt.Benchmarks;

/// <summary>Steps a scene for many frames and prints the mean frame cost and the bytes allocated per frame.</summary>
public static class FrameProfiler
{
    /// <summary>Runs the profile and writes one summary line per scene.</summary>
    public static void Run(int frames)
    {
        var scene = new BusyScene(objects: 2000, tweens: 200, spinners: 500);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            scene.Step();
        }

        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine(
            $"scene 2000 objects, 200 tweens: {frames} frames, {watch.Elapsed.TotalMilliseconds / frames:F3} ms/frame, " +
            $"{(double)allocated / frames:F1} bytes allocated per frame");
    }
}
