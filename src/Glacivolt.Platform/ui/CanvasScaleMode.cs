namespace Glacivolt.Platform.UI;

/// <summary>How a canvas scaler picks its scale factor.</summary>
public enum CanvasScaleMode
{
    /// <summary>A fixed factor.</summary>
    ConstantPixelSize,

    /// <summary>The screen compared with the reference resolution.</summary>
    ScaleWithScreenSize,
}
