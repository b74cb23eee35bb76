using System.Numerics;
using Glacivolt.Art;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Scenes.Backgrounds;

/// <summary>
/// One background's look: the object name of its environment, its sky, fog and sun, the colours its scenery is
/// painted with, and the set pieces that only it has.
/// </summary>
public sealed class EnvironmentTheme
{
    /// <summary>The background id this theme is shown for.</summary>
    public required int Id { get; init; }

    /// <summary>The environment object's name; it contains "Enviroment", by which stored references are checked.</summary>
    public required string Name { get; init; }

    /// <summary>The name the chooser shows.</summary>
    public required string Title { get; init; }

    /// <summary>The colours of the sky, the fog, the light and the scenery.</summary>
    public required EnvironmentPalette Palette { get; init; }

    public float SunIntensity { get; init; } = RoadLayout.SunIntensity;
    public Vector3 SunEuler { get; init; } = RoadLayout.SunEuler;
    public float FogStart { get; init; } = RoadLayout.FogStart;
    public float FogEnd { get; init; } = RoadLayout.FogEnd;

    /// <summary>Builds the theme's own set pieces under the environment (in its space: road surface at y 0).</summary>
    public Action<ArtKit, Transform, Random>? SetPieces { get; init; }

    /// <summary>
    /// Builds the theme's sky pieces (a sun, a moon, stars, lights) under the environment. They are far off and wide,
    /// so each stays one mesh of its own instead of being cut into the ground patches the scenery is merged by.
    /// </summary>
    public Action<ArtKit, Transform, Random>? Sky { get; init; }

    /// <summary>Gives the scene this theme's sky, fog, ambient light and sun.</summary>
    public void Apply()
    {
        RenderSettings.AmbientColor = Palette.Ambient;
        RenderSettings.Fog = true;
        RenderSettings.FogColor = Palette.Fog;
        RenderSettings.FogStartDistance = FogStart;
        RenderSettings.FogEndDistance = FogEnd;
        RenderSettings.SkyTopColor = Palette.SkyTop;
        RenderSettings.SkyHorizonColor = Palette.SkyHorizon;
        if (Light.Main is { } sun)
        {
            sun.Color = Palette.Sun;
            sun.Intensity = SunIntensity;
            sun.Transform.Rotation = Euler.ToQuaternion(SunEuler);
        }

        if (Camera.Main is { } camera)
        {
            camera.BackgroundColor = Palette.SkyHorizon;
        }
    }
}
