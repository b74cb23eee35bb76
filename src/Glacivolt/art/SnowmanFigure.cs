/*
 * Builds a snowman as one coloured mesh and places it in a scene. BuildMesh sets the builder's
 * current colour, adds kit primitives scaled, turned and moved by a matrix, then switches to the
 * next colour, so the order of the statements decides which part gets which colour. Create takes a
 * finished mesh and builds nothing, which lets one mesh serve several snowmen.
 */
using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Art;

/// <summary>A snowman facing −z: three snowballs, coal eyes and buttons, a carrot nose, a red scarf and a hat.</summary>
public static class SnowmanFigure
{
    /// <summary>
    /// Names the placed object; the mesh takes its name from a separate literal in BuildMesh, so
    /// changing one leaves the other as it was.
    /// </summary>
    public const string ObjectName = "Snowman";

    public static Mesh BuildMesh(ArtKit kit)
    {
        var b = new MeshBuilder();
        b.CurrentColor = kit.Palette.Snow;
        b.AddMesh(kit.PropSphere, MeshMath.Trs(new Vector3(0f, 0.85f, 0f), new Vector3(1.9f, 1.75f, 1.9f)));
        b.AddMesh(kit.PropSphere, MeshMath.Trs(new Vector3(0f, 2.2f, 0f), new Vector3(1.35f)));
        b.AddMesh(kit.PropSphere, MeshMath.Trs(new Vector3(0f, 3.2f, 0f), new Vector3(0.95f)));

        b.CurrentColor = WinterPalette.ScarfRed;
        b.AddMesh(kit.Cylinder, MeshMath.Trs(new Vector3(0f, 2.78f, 0f), new Vector3(0.98f, 0.1f, 0.98f)));
        b.AddMesh(kit.Cube, MeshMath.Trs(new Vector3(0.28f, 2.45f, -0.5f), new Vector3(0f, 0f, -12f), new Vector3(0.22f, 0.6f, 0.08f)));

        // Coal stays current past the eyes and buttons to the hat's brim and crown, so a colour
        // change put in between would tint the hat as well.
        b.CurrentColor = WinterPalette.Coal;
        b.AddMesh(kit.LowSphere, MeshMath.Trs(new Vector3(-0.17f, 3.32f, -0.42f), new Vector3(0.1f)));
        b.AddMesh(kit.LowSphere, MeshMath.Trs(new Vector3(0.17f, 3.32f, -0.42f), new Vector3(0.1f)));
        for (var i = 0; i < 3; i++)
        {
            // For i = 0, 1, 2 the z is -0.60, -0.64, -0.60: the middle button stands furthest
            // forward, following the bulge of the ball.
            b.AddMesh(kit.LowSphere, MeshMath.Trs(new Vector3(0f, 2.0f + (i * 0.3f), -0.64f + (MathF.Abs(i - 1) * 0.04f)), new Vector3(0.12f)));
        }

        // Hat: brim and crown.
        b.AddMesh(kit.Cylinder, MeshMath.Trs(new Vector3(0f, 3.62f, 0f), new Vector3(0.9f, 0.04f, 0.9f)));
        b.AddMesh(kit.Cylinder, MeshMath.Trs(new Vector3(0f, 3.95f, 0f), new Vector3(0.58f, 0.32f, 0.58f)));
        b.CurrentColor = WinterPalette.ScarfRed;
        b.AddMesh(kit.Cylinder, MeshMath.Trs(new Vector3(0f, 3.72f, 0f), new Vector3(0.6f, 0.06f, 0.6f)));

        // Carrot nose: the cone's tip turned from +y to −z.
        b.CurrentColor = WinterPalette.Carrot;
        b.AddMesh(kit.Cone, MeshMath.Trs(new Vector3(0f, 3.2f, -0.62f), new Vector3(-90f, 0f, 0f), new Vector3(0.16f, 0.5f, 0.16f)));

        // Stick arms.
        b.CurrentColor = WinterPalette.Bark;
        // The two arms roll by opposite angles, +60 and -60 degrees, so both upper ends tip
        // outward.
        b.AddMesh(kit.Cylinder, MeshMath.Trs(new Vector3(-1.0f, 2.45f, 0f), new Vector3(0f, 0f, 60f), new Vector3(0.07f, 0.5f, 0.07f)));
        b.AddMesh(kit.Cylinder, MeshMath.Trs(new Vector3(1.0f, 2.45f, 0f), new Vector3(0f, 0f, -60f), new Vector3(0.07f, 0.5f, 0.07f)));
        return b.ToMesh("Snowman");
    }

    public static GameObject Create(ArtKit kit, Mesh mesh, Transform parent, Vector3 position, float yaw)
        => kit.Place(ObjectName, mesh, parent, position, yaw);
}
