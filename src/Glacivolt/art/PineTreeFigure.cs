using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Art;

/// <summary>A snowy pine: a bark trunk under stacked green tiers, each capped with snow.</summary>
public static class PineTreeFigure
{
    public const string ObjectName = "PineTree";

    /// <summary>
    /// One tree shape (about 7 units tall at scale 1); a few variants are shared by the whole forest. The snow caps
    /// and the trunk are open at their ends, which sit inside a tier or in the ground. Only the lowest tier keeps its
    /// dark underside, which shows from below; a higher tier's base sits in the tier under it, and every view of
    /// the forest looks down on it.
    /// </summary>
    public static Mesh BuildMesh(ArtKit kit, Random random) => BuildMesh(kit, random, out _);

    /// <summary>
    /// The same tree and, in <paramref name="far"/>, a copy of it with fewer sides and no tier undersides for trees
    /// far off, where the extra sides are under a pixel wide and the camera above sees no tier from below.
    /// </summary>
    public static Mesh BuildMesh(ArtKit kit, Random random, out Mesh far) => BuildMesh(kit, random, out far, out _);

    /// <summary>The same, and in <paramref name="farthest"/> a copy of fewer sides again for the trees furthest off.</summary>
    public static Mesh BuildMesh(ArtKit kit, Random random, out Mesh far, out Mesh farthest)
    {
        var b = new MeshBuilder();
        var f = new MeshBuilder();
        var g = new MeshBuilder();

        // The far copies share every draw and colour; only their shapes differ.
        void AddFar(Mesh farShape, Mesh farthestShape, System.Numerics.Matrix4x4 place)
        {
            f.AddMesh(farShape, place);
            g.CurrentColor = f.CurrentColor;
            g.AddMesh(farthestShape, place);
        }

        b.CurrentColor = kit.Palette.Bark;
        f.CurrentColor = kit.Palette.Bark;
        var trunk = MeshMath.Trs(new Vector3(0f, 0.7f, 0f), new Vector3(0.5f, 0.7f, 0.5f));
        b.AddMesh(kit.OpenCylinder, trunk);
        AddFar(kit.FarOpenCylinder, kit.FarthestOpenCylinder, trunk);

        var tiers = random.Next(3, 5);
        var y = 1.1f;
        var radius = MeshMath.Range(random, 2.0f, 2.5f);
        for (var i = 0; i < tiers; i++)
        {
            var height = 2.6f - (i * 0.25f);
            var shade = tiers == 1 ? 0f : (float)i / (tiers - 1);
            b.CurrentColor = Color.Lerp(kit.Palette.PineDark, kit.Palette.PineLight, shade);
            f.CurrentColor = b.CurrentColor;
            var tilt = new Vector3(MeshMath.Range(random, -3f, 3f), MeshMath.Range(random, 0f, 360f), MeshMath.Range(random, -3f, 3f));
            var tier = MeshMath.Trs(new Vector3(0f, y + (height * 0.5f), 0f), tilt, new Vector3(radius * 2f, height, radius * 2f));
            b.AddMesh(i == 0 ? kit.Cone : kit.OpenCone, tier);
            AddFar(kit.FarOpenCone, kit.FarthestOpenCone, tier);

            // The snow sits on the upper part of the tier, a shade outside the needles.
            b.CurrentColor = i % 2 == 0 ? kit.Palette.TreeSnow : kit.Palette.TreeSnowShade;
            f.CurrentColor = b.CurrentColor;
            var capHeight = height * 0.55f;
            var capRadius = radius * 0.6f;
            var cap = MeshMath.Trs(new Vector3(0f, y + (height * 0.45f) + (capHeight * 0.5f) + 0.06f, 0f), tilt, new Vector3(capRadius * 2f, capHeight, capRadius * 2f));
            b.AddMesh(kit.OpenCone, cap);
            AddFar(kit.FarOpenCone, kit.FarthestOpenCone, cap);

            y += height * 0.55f;
            radius *= 0.74f;
        }

        far = f.ToMesh("FarPineTree");
        farthest = g.ToMesh("FarthestPineTree");
        return b.ToMesh("PineTree");
    }

    /// <summary>Places a tree of <paramref name="mesh"/> under <paramref name="parent"/>.</summary>
    public static GameObject Create(ArtKit kit, Mesh mesh, Transform parent, Vector3 position, float scale, float yaw)
        => kit.Place(ObjectName, mesh, parent, position, yaw, scale);
}
