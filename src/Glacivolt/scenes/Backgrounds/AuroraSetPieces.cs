using System.Numerics;
using Glacivolt.Art;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Scenes.Backgrounds;

/// <summary>The aurora night's own sky: a field of stars, a moon and ribbons of green and violet light.</summary>
public static class AuroraSetPieces
{
    public const string StarsName = "Stars";
    public const string AuroraName = "AuroraLights";

    /// <summary>The moon's centre in the environment, and its radius.</summary>
    public static readonly Vector3 MoonCentre = new(-95f, 80f, 420f);
    public const float MoonRadius = 13f;

    /// <summary>Builds the stars, the moon and the aurora under <paramref name="environment"/>.</summary>
    public static void Build(ArtKit kit, Transform environment, Random random)
    {
        // The stars and the moon share one mesh and one material.
        var stars = new GameObject(StarsName, environment);
        var sky = new MeshBuilder();
        sky.AddMesh(SkyFigures.BuildStarField(random, 700, new Vector3(-520f, 40f, 430f), new Vector3(520f, 260f, 470f), 2f), Matrix4x4.Identity);
        var centre = MoonCentre;
        SkyFigures.AddDisc(sky, centre, MoonRadius, 32, Color.FromHex("FFFBEA"), Color.FromHex("E4E6F2"));

        // Faint grey seas on its face, a hair in front of it.
        SkyFigures.AddDisc(sky, centre + new Vector3(-3.5f, 3f, -0.3f), 4.2f, 16, Color.FromHex("C9CCDC"), Color.FromHex("D8DAE6"));
        SkyFigures.AddDisc(sky, centre + new Vector3(4f, -2.5f, -0.3f), 3f, 16, Color.FromHex("CBCEDE"), Color.FromHex("DADCE8"));
        SkyFigures.AddDisc(sky, centre + new Vector3(1.5f, 6f, -0.3f), 1.8f, 12, Color.FromHex("CDD0DF"), Color.FromHex("DCDEEA"));
        kit.Show(stars, sky.ToMesh("NightSky"), SkyMaterials.Solid("NightSky"));


        // The moon's halo and three curtains of light, the nearest and brightest lowest, behind the mountains' peaks:
        // one see-through mesh.
        var lights = new GameObject(AuroraName, environment);
        var b = new MeshBuilder();
        SkyFigures.AddDisc(b, centre + new Vector3(0f, 0f, -2f), 34f, 32, Color.FromHex("B8CCFF").WithAlpha(0.28f), Color.FromHex("6C86D0").WithAlpha(0f));
        var green = Color.FromHex("5CFFB0");
        var teal = Color.FromHex("38D8C8");
        var violet = Color.FromHex("A070FF");
        SkyFigures.AddAuroraRibbon(b, random, -340f, 220f, 78f, 70f, 395f, green.WithAlpha(0.85f), teal.WithAlpha(0.5f), violet.WithAlpha(0f));
        SkyFigures.AddAuroraRibbon(b, random, -120f, 360f, 104f, 80f, 415f, green.WithAlpha(0.6f), violet.WithAlpha(0.42f), violet.WithAlpha(0f));
        SkyFigures.AddAuroraRibbon(b, random, -380f, 40f, 136f, 60f, 440f, teal.WithAlpha(0.45f), violet.WithAlpha(0.3f), Color.FromHex("FF70C8").WithAlpha(0f));
        kit.Show(lights, b.ToMesh("Aurora"), SkyMaterials.Glow("Aurora"));
    }
}
