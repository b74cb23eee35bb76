using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Art;

/// <summary>A low, faceted boulder with snow settled on its top.</summary>
public static class RockFigure
{
    public const string ObjectName = "Rock";

    public static Mesh BuildMesh(ArtKit kit, Random random) => BuildMesh(kit, random, out _);

    /// <summary>
    /// The same boulder and, in <paramref name="far"/>, a copy for rocks far off whose snow cap is the coarse kit's
    /// sphere; the lumps keep their shape, since a sphere of fewer sides would make them narrower.
    /// </summary>
    public static Mesh BuildMesh(ArtKit kit, Random random, out Mesh far)
    {
        var b = new MeshBuilder();
        var f = new MeshBuilder();
        var lumps = random.Next(2, 4);
        for (var i = 0; i < lumps; i++)
        {
            b.CurrentColor = i == 0 ? kit.Palette.Rock : kit.Palette.RockDark;
            f.CurrentColor = b.CurrentColor;
            var size = new Vector3(MeshMath.Range(random, 1.4f, 2.4f), MeshMath.Range(random, 0.9f, 1.5f), MeshMath.Range(random, 1.2f, 2.0f)) * (1f - (i * 0.25f));
            var offset = new Vector3(MeshMath.Range(random, -0.7f, 0.7f) * i, size.Y * 0.3f, MeshMath.Range(random, -0.6f, 0.6f) * i);
            var turn = new Vector3(MeshMath.Range(random, -10f, 10f), MeshMath.Range(random, 0f, 360f), MeshMath.Range(random, -10f, 10f));
            var lump = MeshMath.Trs(offset, turn, size);
            b.AddMesh(kit.LowSphere, lump);
            f.AddMesh(kit.LowSphere, lump);
            if (i == 0)
            {
                b.CurrentColor = kit.Palette.Snow;
                f.CurrentColor = b.CurrentColor;
                var snow = MeshMath.Trs(offset + new Vector3(0f, size.Y * 0.36f, 0f), turn, new Vector3(size.X * 0.82f, size.Y * 0.38f, size.Z * 0.82f));
                b.AddMesh(kit.Sphere, snow);
                f.AddMesh(kit.Coarse.Sphere, snow);
            }
        }

        far = f.ToMesh("FarRock");
        return b.ToMesh("Rock");
    }

    public static GameObject Create(ArtKit kit, Mesh mesh, Transform parent, Vector3 position, float scale, float yaw)
        => kit.Place(ObjectName, mesh, parent, position, yaw, scale);
}
