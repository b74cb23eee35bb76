using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Art;

/// <summary>The shared primitives and material of every enemy figure, and small helpers that add coloured parts.</summary>
internal static class EnemyShapes
{
    private static readonly Lazy<ArtKit> SharedKit = new(() => new ArtKit());
    private static readonly Lazy<Mesh> CoarseSphere = new(() => Mesh.Sphere(8));
    private static readonly Lazy<Mesh> CoarsestSphere = new(() => Mesh.Sphere(6));
    private static readonly Lazy<Mesh> CoarseCylinder = new(() => Mesh.Cylinder(6));
    private static readonly Lazy<Mesh> CoarseCone = new(() => Mesh.Cone(6));

    [ThreadStatic]
    private static bool _coarse;

    /// <summary>One kit for all enemies in every scene, so copies share their material and primitives.</summary>
    public static ArtKit Kit => SharedKit.Value;

    public static Mesh Sphere => _coarse ? CoarseSphere.Value : Kit.Sphere;

    public static Mesh LowSphere => _coarse ? CoarsestSphere.Value : Kit.LowSphere;

    public static Mesh Cylinder => _coarse ? CoarseCylinder.Value : Kit.Cylinder;

    public static Mesh Cone => _coarse ? CoarseCone.Value : Kit.Cone;

    /// <summary>
    /// Whether the helpers on this thread build with fewer-sided shapes, for the copies drawn where a figure is a
    /// few dozen pixels tall.
    /// </summary>
    public static bool Coarse
    {
        get => _coarse;
        set => _coarse = value;
    }

    public static Mesh Cube => Kit.Cube;

    /// <summary>An ellipsoid of full size <paramref name="size"/> centred at <paramref name="centre"/>.</summary>
    public static void Ball(MeshBuilder b, Color color, Vector3 centre, Vector3 size, bool low = false)
    {
        b.CurrentColor = color;
        b.AddMesh(low ? LowSphere : Sphere, MeshMath.Trs(centre, size));
    }

    /// <summary>A rod of <paramref name="radius"/> from <paramref name="from"/> straight down by <paramref name="length"/>.</summary>
    public static void RodDown(MeshBuilder b, Color color, Vector3 from, float length, float radius)
    {
        b.CurrentColor = color;
        b.AddMesh(Cylinder, MeshMath.Trs(from - new Vector3(0f, length * 0.5f, 0f), new Vector3(radius * 2f, length * 0.5f, radius * 2f)));
    }

    /// <summary>An upright disc or drum of <paramref name="radius"/> and full <paramref name="height"/>, scaled by <paramref name="depth"/> along z.</summary>
    public static void Drum(MeshBuilder b, Color color, Vector3 centre, float radius, float height, float depth = 1f)
    {
        b.CurrentColor = color;
        b.AddMesh(Cylinder, MeshMath.Trs(centre, new Vector3(radius * 2f, height * 0.5f, radius * 2f * depth)));
    }

    /// <summary>A box of full size <paramref name="size"/>, turned by <paramref name="euler"/> degrees.</summary>
    public static void Box(MeshBuilder b, Color color, Vector3 centre, Vector3 size, Vector3 euler = default)
    {
        b.CurrentColor = color;
        b.AddMesh(Cube, MeshMath.Trs(centre, euler, size));
    }

    /// <summary>A cone of base <paramref name="radius"/> and <paramref name="height"/>, its tip turned from +y by <paramref name="euler"/>.</summary>
    public static void Spike(MeshBuilder b, Color color, Vector3 centre, float radius, float height, Vector3 euler = default)
    {
        b.CurrentColor = color;
        b.AddMesh(Cone, MeshMath.Trs(centre, euler, new Vector3(radius * 2f, height, radius * 2f)));
    }
}
