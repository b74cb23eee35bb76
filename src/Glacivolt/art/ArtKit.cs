using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Art;

/// <summary>
/// The shared shapes and materials of one scene build. Figures merge coloured parts into one mesh each, so
/// most of them draw with the single vertex-coloured material.
/// </summary>
public sealed class ArtKit
{
    /// <summary>A kit painting with the winter road's colours.</summary>
    public ArtKit()
        : this(WinterPalette.Environment)
    {
    }

    /// <summary>A kit painting the scenery with <paramref name="palette"/>.</summary>
    public ArtKit(EnvironmentPalette palette)
    {
        Palette = palette;
        Glow = new Material(palette.LampGlow) { Name = "Glow", EmissionColor = palette.LampGlow * 0.8f };
        IceGlow = new Material(palette.Ice) { Name = "IceGlow", EmissionColor = palette.Ice * palette.IceGlowStrength };
    }

    /// <summary>The scenery colours the figures of this build are painted with.</summary>
    public EnvironmentPalette Palette { get; }

    /// <summary>White lit material: the mesh's vertex colours show through.</summary>
    public Material Painted { get; } = new(Color.White) { Name = "Painted" };

    /// <summary>Warm glowing material for lamps and windows.</summary>
    public Material Glow { get; }

    /// <summary>Cold glowing material for the ice decorations.</summary>
    public Material IceGlow { get; }

    public Mesh Cube { get; } = Mesh.Cube();

    public Mesh Sphere { get; } = Mesh.Sphere(16);

    public Mesh LowSphere { get; } = Mesh.Sphere(8);

    /// <summary>A sphere between <see cref="Sphere"/> and <see cref="LowSphere"/>, for the props that line the road and are never seen up close.</summary>
    public Mesh PropSphere { get; } = Mesh.Sphere(12);

    /// <summary>The top half of <see cref="Sphere"/>, for drifts buried past their middle.</summary>
    public Mesh Dome { get; } = Mesh.Dome(16);

    /// <summary>Fewer-sided <see cref="Dome"/> for the small drifts scattered over the fields.</summary>
    public Mesh LowDome { get; } = Mesh.Dome(12);

    /// <summary>The top half of <see cref="LowSphere"/>, for the clumps along the road's edges.</summary>
    public Mesh LowestDome { get; } = Mesh.Dome(8);

    public Mesh Cylinder { get; } = Mesh.Cylinder(10);

    public Mesh Cone { get; } = Mesh.Cone(12);

    /// <summary>A cone without its base disc, for parts whose underside never shows.</summary>
    public Mesh OpenCone { get; } = Mesh.Cone(12, capped: false);

    /// <summary>A cylinder without end discs, for posts whose ends are buried or covered.</summary>
    public Mesh OpenCylinder { get; } = Mesh.Cylinder(10, capped: false);

    /// <summary>Fewer-sided <see cref="OpenCone"/> and <see cref="OpenCylinder"/> for far trees.</summary>
    public Mesh FarOpenCone { get; } = Mesh.Cone(8, capped: false);

    public Mesh FarOpenCylinder { get; } = Mesh.Cylinder(6, capped: false);

    /// <summary>Still fewer sides, for trees far enough that a tier is a couple of dozen pixels wide.</summary>
    public Mesh FarthestOpenCone { get; } = Mesh.Cone(6, capped: false);

    public Mesh FarthestOpenCylinder { get; } = Mesh.Cylinder(4, capped: false);

    /// <summary>Adds a renderer of <paramref name="mesh"/> to <paramref name="go"/>.</summary>
    public MeshRenderer Show(GameObject go, Mesh mesh, Material? material = null)
    {
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material ?? Painted;
        return renderer;
    }

    /// <summary>
    /// A new object <paramref name="name"/> under <paramref name="parent"/> at <paramref name="position"/>, turned
    /// <paramref name="yaw"/> degrees about y and scaled by <paramref name="scale"/>, showing <paramref name="mesh"/>.
    /// </summary>
    public GameObject Place(string name, Mesh mesh, Transform parent, Vector3 position, float yaw, float scale = 1f)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = Euler.ToQuaternion(0f, yaw, 0f);
        go.Transform.LocalScale = new Vector3(scale);
        Show(go, mesh);
        return go;
    }
}
