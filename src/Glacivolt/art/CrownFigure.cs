/*
 * Builds the crown as one mesh: a band with two trims, then a loop that sets a point, its bead, a
 * ruby and a sapphire at each step round the circle. Colour is builder state and applies to what
 * is added next, so it is set again before each change of part.
 */
using System.Numerics;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Art;

/// <summary>A golden crown with five points and jewels, about one unit across, standing on its origin.</summary>
public static class CrownFigure
{
    public const string ObjectName = "crown";
    private const int Points = 5;

    public static Mesh BuildMesh(ArtKit kit)
    {
        var b = new MeshBuilder { CurrentColor = PlayerPalette.Gold };
        b.AddMesh(kit.Cylinder, MeshMath.Trs(new Vector3(0f, 0.2f, 0f), new Vector3(1f, 0.2f, 1f)));
        b.CurrentColor = PlayerPalette.GoldDeep;
        b.AddMesh(kit.Cylinder, MeshMath.Trs(new Vector3(0f, 0.03f, 0f), new Vector3(1.06f, 0.04f, 1.06f)));
        b.AddMesh(kit.Cylinder, MeshMath.Trs(new Vector3(0f, 0.4f, 0f), new Vector3(1.04f, 0.03f, 1.04f)));
        for (var i = 0; i < Points; i++)
        {
            // Steps of 72°; for i = 1 the rim point is (0.418, 0, 0.136).
            var a = i * MathF.Tau / Points;
            var (sin, cos) = MathF.SinCos(a);
            var rim = new Vector3(sin * 0.44f, 0f, cos * 0.44f);
            // The same angle in degrees turns the cone's thin z side to face outward, so the
            // points follow the band.
            var yaw = a * 180f / MathF.PI;
            b.CurrentColor = PlayerPalette.Gold;
            b.AddMesh(kit.Cone, MeshMath.Trs(rim + new Vector3(0f, 0.66f, 0f), new Vector3(0f, yaw, 0f), new Vector3(0.3f, 0.5f, 0.16f)));
            b.AddMesh(kit.LowSphere, MeshMath.Trs(rim * 1.02f + new Vector3(0f, 0.94f, 0f), new Vector3(0.13f)));

            // A ruby under each point and a sapphire between them, set into the band.
            b.CurrentColor = PlayerPalette.Ruby;
            b.AddMesh(kit.LowSphere, MeshMath.Trs(rim * 1.14f + new Vector3(0f, 0.22f, 0f), new Vector3(0.15f)));
            // Half a step further, 36°, falls midway between two points.
            var (sin2, cos2) = MathF.SinCos(a + (MathF.PI / Points));
            b.CurrentColor = PlayerPalette.Sapphire;
            b.AddMesh(kit.LowSphere, MeshMath.Trs(new Vector3(sin2 * 0.5f, 0.22f, cos2 * 0.5f), new Vector3(0.1f)));
        }

        return b.ToMesh("Crown");
    }
}
