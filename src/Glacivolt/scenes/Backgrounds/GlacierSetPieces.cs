using System.Numerics;
using Glacivolt.Art;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Scenes.Backgrounds;

/// <summary>The glacier's own scenery: clusters of tall, ice spires on both banks, the largest far out in the fields.</summary>
public static class GlacierSetPieces
{
    public const string SpiresName = "IceSpires";

    private const int ClusterVariants = 4;
    private const int Clusters = 24;

    /// <summary>Builds the spires under <paramref name="environment"/>.</summary>
    public static void Build(ArtKit kit, Transform environment, Random random)
    {
        var spires = new GameObject(SpiresName, environment);
        var variants = new Mesh[ClusterVariants];
        for (var i = 0; i < variants.Length; i++)
        {
            variants[i] = IceSpireFigure.BuildClusterMesh(kit, random, 1f);
        }

        for (var i = 0; i < Clusters; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;

            // Every other pair stands on the ridge in front of the forest, the rest tower further out; near the
            // player they keep back from the spectators.
            var z = 20f + (i * 280f / Clusters) + MeshMath.Range(random, -4f, 4f);
            var front = i / 2 % 2 == 0;
            var x = side * (front ? MeshMath.Range(random, z < 60f ? 20f : 15.5f, 22f) : MeshMath.Range(random, 30f, 48f));
            var height = (front ? MeshMath.Range(random, 9f, 13f) : MeshMath.Range(random, 16f, 24f)) + (z * 0.03f);
            var ground = RoadSceneBuilder.GroundAt(x, z) - 0.3f;
            kit.Place(IceSpireFigure.ObjectName, variants[i % variants.Length], spires.Transform, new Vector3(x, ground, z), MeshMath.Range(random, 0f, 360f), height);
        }
    }
}
