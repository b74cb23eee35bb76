using System.Numerics;

namespace Glacivolt.Platform.Input;

/// <summary>This frame's input: the primary pointer (mouse left button or first touch) and keys.</summary>
public static class Input
{
    /// <summary>Pointer position in screen pixels (origin bottom-left, y up).</summary>
    public static Vector2 PointerPosition => InputSystem.Position;

    /// <summary>Pointer position as a 3-vector with z 0.</summary>
    public static Vector3 MousePosition => new(InputSystem.Position, 0f);

    /// <summary>Whether the pointer went down this frame.</summary>
    public static bool PointerDown => InputSystem.Pressed;

    /// <summary>Whether the pointer is held.</summary>
    public static bool PointerHeld => InputSystem.Held;

    /// <summary>Whether the pointer went up this frame.</summary>
    public static bool PointerUp => InputSystem.Released;

    /// <summary>Wheel movement this frame.</summary>
    public static float ScrollDelta => InputSystem.Scroll;

    /// <summary>1 while the pointer is held or changed this frame, else 0 (a touch count for one finger).</summary>
    public static int TouchCount => InputSystem.Held || InputSystem.Released ? 1 : 0;

    /// <summary>Mouse-button style query: button 0 is the primary pointer.</summary>
    public static bool GetMouseButtonDown(int button) => button == 0 && InputSystem.Pressed;

    /// <summary>Mouse-button style query: button 0 is the primary pointer.</summary>
    public static bool GetMouseButton(int button) => button == 0 && InputSystem.Held;

    /// <summary>Mouse-button style query: button 0 is the primary pointer.</summary>
    public static bool GetMouseButtonUp(int button) => button == 0 && InputSystem.Released;

    /// <summary>Whether the key went down this frame.</summary>
    public static bool GetKeyDown(KeyCode key) => InputSystem.KeysDown.Contains(key);
}
