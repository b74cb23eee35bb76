using System.Diagnostics;
using System.Globalization;
using Glacivolt.Desktop.Audio;
using Glacivolt.Desktop.Window;
using Glacivolt.Platform.Audio;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;

namespace Glacivolt.Desktop;

/// <summary>The windowed run: frames until the window closes, the game quits, or <see cref="GameSettings.Frames"/> have run.</summary>
internal static class WindowRunner
{
    private const float FixedStep = 1f / 60f;

    /// <summary>Seconds between the touches a self-playing run gives itself, so a song starts and resumes alone.</summary>
    public const float AutoTapSeconds = 0.5f;

    // The colour of the scene fade's curtain, so the frames before the first scene match its fade-in.
    private static readonly Raylib_cs.Color Curtain = new(14, 27, 46, 255);

    public static int Run(GameSettings settings)
    {
        // The game builds its first scene on a worker while the window and the sound device open here: neither
        // needs the other, and the game never touches the window. The screen has the asked-for size meanwhile.
        Screen.Width = settings.Width;
        Screen.Height = settings.Height;
        var engine = GameStartup.CreateEngine(settings);
        var boot = Task.Run(() => GameStartup.Boot(engine, settings));
        using var window = RaylibWindow.TryOpen(settings.Width, settings.Height, settings.Fullscreen, "Glacivolt");
        if (window is null)
        {
            return 1;
        }

        using var audio = new RaylibAudioOut();
        audio.Open(AudioMixer.Current);
        var closedEarly = ShowCurtainUntil(boot);
        if (boot.Exception is { } failed)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failed.InnerException ?? failed);
        }

        if (closedEarly)
        {
            Log.Info("window closed while the game was starting");
            GameStartup.Shutdown(engine);
            return 0;
        }

        engine.Draw = window.Draw;
        PadRumble.Attach();
        RaylibInput.Steering.AutoTapInterval = settings.Auto ? AutoTapSeconds : 0f;
        window.BeginFrame(engine);

        // A run of a set number of frames steps fixed 1/60 s frames, so its last picture is reproducible.
        var limited = settings.Frames > 0;
        var wantScreenshot = limited && !string.IsNullOrEmpty(settings.Screenshot);
        if (!limited && !string.IsNullOrEmpty(settings.Screenshot))
        {
            Log.Warning("--screenshot needs --frames; ignored");
        }

        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed;
        var frames = 0;
        var menuReported = false;
        while (!window.ShouldClose && !Application.QuitRequested)
        {
            window.BeginFrame(engine);
            if (wantScreenshot && frames == settings.Frames - 1)
            {
                window.RequestCapture();
            }

            var now = clock.Elapsed;
            var step = limited ? FixedStep : (float)(now - last).TotalSeconds;
            last = now;
            engine.Step(step);
            frames++;
            if (frames == 1)
            {
                GameStartup.ReportFirstFrame();
            }

            GameStartup.ReportMenuInteractive(ref menuReported);
            if (limited && frames >= settings.Frames)
            {
                break;
            }

            window.WaitForNextFrame();
        }

        Log.Info(string.Create(
            CultureInfo.InvariantCulture,
            $"window: {frames} frames in {clock.Elapsed.TotalSeconds:F2} s, {frames / Math.Max(clock.Elapsed.TotalSeconds, 1e-9):F1} frames per second (target {(Application.TargetFrameRate > 0 ? Application.TargetFrameRate.ToString(CultureInfo.InvariantCulture) : "uncapped")})"));
        var result = 0;
        if (wantScreenshot)
        {
            result = SaveScreenshot(window, settings.Screenshot) ? 0 : 1;
        }

        PadRumble.Detach();
        GameStartup.Shutdown(engine);
        return result;
    }

    /// <summary>Draws the curtain until <paramref name="boot"/> is done; true when the player closed the window meanwhile.</summary>
    private static bool ShowCurtainUntil(Task boot)
    {
        // raylib's own frame wait paces these frames; the window's pacer takes over with the first game frame.
        Raylib_cs.Raylib.SetTargetFPS(60);
        var closed = false;
        while (!boot.IsCompleted)
        {
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(Curtain);
            Raylib_cs.Raylib.EndDrawing();

            // raylib reports a close request for one frame only, so it is kept here.
            closed |= Raylib_cs.Raylib.WindowShouldClose();
        }

        return closed;
    }

    private static bool SaveScreenshot(RaylibWindow window, string path)
    {
        if (window.LastCapture is not { } picture)
        {
            Log.Error("no frame was captured for the screenshot");
            return false;
        }

        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            File.WriteAllBytes(full, picture.EncodePng());
            Log.Info("screenshot saved: " + full + " (" + picture.Width + "x" + picture.Height + ")");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("screenshot not saved to '" + path + "': " + e.Message);
            return false;
        }
    }
}
