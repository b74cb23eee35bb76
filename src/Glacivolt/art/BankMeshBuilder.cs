using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Art;

/// <summary>
/// The snow beside the road: a ploughed ridge along the road edge that rolls out into a wide, gently uneven
/// field. Smooth normals, colours from slushy blue at the road to bright snow on the crests.
/// </summary>
public static class BankMeshBuilder
{
    // Distance from the road edge and height of the cross-section, road side first.
    private static readonly Vector2[] Profile =
    {
        new(0f, -0.05f), new(0.4f, 0.25f), new(1.0f, 0.9f), new(1.8f, 1.45f), new(2.8f, 1.7f), new(4.0f, 1.55f),
        new(6.0f, 1.1f), new(9.0f, 0.9f), new(14f, 1.1f), new(22f, 1.6f), new(34f, 1.2f), new(50f, 2.2f), new(80f, 4f),
        new(130f, 8f),
    };

    /// <summary>The bank on one side (<paramref name="side"/> +1 right, −1 left) starting at the road edge x.</summary>
    public static Mesh Build(float side, float edgeX, float startZ, float endZ, int seed, EnvironmentPalette? palette = null)
    {
        var p = palette ?? WinterPalette.Environment;
        var b = new MeshBuilder();
        var rows = Math.Max((int)((endZ - startZ) / 4f), 1);
        for (var i = 0; i < Profile.Length; i++)
        {
            var d = Profile[i].X;
            for (var k = 0; k <= rows; k++)
            {
                var z = startZ + ((endZ - startZ) * k / rows);
                var roll = Roll(d, z, seed);
                b.AddVertex(new Vector3(side * (edgeX + d), HeightAt(d, z, seed), z), Vector3.UnitY, new Vector2(d / 50f, z / 50f), ColorAt(p, i, roll));
            }
        }

        RoadMeshBuilder.AddGridTriangles(b, 0, Profile.Length - 1, rows, side < 0f);
        var mesh = b.ToMesh(side > 0f ? "BankRight" : "BankLeft");
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>Height of the snow at <paramref name="distance"/> from the road edge and at <paramref name="z"/>.</summary>
    public static float HeightAt(float distance, float z, int seed)
    {
        var d = Math.Max(distance, 0f);
        var baseHeight = Profile[^1].Y;
        for (var i = 1; i < Profile.Length; i++)
        {
            if (d <= Profile[i].X)
            {
                var a = Profile[i - 1];
                var c = Profile[i];
                baseHeight = a.Y + ((c.Y - a.Y) * (d - a.X) / (c.X - a.X));
                break;
            }
        }

        // Rolling unevenness, none at the ploughed edge and fully felt a few units out.
        var weight = d <= 0f ? 0f : Math.Clamp(d / 6f, 0.15f, 1f);
        return baseHeight + (Roll(d, z, seed) * weight);
    }

    private static float Roll(float d, float z, int seed)
    {
        var phase = seed * 1.37f;
        return (MathF.Sin((z * 0.09f) + phase + (d * 0.25f)) * 0.35f) + (MathF.Sin((z * 0.031f) + (phase * 2f) + (d * 0.6f)) * 0.5f);
    }

    private static Color ColorAt(EnvironmentPalette p, int profileIndex, float roll)
    {
        var baseColor = profileIndex switch
        {
            0 => p.PackedSnow,
            1 => p.SnowBlue,
            2 => p.SnowShade,
            _ => p.Snow,
        };

        // Hollows a touch bluer than crests.
        return Color.Lerp(p.SnowShade, baseColor, 0.65f + (roll * 0.4f));
    }
}
