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
    /// and the trunk are open at their ends, which sit inside a tier or in the ground; the tiers keep their dark
    /// undersides, which show from below.
    /// </summary>
    public static Mesh BuildMesh(ArtKit kit, Random random)
    {
        var b = new MeshBuilder();
        b.CurrentColor = WinterPalette.Bark;
        b.AddMesh(kit.OpenCylinder, MeshMath.Trs(new Vector3(0f, 0.7f, 0f), new Vector3(0.5f, 0.7f, 0.5f)));

        var tiers = random.Next(3, 5);
        var y = 1.1f;
        var radius = MeshMath.Range(random, 2.0f, 2.5f);
        for (var i = 0; i < tiers; i++)
        {
            var height = 2.6f - (i * 0.25f);
            var shade = tiers == 1 ? 0f : (float)i / (tiers - 1);
            b.CurrentColor = Color.Lerp(WinterPalette.PineDark, WinterPalette.PineLight, shade);
            var tilt = new Vector3(MeshMath.Range(random, -3f, 3f), MeshMath.Range(random, 0f, 360f), MeshMath.Range(random, -3f, 3f));
            b.AddMesh(kit.Cone, MeshMath.Trs(new Vector3(0f, y + (height * 0.5f), 0f), tilt, new Vector3(radius * 2f, height, radius * 2f)));

            // The snow sits on the upper part of the tier, a shade outside the needles.
            b.CurrentColor = i % 2 == 0 ? WinterPalette.Snow : WinterPalette.SnowShade;
            var capHeight = height * 0.55f;
            var capRadius = radius * 0.6f;
            b.AddMesh(kit.OpenCone, MeshMath.Trs(new Vector3(0f, y + (height * 0.45f) + (capHeight * 0.5f) + 0.06f, 0f), tilt, new Vector3(capRadius * 2f, capHeight, capRadius * 2f)));

            y += height * 0.55f;
            radius *= 0.74f;
        }

        return b.ToMesh("PineTree");
    }

    /// <summary>Places a tree of <paramref name="mesh"/> under <paramref name="parent"/>.</summary>
    public static GameObject Create(ArtKit kit, Mesh mesh, Transform parent, Vector3 position, float scale, float yaw)
        => kit.Place(ObjectName, mesh, parent, position, yaw, scale);
}
