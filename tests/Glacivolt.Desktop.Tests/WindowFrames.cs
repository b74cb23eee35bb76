using System.Numerics;
using Glacivolt.Desktop.Window;
using Glacivolt.Platform.Input;
using Glacivolt.Platform.IO;
using Glacivolt.Platform.Rendering;
using Glacivolt.Screens;
using Glacivolt.TestSupport;
using Glacivolt.UI;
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

    /// <summary>Starts the game through the window with <paramref name="settings"/> and steps until the main menu has faded in.</summary>
    public static MainMenu OpenMenu(RaylibWindow window, EngineFixture fx, GameSettings settings, int maxFrames = 240)
    {
        fx.Engine.Draw = window.Draw;
        window.BeginFrame(fx.Engine);
        GlacivoltGame.Boot(fx.Engine, settings);
        var menu = UIHandler.I?.GetMenu<MainMenu>() ?? throw new InvalidOperationException("the game started without a main menu");
        StepUntil(window, fx, "the main menu has faded in", () => menu.IsEnabled() && menu.m_fTransitionFactor > 0.99f, maxFrames);
        return menu;
    }

    private static void Step(RaylibWindow window, EngineFixture fx)
    {
        window.BeginFrame(fx.Engine);
        fx.Step();
    }

    /// <summary>Steps frames through the window until <paramref name="condition"/> holds; fails naming <paramref name="what"/> after <paramref name="maxFrames"/>.</summary>
    public static void StepUntil(RaylibWindow window, EngineFixture fx, string what, Func<bool> condition, int maxFrames)
        => Waits.ForFrames(what, condition, () => Step(window, fx), maxFrames);

    /// <summary>Steps frames through the window until <paramref name="condition"/> holds, for work on other threads; fails naming <paramref name="what"/> after <paramref name="timeout"/>.</summary>
    public static void StepUntilRealtime(RaylibWindow window, EngineFixture fx, string what, Func<bool> condition, TimeSpan timeout)
        => Waits.ForRealtime(what, condition, () => Step(window, fx), timeout, TimeSpan.FromMilliseconds(1));

    /// <summary>
    /// Presses and releases the pointer at <paramref name="at"/> (screen pixels) over two frames; fed after the
    /// window's own input, so the scripted pointer wins.
    /// </summary>
    public static void Click(RaylibWindow window, EngineFixture fx, Vector2 at)
    {
        foreach (var down in new[] { true, false })
        {
            window.BeginFrame(fx.Engine);
            InputSystem.FeedPointerPosition(at);
            InputSystem.FeedPointerButton(down);
            fx.Step();
        }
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
