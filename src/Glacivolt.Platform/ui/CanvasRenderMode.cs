namespace Glacivolt.Platform.UI;

/// <summary>How a root canvas is placed.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over everything, in screen pixels.</summary>
    ScreenSpaceOverlay,

    /// <summary>On a plane in front of a camera, filling its view; like an overlay when there is no camera.</summary>
    ScreenSpaceCamera,
}
