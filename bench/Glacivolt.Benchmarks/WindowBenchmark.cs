using System.Diagnostics;
using System.Globalization;
using Glacivolt.Desktop;
using Glacivolt.Desktop.Window;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;

namespace Glacivolt.Benchmarks;

/// <summary>
/// Opens the real window, boots the game into its start-up scene and steps it without frame pacing, then prints
/// the mesh draw calls, triangles and vertices per frame, frames per second, the time spent drawing, the processor
/// time over all threads (software GL rasterises on worker threads) and on the main thread (which shades the
/// vertices; on a busy machine these move less than the frame rate). Needs a display (Xvfb will do).
/// </summary>
public static class WindowBenchmark
{
    private const int WarmUpFrames = 180;

    // Processor time of the calling thread so far, from the kernel's scheduler statistics (NaN where there are none):
    // on a loaded machine it moves far less than the wall clock.
    internal static double ThreadCpuNanoseconds()
    {
        const string path = "/proc/thread-self/schedstat";
        if (!File.Exists(path))
        {
            return double.NaN;
        }

        var text = File.ReadAllText(path);
        var end = text.IndexOf(' ');
        return double.Parse(end < 0 ? text : text[..end], CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Runs <paramref name="frames"/> measured frames of <paramref name="scene"/> (empty: the start-up's choice) in a window
    /// of the given size, then prints where the last frame's triangles went when <paramref name="census"/> is set; 0 on success.
    /// </summary>
    public static int Run(int width, int height, int frames, string scene = "", bool census = false)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "glacivolt-window-bench-" + Guid.NewGuid().ToString("N"));
        var settings = new GameSettings { Width = width, Height = height, DataDir = dataDir, Offline = true, TargetFps = 0, Scene = scene };
        try
        {
            using var window = RaylibWindow.TryOpen(width, height, false, "Glacivolt benchmark");
            if (window is null)
            {
                return 1;
            }

            var engine = GameStartup.CreateEngine(settings);
            var drawClock = new Stopwatch();
            engine.Draw = () =>
            {
                drawClock.Start();
                window.Draw();
                drawClock.Stop();
            };
            window.BeginFrame(engine);
            GameStartup.Boot(engine, settings);

            for (var i = 0; i < WarmUpFrames; i++)
            {
                window.BeginFrame(engine);
                engine.Step(1f / 60f);
            }

            drawClock.Reset();
            long drawCalls = 0;
            long triangles = 0;
            long vertices = 0;
            var minCalls = int.MaxValue;
            var maxCalls = 0;
            var process = Process.GetCurrentProcess();
            var cpuBefore = process.TotalProcessorTime;
            var threadBefore = ThreadCpuNanoseconds();
            var clock = Stopwatch.StartNew();
            for (var i = 0; i < frames; i++)
            {
                window.BeginFrame(engine);
                engine.Step(1f / 60f);
                var calls = window.Renderer.MeshDrawCalls;
                drawCalls += calls;
                triangles += window.Renderer.MeshTriangles;
                vertices += window.Renderer.MeshVertices;
                minCalls = Math.Min(minCalls, calls);
                maxCalls = Math.Max(maxCalls, calls);
            }

            clock.Stop();
            if (census)
            {
                TriangleCensus.Print();
            }

            var threadCpu = (ThreadCpuNanoseconds() - threadBefore) / 1e6 / frames;
            process.Refresh();
            var cpu = (process.TotalProcessorTime - cpuBefore).TotalMilliseconds / frames;
            var seconds = clock.Elapsed.TotalSeconds;
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"window {Screen.Width}x{Screen.Height}, {engine.ObjectCount} objects, {frames} frames: " +
                $"{(double)drawCalls / frames:F1} mesh draw calls per frame ({minCalls}..{maxCalls}), {triangles / frames} triangles, {vertices / frames} vertices, " +
                $"{frames / seconds:F1} frames per second, {seconds * 1000.0 / frames:F2} ms per frame " +
                $"({drawClock.Elapsed.TotalMilliseconds / frames:F2} ms drawing), {cpu:F1} ms of processor time per frame over all threads, " +
                $"{threadCpu:F2} ms on the main thread"));
            GameStartup.Shutdown(engine);
            return 0;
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
