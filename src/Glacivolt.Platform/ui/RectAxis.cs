namespace Glacivolt.Platform.UI;

/// <summary>One axis of a rectangle.</summary>
public enum RectAxis
{
    Horizontal,
    Vertical,
}
