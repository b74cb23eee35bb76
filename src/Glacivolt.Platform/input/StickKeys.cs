namespace Glacivolt.Platform.Input;

/// <summary>
/// Turns one of a pad stick's axes into a pair of arrow keys, as a d-pad press would: one key when the stick leans
/// past <see cref="PressAt"/>, and again only after it came back inside <see cref="ReleaseAt"/>.
/// </summary>
public sealed class StickKeys
{
    /// <summary>Lean (0 to 1) at which the stick presses a key.</summary>
    public const float PressAt = 0.6f;

    /// <summary>Lean below which the stick lets the key go, ready for the next press.</summary>
    public const float ReleaseAt = 0.3f;

    private readonly KeyCode _negative;
    private readonly KeyCode _positive;
    private int _held;

    /// <summary>A vertical axis: −1 (up, as pads report it) presses Up, 1 presses Down.</summary>
    public StickKeys()
        : this(KeyCode.Up, KeyCode.Down)
    {
    }

    /// <summary>An axis whose lean toward −1 presses <paramref name="negative"/> and toward 1 <paramref name="positive"/>.</summary>
    public StickKeys(KeyCode negative, KeyCode positive)
    {
        _negative = negative;
        _positive = positive;
    }

    /// <summary>The key pressed by this frame's lean (−1 to 1), or <see cref="KeyCode.None"/>.</summary>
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
        return side > 0 ? _positive : _negative;
    }
}
