using System.Numerics;
using Glacivolt.Platform.Input;
using Raylib = Raylib_cs.Raylib;
using RlKey = Raylib_cs.KeyboardKey;
using RlPad = Raylib_cs.GamepadButton;

namespace Glacivolt.Desktop.Window;

/// <summary>
/// Feeds raylib's mouse, touch, wheel, keys and first gamepad to the engine's input, flipping y to the bottom-left
/// origin. Steering keys (←/→, A/D), the pad's stick and d-pad, and the touch keys (Space, Enter, the pad's A) drive
/// the primary pointer through <see cref="PointerSteering"/>; the pad's buttons press the keys <see cref="PadKeys"/>
/// gives them, and its stick's lean the arrow keys.
/// </summary>
internal static class RaylibInput
{
    private const int Pad = 0;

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
        (RlKey.Tab, KeyCode.Tab),
        (RlKey.F1, KeyCode.F1),
        (RlKey.F2, KeyCode.F2),
        (RlKey.F12, KeyCode.F12),
    };

    private static readonly (RlPad Raylib, KeyCode Engine)[] PadButtons =
    {
        (RlPad.MiddleLeft, PadKeys.KeyFor(PadButton.Back)),
        (RlPad.RightFaceRight, PadKeys.KeyFor(PadButton.B)),
        (RlPad.RightFaceDown, PadKeys.KeyFor(PadButton.A)),
        (RlPad.LeftFaceLeft, PadKeys.KeyFor(PadButton.DpadLeft)),
        (RlPad.LeftFaceRight, PadKeys.KeyFor(PadButton.DpadRight)),
        (RlPad.LeftFaceUp, PadKeys.KeyFor(PadButton.DpadUp)),
        (RlPad.LeftFaceDown, PadKeys.KeyFor(PadButton.DpadDown)),
    };

    private static readonly RlKey[] LeftKeys = { RlKey.Left, RlKey.A };
    private static readonly RlKey[] RightKeys = { RlKey.Right, RlKey.D };
    private static readonly RlKey[] TouchKeys = { RlKey.Space, RlKey.Enter, RlKey.KpEnter };
    private static readonly StickKeys StickUpDown = new(KeyCode.Up, KeyCode.Down);
    private static readonly StickKeys StickLeftRight = new(KeyCode.Left, KeyCode.Right);
    private static double _lastFeedTime = double.NaN;

    /// <summary>The steering of the window's run; one per process, like the window.</summary>
    public static PointerSteering Steering { get; } = new();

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
        var now = Raylib.GetTime();
        var seconds = double.IsNaN(_lastFeedTime) ? 0f : (float)Math.Clamp(now - _lastFeedTime, 0d, 0.25d);
        _lastFeedTime = now;
        var devices = ReadDevices(screenHeight);
        Steering.AnchorX = SteeringAnchor.ScreenX;
        var pointer = Steering.Update(devices, seconds, Glacivolt.Platform.Core.Screen.Width, screenHeight);
        InputSystem.FeedPointerPosition(pointer.Position);
        InputSystem.FeedPointerButton(pointer.Held);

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

        if (Raylib.IsGamepadAvailable(Pad))
        {
            // The pad's buttons also press the keys they stand for, so pages that read keys answer a pad too.
            for (var i = 0; i < PadButtons.Length; i++)
            {
                if (Raylib.IsGamepadButtonPressed(Pad, PadButtons[i].Raylib))
                {
                    InputSystem.FeedKeyDown(PadButtons[i].Engine);
                }
            }

            // The stick's lean moves through lists and along the menu's top bar as the d-pad does; in play, where no
            // page reads the arrows, its sideways lean only steers.
            if (StickUpDown.Update(Raylib.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftY)) is var vertical and not KeyCode.None)
            {
                InputSystem.FeedKeyDown(vertical);
            }

            if (StickLeftRight.Update(Raylib.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftX)) is var sideways and not KeyCode.None)
            {
                InputSystem.FeedKeyDown(sideways);
            }
        }
    }

    private static SteeringDevices ReadDevices(int screenHeight)
    {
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

        var steer = 0f;
        if (AnyDown(LeftKeys))
        {
            steer -= 1f;
        }

        if (AnyDown(RightKeys))
        {
            steer += 1f;
        }

        var touch = AnyDown(TouchKeys);
        if (Raylib.IsGamepadAvailable(Pad))
        {
            // The d-pad steers at full speed; the stick by how far it leans, when the d-pad is not used.
            var dpad = (Raylib.IsGamepadButtonDown(Pad, RlPad.LeftFaceRight) ? 1f : 0f) - (Raylib.IsGamepadButtonDown(Pad, RlPad.LeftFaceLeft) ? 1f : 0f);
            steer += dpad != 0f ? dpad : Raylib.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftX);
            touch |= Raylib.IsGamepadButtonDown(Pad, RlPad.RightFaceDown);
        }

        return new SteeringDevices(held, ToEngine(position, screenHeight), Math.Clamp(steer, -1f, 1f), touch);
    }

    private static bool AnyDown(RlKey[] keys)
    {
        foreach (var key in keys)
        {
            if (Raylib.IsKeyDown(key))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A raylib window position (origin top-left, y down) in engine screen space (origin bottom-left, y up).</summary>
    public static Vector2 ToEngine(Vector2 raylibPosition, int screenHeight) => new(raylibPosition.X, screenHeight - raylibPosition.Y);
}
