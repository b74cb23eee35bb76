namespace Glacivolt.Desktop.Rendering;

/// <summary>Draws over the 3D scene in screen pixels (UI canvases); called after every camera has drawn.</summary>
internal interface IOverlayRenderer
{
    /// <summary>Lower orders draw first.</summary>
    int Order { get; }

    /// <summary>Draws the overlay; raylib's 2D state (top-left origin, pixels) is current.</summary>
    void DrawOverlay(int screenWidth, int screenHeight);
}
