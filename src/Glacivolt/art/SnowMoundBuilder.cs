using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Art;

/// <summary>Ground detail merged into one mesh: soft drifts on the fields and ploughed clumps along the road edges.</summary>
public static class SnowMoundBuilder
{
    public const string ObjectName = "SnowDrifts";

    /// <summary>
    /// Drifts at random points beside the road; <paramref name="groundAt"/> gives the snow height at (x, z). Drifts
    /// for which <paramref name="far"/> holds are built with the coarse kit's dome.
    /// </summary>
    public static Mesh Build(ArtKit kit, Random random, int count, float edgeX, float startZ, float endZ, int clumpStep, Func<float, float, float> groundAt, Func<float, float, bool>? far = null)
    {
        var b = new MeshBuilder();
        for (var i = 0; i < count; i++)
        {
            var side = i % 2 == 0 ? 1f : -1f;
            var x = side * MeshMath.Range(random, edgeX + 4f, edgeX + 55f);
            var z = MeshMath.Range(random, startZ, endZ);
            var size = new Vector3(MeshMath.Range(random, 2f, 6f), MeshMath.Range(random, 0.5f, 1.4f), MeshMath.Range(random, 2f, 7f));
            b.CurrentColor = Color.Lerp(kit.Palette.SnowShade, kit.Palette.Snow, (float)random.NextDouble());

            // Sunk a fifth of its height: the lower half of a round drift never shows, so only its dome is built.
            var dome = far?.Invoke(x, z) == true ? kit.Coarse.LowDome : kit.LowDome;
            b.AddMesh(dome, MeshMath.Trs(new Vector3(x, groundAt(x, z) - (size.Y * 0.2f), z), new Vector3(0f, MeshMath.Range(random, 0f, 180f), 0f), size));
        }

        // Clumps thrown up by the plough, right at the road's edge.
        for (var z = startZ; z < endZ; z += clumpStep)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var x = side * (edgeX + MeshMath.Range(random, 0.1f, 0.6f));
                var size = new Vector3(MeshMath.Range(random, 0.6f, 1.3f), MeshMath.Range(random, 0.3f, 0.6f), MeshMath.Range(random, 0.8f, 2f));
                b.CurrentColor = Color.Lerp(kit.Palette.SnowBlue, kit.Palette.Snow, (float)random.NextDouble());
                // Only the top of a clump shows above the snow, so it is a dome sunk a little, like the drifts.
                b.AddMesh(kit.LowestDome, MeshMath.Trs(new Vector3(x, groundAt(x, z) - (size.Y * 0.05f), z + MeshMath.Range(random, -1f, 1f)), new Vector3(0f, MeshMath.Range(random, 0f, 180f), 0f), size));
            }
        }

        return b.ToMesh("SnowDrifts");
    }
}
