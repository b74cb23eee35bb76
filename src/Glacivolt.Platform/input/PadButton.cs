namespace Glacivolt.Platform.Input;

/// <summary>The pad buttons the game answers, named by their place on a common pad.</summary>
public enum PadButton
{
    /// <summary>The lower face button.</summary>
    A,

    /// <summary>The right face button.</summary>
    B,

    /// <summary>The small button left of the middle (back, select, view).</summary>
    Back,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
}
