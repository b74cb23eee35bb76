/*
 * Builds the pillar and the gem as separate meshes, which Create puts on a parent and a child
 * object. The gem can therefore turn by itself and use the glow material, while callers can pass
 * the same two meshes for many crystals.
 */
using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Art;

/// <summary>A snow pillar carrying a glowing ice crystal; the crystal is its own child so that it can spin.</summary>
public static class IceCrystalFigure
{
    public const string ObjectName = "IceCrystal";
    public const string GemName = "Gem";

    public static Mesh BuildPillarMesh(ArtKit kit)
    {
        var b = new MeshBuilder();
        b.CurrentColor = kit.Palette.SnowShade;
        b.AddMesh(kit.Cylinder, MeshMath.Trs(new Vector3(0f, 0.2f, 0f), new Vector3(1.3f, 0.2f, 1.3f)));
        b.CurrentColor = kit.Palette.Snow;
        // A cylinder is two units tall before scaling, so the y scale is half the height: this
        // column runs from 0.2 to 2.6, overlapping both foot and cap.
        b.AddMesh(kit.Cylinder, MeshMath.Trs(new Vector3(0f, 1.4f, 0f), new Vector3(0.8f, 1.2f, 0.8f)));
        b.AddMesh(kit.Cylinder, MeshMath.Trs(new Vector3(0f, 2.65f, 0f), new Vector3(1.1f, 0.1f, 1.1f)));
        return b.ToMesh("IcePillar");
    }

    public static Mesh BuildGemMesh()
    {
        // Two six-sided cones base to base: the faceted shape of a crystal.
        var b = new MeshBuilder();
        var cone = Mesh.Cone(6);
        b.AddMesh(cone, MeshMath.Trs(new Vector3(0f, 0.55f, 0f), new Vector3(1.2f, 1.1f, 1.2f)));
        // Both bases meet at y = 0, the pivot; the tips reach 1.1 up and 0.7 down.
        b.AddMesh(cone, MeshMath.Trs(new Vector3(0f, -0.35f, 0f), new Vector3(180f, 0f, 0f), new Vector3(1.2f, 0.7f, 1.2f)));
        return b.ToMesh("IceGem");
    }

    public static GameObject Create(ArtKit kit, Mesh pillar, Mesh gem, Transform parent, Vector3 position)
    {
        var go = new GameObject(ObjectName, parent);
        go.Transform.LocalPosition = position;
        kit.Show(go, pillar);

        var crystal = new GameObject(GemName, go.Transform);
        // At scale 1.5 the lower tip hangs at 3.25, half a unit above the pillar's top at 2.75.
        crystal.Transform.LocalPosition = new Vector3(0f, 4.3f, 0f);
        crystal.Transform.LocalScale = new Vector3(1.5f);
        kit.Show(crystal, gem, kit.IceGlow);
        return go;
    }
}
