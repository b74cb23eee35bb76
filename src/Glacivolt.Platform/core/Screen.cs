namespace Glacivolt.Platform.Core;

/// <summary>The size of the drawing surface in pixels, set by the host.</summary>
public static class Screen
{
    /// <summary>Width in pixels.</summary>
    public static int Width { get; set; } = 540;

    /// <summary>Height in pixels.</summary>
    public static int Height { get; set; } = 960;

    /// <summary>Dots per inch of the display, as far as the host knows.</summary>
    public static float Dpi { get; set; } = 96f;

    internal static void Reset()
    {
        Width = 540;
        Height = 960;
        Dpi = 96f;
    }
}
