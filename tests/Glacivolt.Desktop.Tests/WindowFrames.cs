using Glacivolt.Desktop.Window;
using Glacivolt.Platform.Rendering;
using Glacivolt.TestSupport;
using Raylib = Raylib_cs.Raylib;

namespace Glacivolt.Desktop.Tests;

/// <summary>Steps a test engine through the real window and picks up what it drew.</summary>
internal static class WindowFrames
{
    /// <summary>Runs <paramref name="frames"/> frames through the window and returns the last one drawn.</summary>
    public static Texture Capture(RaylibWindow window, EngineFixture fx, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            window.BeginFrame(fx.Engine);
            if (i == frames - 1)
            {
                window.RequestCapture();
            }

            fx.Step();
        }

        return window.LastCapture ?? throw new InvalidOperationException("no frame was captured");
    }

    /// <summary>
    /// Resizes the window in place (raylib keeps one per process) and waits for the display to follow; the test is
    /// skipped when it will not.
    /// </summary>
    public static void Resize(RaylibWindow window, int width, int height)
    {
        Raylib.SetWindowSize(width, height);
        for (var i = 0; i < 120 && (Raylib.GetRenderWidth() != width || Raylib.GetRenderHeight() != height); i++)
        {
            Raylib.BeginDrawing();
            Raylib.EndDrawing();
        }

        if (Raylib.GetRenderWidth() != width || Raylib.GetRenderHeight() != height)
        {
            Assert.Skip("the display would not give a " + width + " × " + height + " window (got " + Raylib.GetRenderWidth() + " × " + Raylib.GetRenderHeight() + ")");
        }
    }
}
