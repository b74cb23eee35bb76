using System.Numerics;
using Glacivolt.Platform.Input;
using Raylib = Raylib_cs.Raylib;
using RlKey = Raylib_cs.KeyboardKey;

namespace Glacivolt.Desktop.Window;

/// <summary>Feeds raylib's mouse, touch, wheel and keys to the engine's input, flipping y to the bottom-left origin.</summary>
internal static class RaylibInput
{
    private static readonly (RlKey Raylib, KeyCode Engine)[] Keys =
    {
        (RlKey.Escape, KeyCode.Escape),
        (RlKey.Space, KeyCode.Space),
        (RlKey.Enter, KeyCode.Enter),
        (RlKey.Backspace, KeyCode.Backspace),
        (RlKey.M, KeyCode.M),
        (RlKey.P, KeyCode.P),
        (RlKey.R, KeyCode.R),
        (RlKey.Left, KeyCode.Left),
        (RlKey.Right, KeyCode.Right),
        (RlKey.Up, KeyCode.Up),
        (RlKey.Down, KeyCode.Down),
        (RlKey.F1, KeyCode.F1),
        (RlKey.F2, KeyCode.F2),
        (RlKey.F12, KeyCode.F12),
    };

    // Whether raylib polled the devices since the last feed. Each poll must be fed exactly once: an unfed poll
    // loses its key presses and wheel steps to the next one, and a poll fed twice counts its wheel twice.
    private static bool _polled = true;

    /// <summary>Notes that raylib polled the devices on its own (EndDrawing does).</summary>
    public static void MarkPolled() => _polled = true;

    /// <summary>Polls the devices and feeds what they report.</summary>
    public static void PollAndFeed(int screenHeight)
    {
        Raylib.PollInputEvents();
        _polled = true;
        Feed(screenHeight);
    }

    /// <summary>Reads the device state of the last poll into the engine's input, once per poll.</summary>
    public static void Feed(int screenHeight)
    {
        if (!_polled)
        {
            return;
        }

        _polled = false;
        Vector2 position;
        bool held;
        if (Raylib.GetTouchPointCount() > 0)
        {
            position = Raylib.GetTouchPosition(0);
            held = true;
        }
        else
        {
            position = Raylib.GetMousePosition();
            held = Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        }

        InputSystem.FeedPointerPosition(ToEngine(position, screenHeight));
        InputSystem.FeedPointerButton(held);

        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            InputSystem.FeedScroll(wheel);
        }

        for (var i = 0; i < Keys.Length; i++)
        {
            if (Raylib.IsKeyPressed(Keys[i].Raylib))
            {
                InputSystem.FeedKeyDown(Keys[i].Engine);
            }
        }
    }

    /// <summary>A raylib window position (origin top-left, y down) in engine screen space (origin bottom-left, y up).</summary>
    public static Vector2 ToEngine(Vector2 raylibPosition, int screenHeight) => new(raylibPosition.X, screenHeight - raylibPosition.Y);
}
