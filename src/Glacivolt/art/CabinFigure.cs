using System.Numerics;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Art;

/// <summary>A small log cabin with a snowed-over roof, a chimney and warm windows; the windows are a mesh of their own for the glowing material.</summary>
public static class CabinFigure
{
    public const string ObjectName = "Cabin";
    public const string WindowsName = "Windows";

    /// <summary>The cabin without its windows, about 5 wide, 4 deep and 5 tall; its front faces −z.</summary>
    public static Mesh BuildMesh(ArtKit kit)
    {
        var b = new MeshBuilder();
        b.CurrentColor = kit.Palette.Wood;
        b.AddMesh(kit.Cube, MeshMath.Trs(new Vector3(0f, 1.4f, 0f), new Vector3(5f, 2.8f, 4f)));

        // Log ends at the corners, a shade darker.
        b.CurrentColor = Color(kit.Palette.Wood, 0.8f);
        foreach (var x in new[] { -2.5f, 2.5f })
        {
            foreach (var z in new[] { -2f, 2f })
            {
                b.AddMesh(kit.Cube, MeshMath.Trs(new Vector3(x, 1.4f, z), new Vector3(0.35f, 2.9f, 0.35f)));
            }
        }

        b.CurrentColor = kit.Palette.Bark;
        b.AddMesh(kit.Cube, MeshMath.Trs(new Vector3(0f, 0.9f, -2.02f), new Vector3(1f, 1.8f, 0.1f)));

        // Two roof halves meeting at the ridge, thick with snow.
        b.CurrentColor = kit.Palette.Snow;
        b.AddMesh(kit.Cube, MeshMath.Trs(new Vector3(-1.45f, 3.55f, 0f), new Vector3(0f, 0f, 35f), new Vector3(3.6f, 0.45f, 4.8f)));
        b.AddMesh(kit.Cube, MeshMath.Trs(new Vector3(1.45f, 3.55f, 0f), new Vector3(0f, 0f, -35f), new Vector3(3.6f, 0.45f, 4.8f)));
        b.CurrentColor = kit.Palette.Wood;
        b.AddMesh(kit.Cube, MeshMath.Trs(new Vector3(0f, 3.3f, 0f), new Vector3(4.2f, 1.2f, 3.9f)));
        b.CurrentColor = kit.Palette.RockDark;
        b.AddMesh(kit.Cube, MeshMath.Trs(new Vector3(1.5f, 4.6f, 0.8f), new Vector3(0.6f, 1.6f, 0.6f)));
        b.CurrentColor = kit.Palette.Snow;
        b.AddMesh(kit.Cube, MeshMath.Trs(new Vector3(1.5f, 5.45f, 0.8f), new Vector3(0.75f, 0.15f, 0.75f)));

        // A drift against the front wall.
        b.AddMesh(kit.LowestDome, MeshMath.Trs(new Vector3(-1.6f, 0f, -2.2f), new Vector3(2.4f, 0.8f, 1.2f)));
        return b.ToMesh(ObjectName);
    }

    /// <summary>Two front windows and a side one, set a hair outside the walls.</summary>
    public static Mesh BuildWindowsMesh(ArtKit kit)
    {
        var b = new MeshBuilder();
        b.AddMesh(kit.Cube, MeshMath.Trs(new Vector3(-1.55f, 1.6f, -2.03f), new Vector3(1f, 0.8f, 0.08f)));
        b.AddMesh(kit.Cube, MeshMath.Trs(new Vector3(1.55f, 1.6f, -2.03f), new Vector3(1f, 0.8f, 0.08f)));
        b.AddMesh(kit.Cube, MeshMath.Trs(new Vector3(-2.53f, 1.6f, 0f), new Vector3(0.08f, 0.8f, 1.1f)));
        return b.ToMesh(WindowsName);
    }

    private static Platform.Core.Color Color(Platform.Core.Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
