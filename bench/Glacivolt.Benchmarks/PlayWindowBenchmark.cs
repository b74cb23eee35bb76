using System.Diagnostics;
using System.Globalization;
using Glacivolt.Desktop;
using Glacivolt.Desktop.Content;
using Glacivolt.Desktop.Window;
using Glacivolt.Foundation;
using Glacivolt.Gameplay;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Input;
using Glacivolt.Platform.IO;

namespace Glacivolt.Benchmarks;

/// <summary>
/// Frames per second of the game scene at play in the real window: starts straight into a bundled song with
/// autoplay (content from the embedded host), touches to start, lets the road fill, then steps frames of 1/60 s of
/// game time without pacing and reports the rate, the drawing share, the draw calls and the processor time over all
/// threads and on the main thread (which shades the vertices). Needs a display (Xvfb will do).
/// </summary>
public static class PlayWindowBenchmark
{
    private const float Frame = 1f / 60f;
    private const int PlayWarmUpFrames = 600;

    /// <summary>
    /// Runs <paramref name="frames"/> measured frames of song <paramref name="song"/> in a window of the given size, then
    /// prints where the last frame's triangles went when <paramref name="census"/> is set; 0 on success.
    /// </summary>
    public static int Run(int width, int height, int frames, int song = 0, bool census = false)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "glacivolt-play-window-" + Guid.NewGuid().ToString("N"));
        var settings = new GameSettings { Width = width, Height = height, DataDir = dataDir, TargetFps = 0, Song = song, Auto = true };
        try
        {
            using var window = RaylibWindow.TryOpen(width, height, false, "Glacivolt play benchmark");
            if (window is null)
            {
                return 1;
            }

            using var content = ContentHost.StartFor(settings);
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

            // Loading takes real time (the download and the note file on workers): frames follow the clock until ready.
            var wall = Stopwatch.StartNew();
            var last = wall.Elapsed;
            while (GamePlayManager.m_Instance is not { m_gameState: GameState.PLAYING })
            {
                if (wall.Elapsed > TimeSpan.FromSeconds(90))
                {
                    Console.WriteLine("the game scene did not start playing within 90 s (scene '" + SceneManager.ActiveScene.Name + "')");
                    return 1;
                }

                window.BeginFrame(engine);
                if (GamePlayManager.m_Instance is { canplay: true, timeWaiting: <= 0f, m_gameState: GameState.LOADING })
                {
                    InputSystem.FeedPointerButton(true);
                    InputSystem.FeedPointerButton(false);
                }

                var now = wall.Elapsed;
                engine.Step((float)Math.Min((now - last).TotalSeconds, 0.1));
                last = now;
            }

            for (var i = 0; i < PlayWarmUpFrames; i++)
            {
                window.BeginFrame(engine);
                engine.Step(Frame);
            }

            var loop = GamePlayManager.m_Instance!;
            drawClock.Reset();
            long drawCalls = 0;
            long triangles = 0;
            long enemies = 0;
            var process = Process.GetCurrentProcess();
            var cpuBefore = process.TotalProcessorTime;
            var threadBefore = WindowBenchmark.ThreadCpuNanoseconds();
            var clock = Stopwatch.StartNew();
            for (var i = 0; i < frames; i++)
            {
                window.BeginFrame(engine);
                engine.Step(Frame);
                drawCalls += window.Renderer.MeshDrawCalls;
                triangles += window.Renderer.MeshTriangles;
                enemies += loop.m_enemys.Count;
            }

            clock.Stop();
            if (census)
            {
                TriangleCensus.Print();
            }

            var threadCpu = (WindowBenchmark.ThreadCpuNanoseconds() - threadBefore) / 1e6 / frames;
            process.Refresh();
            var cpu = (process.TotalProcessorTime - cpuBefore).TotalMilliseconds / frames;
            var seconds = clock.Elapsed.TotalSeconds;
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"play window {Screen.Width}x{Screen.Height}, song {song}, {loop.m_gameState} at play clock {loop.m_timePlay:F1} s, {(double)enemies / frames:F1} enemies in play on average, " +
                $"{frames} frames: {frames / seconds:F1} frames per second, {seconds * 1000.0 / frames:F2} ms per frame " +
                $"({drawClock.Elapsed.TotalMilliseconds / frames:F2} ms drawing, {(seconds * 1000.0 - drawClock.Elapsed.TotalMilliseconds) / frames:F2} ms the rest), " +
                $"{(double)drawCalls / frames:F1} mesh draw calls and {triangles / frames} triangles per frame, {cpu:F1} ms of processor time per frame over all threads, {threadCpu:F2} ms on the main thread"));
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
