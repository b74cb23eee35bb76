namespace Glacivolt.Platform.UI;

/// <summary>How a button shows that it is pressed or disabled.</summary>
public enum ButtonTransition
{
    None,

    /// <summary>Tints its target graphic.</summary>
    ColorTint,
}
