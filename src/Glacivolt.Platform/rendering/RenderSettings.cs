using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Rendering;

/// <summary>Scene-wide look: ambient light, distance fog and the sky gradient.</summary>
public static class RenderSettings
{
    static RenderSettings()
    {
        StaticState.OnReset(Reset);
    }

    /// <summary>Light added to every lit surface regardless of direction.</summary>
    public static Color AmbientColor { get; set; } = new(0.45f, 0.5f, 0.58f);

    /// <summary>Whether distant surfaces fade toward <see cref="FogColor"/>.</summary>
    public static bool Fog { get; set; }

    /// <summary>The colour far surfaces fade to.</summary>
    public static Color FogColor { get; set; } = new(0.8f, 0.87f, 0.95f);

    /// <summary>Distance from the camera where fog begins.</summary>
    public static float FogStartDistance { get; set; } = 40f;

    /// <summary>Distance from the camera where fog is complete.</summary>
    public static float FogEndDistance { get; set; } = 200f;

    /// <summary>Sky colour at the top of the screen, for cameras that clear to the sky.</summary>
    public static Color SkyTopColor { get; set; } = new(0.36f, 0.58f, 0.86f);

    /// <summary>Sky colour at the bottom of the screen.</summary>
    public static Color SkyHorizonColor { get; set; } = new(0.82f, 0.9f, 0.97f);

    /// <summary>Restores the defaults.</summary>
    public static void Reset()
    {
        AmbientColor = new Color(0.45f, 0.5f, 0.58f);
        Fog = false;
        FogColor = new Color(0.8f, 0.87f, 0.95f);
        FogStartDistance = 40f;
        FogEndDistance = 200f;
        SkyTopColor = new Color(0.36f, 0.58f, 0.86f);
        SkyHorizonColor = new Color(0.82f, 0.9f, 0.97f);
    }
}
