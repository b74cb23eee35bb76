using System.Numerics;
using Glacivolt.Art;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Scenes.Backgrounds;

/// <summary>The dusk's own scenery: a low sun sinking behind the mountains and cabins with lit windows on the banks.</summary>
public static class DuskSetPieces
{
    public const string SunName = "SettingSun";
    public const string CabinsName = "Cabins";

    private static readonly Vector3[] CabinPositions = { new(-21f, 0f, 38f), new(23f, 0f, 96f), new(-26f, 0f, 150f), new(22f, 0f, 212f) };

    /// <summary>Builds the low sun and its halo under <paramref name="environment"/>.</summary>
    public static void BuildSky(ArtKit kit, Transform environment, Random random)
    {
        var sun = new GameObject(SunName, environment);
        var disc = new MeshBuilder();
        var centre = new Vector3(60f, 26f, 430f);
        SkyFigures.AddDisc(disc, centre, 34f, 40, Color.FromHex("FFF4C8"), Color.FromHex("FFC870"));
        kit.Show(sun, disc.ToMesh("SunDisc"), SkyMaterials.Solid("Sun"));

        // A soft halo a little in front of the disc.
        var halo = new GameObject("SunHalo", sun.Transform);
        var glow = new MeshBuilder();
        SkyFigures.AddDisc(glow, centre - new Vector3(0f, 0f, 4f), 80f, 40, Color.FromHex("FFD890").WithAlpha(0.5f), Color.FromHex("FF9870").WithAlpha(0f));
        kit.Show(halo, glow.ToMesh("SunHalo"), SkyMaterials.Glow("SunHalo"));
    }

    /// <summary>Builds the cabins under <paramref name="environment"/>.</summary>
    public static void Build(ArtKit kit, Transform environment, Random random)
    {
        var cabins = new GameObject(CabinsName, environment);
        var house = CabinFigure.BuildMesh(kit);
        var windows = CabinFigure.BuildWindowsMesh(kit);
        foreach (var p in CabinPositions)
        {
            // Turned toward the road, a little toward the camera.
            var yaw = p.X < 0f ? 70f : -70f;
            var ground = RoadSceneBuilder.GroundAt(p.X, p.Z) - 0.2f;
            var cabin = kit.Place(CabinFigure.ObjectName, house, cabins.Transform, p + new Vector3(0f, ground, 0f), yaw + MeshMath.Range(random, -8f, 8f), MeshMath.Range(random, 0.95f, 1.15f));
            kit.Show(new GameObject(CabinFigure.WindowsName, cabin.Transform), windows, kit.Glow);
        }
    }
}
