using System.Numerics;

namespace Glacivolt.Platform.Input;

/// <summary>
/// Where hosts and tests feed raw input; the engine takes one snapshot per frame so that everything
/// in a frame sees the same pointer and keys.
/// </summary>
public static class InputSystem
{
    private static readonly object Gate = new();
    private static readonly HashSet<KeyCode> PendingKeys = new();
    private static Vector2 _feedPosition;
    private static bool _feedHeld;
    private static bool _feedPressedSinceFrame;
    private static bool _feedReleasedSinceFrame;
    private static float _feedScroll;

    internal static Vector2 Position { get; private set; }

    internal static bool Held { get; private set; }

    internal static bool Pressed { get; private set; }

    internal static bool Released { get; private set; }

    internal static float Scroll { get; private set; }

    internal static HashSet<KeyCode> KeysDown { get; } = new();

    /// <summary>Moves the primary pointer to a screen position (pixels, origin bottom-left, y up).</summary>
    public static void FeedPointerPosition(Vector2 position)
    {
        lock (Gate)
        {
            _feedPosition = position;
        }
    }

    /// <summary>Presses or releases the primary pointer at its current position.</summary>
    public static void FeedPointerButton(bool held)
    {
        lock (Gate)
        {
            if (held && !_feedHeld)
            {
                _feedPressedSinceFrame = true;
            }
            else if (!held && _feedHeld)
            {
                _feedReleasedSinceFrame = true;
            }

            _feedHeld = held;
        }
    }

    /// <summary>Adds wheel movement (positive: away from the user).</summary>
    public static void FeedScroll(float delta)
    {
        lock (Gate)
        {
            _feedScroll += delta;
        }
    }

    /// <summary>Reports a key that went down since the last frame.</summary>
    public static void FeedKeyDown(KeyCode key)
    {
        lock (Gate)
        {
            PendingKeys.Add(key);
        }
    }

    internal static void Reset()
    {
        lock (Gate)
        {
            PendingKeys.Clear();
            _feedPosition = Vector2.Zero;
            _feedHeld = false;
            _feedPressedSinceFrame = false;
            _feedReleasedSinceFrame = false;
            _feedScroll = 0f;
        }

        Position = Vector2.Zero;
        Held = Pressed = Released = false;
        Scroll = 0f;
        KeysDown.Clear();
    }

    /// <summary>Takes this frame's snapshot.</summary>
    internal static void BeginFrame()
    {
        lock (Gate)
        {
            Position = _feedPosition;
            Pressed = _feedPressedSinceFrame;
            Released = _feedReleasedSinceFrame;

            // A press and release within one frame still count as both; the pointer reads as held for it.
            Held = _feedHeld || (Pressed && Released);
            _feedPressedSinceFrame = false;
            _feedReleasedSinceFrame = false;
            Scroll = _feedScroll;
            _feedScroll = 0f;
            KeysDown.Clear();
            foreach (var key in PendingKeys)
            {
                KeysDown.Add(key);
            }

            PendingKeys.Clear();
        }
    }
}
