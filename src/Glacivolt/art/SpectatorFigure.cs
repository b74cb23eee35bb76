/*
 * Builds a standing spectator as one mesh from kit primitives and places it in a scene. BuildMesh
 * works roughly from the legs up, changing the builder's current colour before each group of
 * parts, and Create puts the finished mesh at a position and yaw. Feet are near y = 0 and the eyes
 * lie at negative z, so yaw turns the figure from facing −z.
 */
using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Art;

/// <summary>A cheering spectator in a winter coat, bobble hat and scarf, facing −z.</summary>
public static class SpectatorFigure
{
    public const string ObjectName = "Spectator";

    /// <summary>
    /// Coat colours the body and sleeves, hat colours both the scarf and the hat. The colours go in
    /// while the mesh is built, so each new pair needs its own call, while spectators dressed alike
    /// can share a mesh.
    /// </summary>
    public static Mesh BuildMesh(ArtKit kit, Color coat, Color hat)
    {
        var b = new MeshBuilder();
        b.CurrentColor = WinterPalette.Iron;
        b.AddMesh(kit.Cylinder, MeshMath.Trs(new Vector3(-0.18f, 0.3f, 0f), new Vector3(0.24f, 0.3f, 0.24f)));
        b.AddMesh(kit.Cylinder, MeshMath.Trs(new Vector3(0.18f, 0.3f, 0f), new Vector3(0.24f, 0.3f, 0.24f)));

        b.CurrentColor = coat;
        b.AddMesh(kit.PropSphere, MeshMath.Trs(new Vector3(0f, 1.05f, 0f), new Vector3(0.85f, 1.1f, 0.7f)));
        b.AddMesh(kit.Cylinder, MeshMath.Trs(new Vector3(-0.5f, 1.55f, 0f), new Vector3(0f, 0f, -25f), new Vector3(0.18f, 0.4f, 0.18f)));
        b.AddMesh(kit.Cylinder, MeshMath.Trs(new Vector3(0.5f, 1.55f, 0f), new Vector3(0f, 0f, 25f), new Vector3(0.18f, 0.4f, 0.18f)));

        b.CurrentColor = kit.Palette.Snow;
        b.AddMesh(kit.LowSphere, MeshMath.Trs(new Vector3(-0.68f, 1.95f, 0f), new Vector3(0.2f)));
        b.AddMesh(kit.LowSphere, MeshMath.Trs(new Vector3(0.68f, 1.95f, 0f), new Vector3(0.2f)));

        b.CurrentColor = hat;
        b.AddMesh(kit.Cylinder, MeshMath.Trs(new Vector3(0f, 1.62f, 0f), new Vector3(0.62f, 0.07f, 0.62f)));

        b.CurrentColor = WinterPalette.Skin;
        b.AddMesh(kit.PropSphere, MeshMath.Trs(new Vector3(0f, 1.98f, 0f), new Vector3(0.56f)));
        b.CurrentColor = WinterPalette.Coal;
        b.AddMesh(kit.LowSphere, MeshMath.Trs(new Vector3(-0.1f, 2.02f, -0.25f), new Vector3(0.06f)));
        b.AddMesh(kit.LowSphere, MeshMath.Trs(new Vector3(0.1f, 2.02f, -0.25f), new Vector3(0.06f)));

        b.CurrentColor = hat;
        // The same sphere as the head, but 0.6 wide against 0.56 and centred 0.14 higher, so the
        // hat colour covers the top of the head.
        b.AddMesh(kit.PropSphere, MeshMath.Trs(new Vector3(0f, 2.12f, 0f), new Vector3(0.6f, 0.5f, 0.6f)));
        b.CurrentColor = kit.Palette.Snow;
        b.AddMesh(kit.LowSphere, MeshMath.Trs(new Vector3(0f, 2.42f, 0f), new Vector3(0.2f)));
        return b.ToMesh("Spectator");
    }

    public static GameObject Create(ArtKit kit, Mesh mesh, Transform parent, Vector3 position, float yaw)
        => kit.Place(ObjectName, mesh, parent, position, yaw);
}
