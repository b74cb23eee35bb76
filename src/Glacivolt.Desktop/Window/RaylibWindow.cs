using Glacivolt.Desktop.Rendering;
using Glacivolt.Desktop.UI;
using Glacivolt.Platform.Core;
using Raylib = Raylib_cs.Raylib;
using Texture = Glacivolt.Platform.Rendering.Texture;

namespace Glacivolt.Desktop.Window;

/// <summary>
/// The native window: opens it, keeps <see cref="Screen"/> and the frame-rate target in step with it, feeds input
/// and draws each frame with the <see cref="SceneRenderer"/>. raylib allows one window per process.
/// </summary>
internal sealed class RaylibWindow : IDisposable
{
    private readonly CanvasRenderer _canvases = new();
    private readonly FramePacer _pacer = new();
    private int _appliedFrameRate = int.MinValue;
    private bool _captureRequested;
    private readonly WindowPauseWatch _pause = new();
    private bool _closed;

    private RaylibWindow()
    {
        Renderer = new SceneRenderer();
        Renderer.AddOverlay(_canvases);
        Draw = DrawFrame;
    }

    /// <summary>The scene renderer; add overlays to it.</summary>
    public SceneRenderer Renderer { get; }

    /// <summary>The frame's drawing, to hand to <see cref="Engine.Draw"/> (kept in a field so it is made once).</summary>
    public Action Draw { get; }

    /// <summary>The picture of the frame drawn after the last <see cref="RequestCapture"/>, or null.</summary>
    public Texture? LastCapture { get; private set; }

    /// <summary>Whether the user closed the window.</summary>
    public bool ShouldClose => Raylib.WindowShouldClose();

    /// <summary>Opens a resizable window; null (with the reason logged) when there is no display.</summary>
    public static RaylibWindow? TryOpen(int width, int height, bool fullscreen, string title)
    {
        if (OperatingSystem.IsLinux()
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Log.Error("no display (DISPLAY and WAYLAND_DISPLAY are unset): cannot open a window; try --headless");
            return null;
        }

        using var display = X11DisplayHold.TryOpen();
        if (display is null)
        {
            return null;
        }

        NativeHeapTuning.Apply();
        Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        // No multisampled window: the scene is smoothed by the anti-aliasing filter, and under software GL a
        // multisampled window costs every full-screen copy and overlay four samples a pixel.
        Raylib.SetConfigFlags(Raylib_cs.ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("the window could not be opened (" + width + "x" + height + ")");
            return null;
        }

        // Escape is the game's back key, not a way out of the program.
        Raylib.SetExitKey(Raylib_cs.KeyboardKey.Null);
        if (fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        var window = new RaylibWindow();
        window.SyncScreen();
        return window;
    }

    /// <summary>Before each engine step: screen size, frame-rate target and input.</summary>
    public void BeginFrame(Engine engine)
    {
        SyncScreen();
        if (_appliedFrameRate != 0)
        {
            // The frame pacer keeps the rate and polls input while it waits; raylib's own wait would not.
            _appliedFrameRate = 0;
            Raylib.SetTargetFPS(0);
        }

        if (_pause.Update(Raylib.IsWindowMinimized(), Raylib.IsWindowFocused()) is { } paused)
        {
            engine.SendApplicationPause(paused);
        }

        RaylibInput.Feed(Screen.Height);
    }

    /// <summary>After each engine step of a live run: waits for the frame-rate target, polling input meanwhile.</summary>
    public void WaitForNextFrame() => _pacer.WaitForNextFrame(Application.TargetFrameRate, Screen.Height);

    /// <summary>Keeps the next drawn frame as <see cref="LastCapture"/>.</summary>
    public void RequestCapture() => _captureRequested = true;

    public void Dispose()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        _canvases.Dispose();
        Renderer.Dispose();
        Raylib.CloseWindow();
    }

    private void SyncScreen()
    {
        Screen.Width = Math.Max(Raylib.GetRenderWidth(), 1);
        Screen.Height = Math.Max(Raylib.GetRenderHeight(), 1);
    }

    private void DrawFrame()
    {
        Raylib.BeginDrawing();
        try
        {
            Renderer.Render(Screen.Width, Screen.Height);
            if (_captureRequested)
            {
                _captureRequested = false;
                LastCapture = FrameCapture.Capture(Screen.Width, Screen.Height);
            }
        }
        finally
        {
            Raylib.EndDrawing();
            RaylibInput.MarkPolled();
        }
    }
}
