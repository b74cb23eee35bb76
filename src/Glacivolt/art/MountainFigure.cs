/*
 * Merges a row of random cones, each with a snow cone over its tip, into one horizon mesh; for a
 * given seed the order of the random draws fixes the result.
 */
using System.Numerics;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Art;

/// <summary>Far mountains for the horizon: blue-grey peaks with snowy tops, half lost in the fog.</summary>
public static class MountainFigure
{
    public const string ObjectName = "Mountains";

    public static Mesh BuildRangeMesh(ArtKit kit, Random random, int peaks, float width)
    {
        var b = new MeshBuilder();
        var cone = Mesh.Cone(9);
        for (var i = 0; i < peaks; i++)
        {
            // Peaks get equal slots, then up to 8 units of jitter: 4 peaks over width 400 start
            // from x -150, -50, 50 and 150.
            var x = ((i + 0.5f) / peaks - 0.5f) * width + MeshMath.Range(random, -8f, 8f);
            var height = MeshMath.Range(random, 28f, 58f);
            var radius = height * MeshMath.Range(random, 0.8f, 1.1f);
            var z = MeshMath.Range(random, -15f, 15f);
            var yaw = new Vector3(0f, MeshMath.Range(random, 0f, 360f), 0f);
            b.CurrentColor = kit.Palette.Mountain;
            b.AddMesh(cone, MeshMath.Trs(new Vector3(x, height * 0.5f, z), yaw, new Vector3(radius * 2f, height, radius * 2f)));
            b.CurrentColor = kit.Palette.MountainCap;
            var cap = height * 0.38f;
            // At the cap's base the rock has narrowed to under 0.38 of its radius, so 0.4 keeps
            // the snow outside it.
            b.AddMesh(cone, MeshMath.Trs(new Vector3(x, height - (cap * 0.5f) + 0.4f, z), yaw, new Vector3(radius * 2f * 0.4f, cap, radius * 2f * 0.4f)));
        }

        return b.ToMesh("Mountains");
    }
}
