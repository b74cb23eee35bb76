using System.Numerics;
using Glacivolt.Art;
using Glacivolt.Platform.Core;

namespace Glacivolt.Scenes.Backgrounds;

/// <summary>The game's four environments: the winter road, a frosty dusk, an aurora night and a frozen glacier.</summary>
public static class EnvironmentThemes
{
    /// <summary>The winter road under a clear blue sky: the one every player starts with.</summary>
    public static EnvironmentTheme Winter { get; } = new()
    {
        Id = 0,
        Name = RoadSceneBuilder.EnvironmentName,
        Title = "Winter Road",
        Palette = WinterPalette.Environment,
    };

    /// <summary>Low sun behind the mountains, violet snow, cabins with lit windows.</summary>
    public static EnvironmentTheme Dusk { get; } = new()
    {
        Id = 1,
        Name = "Enviroment_Dusk",
        Title = "Frosty Dusk",
        Palette = EnvironmentPalettes.Dusk,
        SunIntensity = 0.95f,
        SunEuler = new Vector3(24f, 160f, 0f),
        FogStart = 60f,
        FogEnd = 1000f,
        SetPieces = DuskSetPieces.Build,
        Sky = DuskSetPieces.BuildSky,
    };

    /// <summary>A starry night with green and violet ribbons of light over dark pines.</summary>
    public static EnvironmentTheme Aurora { get; } = new()
    {
        Id = 2,
        Name = "Enviroment_Aurora",
        Title = "Aurora Night",
        Palette = EnvironmentPalettes.Aurora,
        SunIntensity = 0.75f,
        SunEuler = new Vector3(40f, -30f, 0f),
        FogStart = 100f,
        FogEnd = 1400f,
        Sky = AuroraSetPieces.Build,
    };

    /// <summary>A world frozen through: ice-blue pines, a glassy road and tall glowing ice spires.</summary>
    public static EnvironmentTheme Glacier { get; } = new()
    {
        Id = 3,
        Name = "Enviroment_Glacier",
        Title = "Frozen Glacier",
        Palette = EnvironmentPalettes.Glacier,
        SunIntensity = 0.95f,
        SunEuler = new Vector3(50f, 40f, 0f),
        FogStart = 50f,
        FogEnd = 520f,
        SetPieces = GlacierSetPieces.Build,
    };

    /// <summary>Every theme, by id order.</summary>
    public static IReadOnlyList<EnvironmentTheme> All { get; } = [Winter, Dusk, Aurora, Glacier];

    /// <summary>The theme of background <paramref name="id"/>, or null when none has that id.</summary>
    public static EnvironmentTheme? Find(int id)
    {
        foreach (var theme in All)
        {
            if (theme.Id == id)
            {
                return theme;
            }
        }

        return null;
    }
}
