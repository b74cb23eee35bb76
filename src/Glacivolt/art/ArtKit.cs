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
    private ArtKit? _coarse;

    /// <summary>A kit painting with the winter road's colours.</summary>
    public ArtKit()
        : this(WinterPalette.Environment)
    {
    }

    /// <summary>A kit painting the scenery with <paramref name="palette"/>.</summary>
    public ArtKit(EnvironmentPalette palette)
    {
        Palette = palette;
        Painted = new Material(Color.White) { Name = "Painted" };
        Glow = new Material(palette.LampGlow) { Name = "Glow", EmissionColor = palette.LampGlow * 0.8f };
        IceGlow = new Material(palette.Ice) { Name = "IceGlow", EmissionColor = palette.Ice * palette.IceGlowStrength };
        Cube = Mesh.Cube();
        Sphere = Mesh.Sphere(16);
        LowSphere = Mesh.Sphere(8);
        PropSphere = Mesh.Sphere(12);
        Dome = Mesh.Dome(16);
        LowDome = Mesh.Dome(12);
        LowestDome = Mesh.Dome(8);
        Cylinder = Mesh.Cylinder(10);
        Cone = Mesh.Cone(12);
        OpenCone = Mesh.Cone(12, capped: false);
        OpenCylinder = Mesh.Cylinder(10, capped: false);
        FarOpenCone = Mesh.Cone(8, capped: false);
        FarOpenCylinder = Mesh.Cylinder(6, capped: false);
        FarthestOpenCone = Mesh.Cone(6, capped: false);
        FarthestOpenCylinder = Mesh.Cylinder(4, capped: false);
    }

    // The fewer-sided twin of a kit: same palette, materials and far shapes. Its spheres keep a ring at the equator
    // and a corner at each quarter turn, so they stay as wide and as deep as the fine ones; the lowest sphere is kept
    // as it is, since the eyes and buttons it makes sink into the face or coat once they are any shallower. A domed
    // shape keeps at least two rings.
    private ArtKit(ArtKit fine)
    {
        Palette = fine.Palette;
        Painted = fine.Painted;
        Glow = fine.Glow;
        IceGlow = fine.IceGlow;
        Cube = fine.Cube;
        Sphere = Mesh.Sphere(12);
        LowSphere = fine.LowSphere;
        PropSphere = Mesh.Sphere(8);
        Dome = Mesh.Dome(8);
        LowDome = Mesh.Dome(8);
        LowestDome = fine.LowestDome;
        Cylinder = Mesh.Cylinder(8);
        Cone = Mesh.Cone(8);
        OpenCone = Mesh.Cone(8, capped: false);
        OpenCylinder = Mesh.Cylinder(8, capped: false);
        FarOpenCone = fine.FarOpenCone;
        FarOpenCylinder = fine.FarOpenCylinder;
        FarthestOpenCone = fine.FarthestOpenCone;
        FarthestOpenCylinder = fine.FarthestOpenCylinder;
        _coarse = this;
    }

    /// <summary>
    /// The same kit with fewer-sided round shapes (the same materials), for copies of figures drawn where they are
    /// small on screen or far off: a figure built with it has the same parts, sizes and colours.
    /// </summary>
    public ArtKit Coarse => _coarse ??= new ArtKit(this);

    /// <summary>The scenery colours the figures of this build are painted with.</summary>
    public EnvironmentPalette Palette { get; }

    /// <summary>White lit material: the mesh's vertex colours show through.</summary>
    public Material Painted { get; }

    /// <summary>Warm glowing material for lamps and windows.</summary>
    public Material Glow { get; }

    /// <summary>Cold glowing material for the ice decorations.</summary>
    public Material IceGlow { get; }

    public Mesh Cube { get; }

    public Mesh Sphere { get; }

    public Mesh LowSphere { get; }

    /// <summary>A sphere between <see cref="Sphere"/> and <see cref="LowSphere"/>, for the props that line the road and are never seen up close.</summary>
    public Mesh PropSphere { get; }

    /// <summary>The top half of <see cref="Sphere"/>, for drifts buried past their middle.</summary>
    public Mesh Dome { get; }

    /// <summary>Fewer-sided <see cref="Dome"/> for the small drifts scattered over the fields.</summary>
    public Mesh LowDome { get; }

    /// <summary>The top half of <see cref="LowSphere"/>, for the clumps along the road's edges.</summary>
    public Mesh LowestDome { get; }

    public Mesh Cylinder { get; }

    public Mesh Cone { get; }

    /// <summary>A cone without its base disc, for parts whose underside never shows.</summary>
    public Mesh OpenCone { get; }

    /// <summary>A cylinder without end discs, for posts whose ends are buried or covered.</summary>
    public Mesh OpenCylinder { get; }

    /// <summary>Fewer-sided <see cref="OpenCone"/> and <see cref="OpenCylinder"/> for far trees.</summary>
    public Mesh FarOpenCone { get; }

    public Mesh FarOpenCylinder { get; }

    /// <summary>Still fewer sides, for trees far enough that a tier is a couple of dozen pixels wide.</summary>
    public Mesh FarthestOpenCone { get; }

    public Mesh FarthestOpenCylinder { get; }

    /// <summary>
    /// Screen height of a figure part's drawn bounds below which its <see cref="Coarse"/> copy stands in: the round
    /// shapes inside those bounds are then at most about fifty pixels across, where the coarse kit's fewer sides move
    /// their outline by under a pixel.
    /// </summary>
    public const float LowDetailBelowPixels = 80f;

    /// <summary>
    /// The mesh <paramref name="build"/> makes with this kit, with the same built with <see cref="Coarse"/> as its
    /// <see cref="Mesh.LowDetail"/> below <see cref="LowDetailBelowPixels"/>.
    /// </summary>
    public Mesh WithLowDetail(Func<ArtKit, Mesh> build)
    {
        var mesh = build(this);
        mesh.LowDetail = build(Coarse);
        mesh.LowDetailBelowPixels = LowDetailBelowPixels;
        return mesh;
    }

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
