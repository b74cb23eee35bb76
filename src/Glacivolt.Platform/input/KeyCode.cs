/*
 * Names the keys passed into input snapshots, with None meaning no key.
 */
namespace Glacivolt.Platform.Input;

/// <summary>Keys the game reads.</summary>
public enum KeyCode
{
    None = 0,
    Escape,
    Space,
    Enter,
    Backspace,
    M,
    P,
    R,
    Left,
    Right,
    Up,
    Down,
    Tab,
    F1,
    F2,
    F12,
}
