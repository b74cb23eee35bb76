/*
 * Steps the engine through a bounded number of frames with no window and reports the average time
 * a frame took. Run creates and boots the engine, then loops until the frame count is reached or
 * the game asks to quit, prints the summary and shuts the engine down. Simulated time advances by
 * a fixed step, whatever the real duration of a frame.
 */
using System.Diagnostics;
using System.Globalization;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.Platform.Input;

namespace Glacivolt.Desktop;

/// <summary>Runs the normal start-up without a window, in fixed 1/60 s frames, and prints a one-line summary.</summary>
internal static class HeadlessRunner
{
    private const int DefaultFrames = 600;
    private const float Step = 1f / 60f;

    public static int Run(GameSettings settings, TextWriter output)
    {
        var engine = GameStartup.CreateEngine(settings);
        var frames = settings.Frames;
        // Zero and negative counts both mean "not given", so the loop has an upper bound even if
        // the game never quits.
        if (frames <= 0)
        {
            frames = DefaultFrames;
            Log.Info("headless run without --frames: running " + frames + " frames");
        }

        if (!string.IsNullOrEmpty(settings.Screenshot))
        {
            Log.Warning("--screenshot needs a window; ignored in a headless run");
        }

        GameStartup.Boot(engine, settings);
        var hand = settings.Auto ? new PointerSteering { AutoTapInterval = WindowRunner.AutoTapSeconds } : null;
        // Started after Boot, so loading the first scene is left out of the average.
        var clock = Stopwatch.StartNew();
        var run = 0;
        var menuReported = false;
        while (run < frames && !Application.QuitRequested)
        {
            if (hand is not null)
            {
                // A self-playing run taps for itself, as the window's does.
                hand.AnchorX = SteeringAnchor.ScreenX;
                // Fed before the engine steps, so the pointer state is in place for the frame
                // about to run.
                var feed = hand.Update(default, Step, Screen.Width, Screen.Height);
                InputSystem.FeedPointerPosition(feed.Position);
                InputSystem.FeedPointerButton(feed.Held);
            }

            engine.Step(Step);
            run++;
            if (run == 1)
            {
                GameStartup.ReportFirstFrame();
            }

            GameStartup.ReportMenuInteractive(ref menuReported);
        }

        clock.Stop();
        var objects = engine.ObjectCount;
        // A quit requested during Boot leaves run at 0, hence the guard; otherwise 600 frames in
        // 1500 ms print as 2.500.
        var perFrame = run > 0 ? clock.Elapsed.TotalMilliseconds / run : 0d;
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"headless: {run} frames, {objects} objects, {perFrame:F3} ms per frame"));
        GameStartup.Shutdown(engine);
        return 0;
    }
}
