using Glacivolt.Platform.Core;

namespace Glacivolt.Art;

/// <summary>
/// The colours of one environment: sky, fog and light, and its scenery: snow, road, forest, props, mountains and
/// glowing lights. The figures
/// of the road scene take theirs from the kit they are built with, so one scene builder paints every theme.
/// </summary>
public sealed class EnvironmentPalette
{
    public Color SkyTop { get; init; }
    public Color SkyHorizon { get; init; }
    public Color Fog { get; init; }
    public Color Ambient { get; init; }
    public Color Sun { get; init; }

    public Color Snow { get; init; }
    public Color SnowShade { get; init; }
    public Color SnowBlue { get; init; }
    public Color PackedSnow { get; init; }
    public Color RoadIce { get; init; }
    public Color LaneTrack { get; init; }
    public Color LaneLine { get; init; }
    public Color EdgeLine { get; init; }

    public Color PineDark { get; init; }
    public Color PineLight { get; init; }

    /// <summary>The snow caps on the pine tiers, light and shaded.</summary>
    public Color TreeSnow { get; init; }
    public Color TreeSnowShade { get; init; }
    public Color Bark { get; init; }

    public Color Rock { get; init; }
    public Color RockDark { get; init; }
    public Color Wood { get; init; }
    public Color Iron { get; init; }
    public Color Mountain { get; init; }
    public Color MountainCap { get; init; }

    /// <summary>The spinning crystals' glow.</summary>
    public Color Ice { get; init; }

    /// <summary>How strongly the crystals glow by themselves (0 to 1).</summary>
    public float IceGlowStrength { get; init; } = 0.35f;

    /// <summary>The lamps' warm light.</summary>
    public Color LampGlow { get; init; }
}
