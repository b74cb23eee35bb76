namespace Glacivolt.Platform.Input;

/// <summary>
/// Turns a pad stick's vertical lean into the up and down keys, as a d-pad press would: one key when the stick
/// leans past <see cref="PressAt"/>, and again only after it came back inside <see cref="ReleaseAt"/>.
/// </summary>
public sealed class StickKeys
{
    /// <summary>Lean (0 to 1) at which the stick presses a key.</summary>
    public const float PressAt = 0.6f;

    /// <summary>Lean below which the stick lets the key go, ready for the next press.</summary>
    public const float ReleaseAt = 0.3f;

    private int _held;

    /// <summary>The key pressed by this frame's lean (−1 up to 1 down, as the pad reports it), or <see cref="KeyCode.None"/>.</summary>
    public KeyCode Update(float lean)
    {
        if (float.IsNaN(lean) || Math.Abs(lean) < ReleaseAt)
        {
            _held = 0;
            return KeyCode.None;
        }

        var side = lean > 0f ? 1 : -1;
        if (Math.Abs(lean) < PressAt || side == _held)
        {
            return KeyCode.None;
        }

        _held = side;
        return side > 0 ? KeyCode.Down : KeyCode.Up;
    }
}
