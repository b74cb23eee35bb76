using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Art;

/// <summary>An iron lamp post whose arm reaches over the road (toward +x of its own frame) with a warm lamp.</summary>
public static class LampPostFigure
{
    public const string ObjectName = "LampPost";

    public static Mesh BuildPostMesh(ArtKit kit)
    {
        var b = new MeshBuilder();
        b.CurrentColor = kit.Palette.Iron;
        b.AddMesh(kit.Cylinder, MeshMath.Trs(new Vector3(0f, 0.25f, 0f), new Vector3(0.6f, 0.25f, 0.6f)));
        b.AddMesh(kit.Cylinder, MeshMath.Trs(new Vector3(0f, 3.2f, 0f), new Vector3(0.22f, 3.2f, 0.22f)));
        // The quarter turn about z lays the cylinder along x, from -0.05 inside the post to 1.45,
        // just past the shade's centre.
        b.AddMesh(kit.Cylinder, MeshMath.Trs(new Vector3(0.7f, 6.35f, 0f), new Vector3(0f, 0f, 90f), new Vector3(0.14f, 0.75f, 0.14f)));
        b.AddMesh(kit.Cone, MeshMath.Trs(new Vector3(1.4f, 6.2f, 0f), new Vector3(0.9f, 0.45f, 0.9f)));
        b.CurrentColor = kit.Palette.Snow;
        b.AddMesh(kit.Cone, MeshMath.Trs(new Vector3(1.4f, 6.45f, 0f), new Vector3(0.8f, 0.12f, 0.8f)));
        b.AddMesh(kit.Sphere, MeshMath.Trs(new Vector3(0f, 6.45f, 0f), new Vector3(0.3f, 0.16f, 0.3f)));
        return b.ToMesh("LampPost");
    }

    /// <summary>A lamp post of <paramref name="post"/> whose lamp is <paramref name="kit"/>'s sphere (a coarse kit's for posts far off).</summary>
    public static GameObject Create(ArtKit kit, Mesh post, Transform parent, Vector3 position, float yaw)
    {
        var go = kit.Place(ObjectName, post, parent, position, yaw);

        var lamp = new GameObject("Lamp", go.Transform);
        // Must match the shade's x of 1.4; the 0.75 wide sphere tops out at 6.255, inside the
        // shade, whose rim is at 5.975.
        lamp.Transform.LocalPosition = new Vector3(1.4f, 5.88f, 0f);
        lamp.Transform.LocalScale = new Vector3(0.75f);
        kit.Show(lamp, kit.Sphere, kit.Glow);
        return go;
    }
}
