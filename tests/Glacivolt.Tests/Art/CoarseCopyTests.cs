/*
 * Checks coarse copies of meshes against the fine ones they replace, both those hung on a mesh as
 * LowDetail and those made by giving a builder the coarse kit. Theories name a figure or prop,
 * Build or a switch turns the name into meshes, and AssertSameFigure holds the shared comparison
 * of triangles, bounds and colours. Two facts compare the shapes of the kits themselves, and the
 * last asks LevelOfDetail which mesh a near and a far camera would draw. Tests that make game
 * objects open an EngineFixture first; those that only build meshes do without one.
 */
using System.Numerics;
using Glacivolt.Art;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;
using Glacivolt.Scenes;
using Glacivolt.TestSupport;

namespace Glacivolt.Tests.Art;

// A coarse copy stands in where a figure is small on screen or far off, so it must be the same figure: the same
// parts in the same place and colours, only with fewer sides.
public sealed class CoarseCopyTests
{
    public static TheoryData<string> Figures => new() { "player", "cannon", "spectator" };

    [Theory]
    [MemberData(nameof(Figures))]
    public void Every_part_of_a_figure_has_a_coarser_copy_of_the_same_size_and_colours_drawn_when_small(string figure)
    {
        using var fx = new EngineFixture();
        var kit = new ArtKit();
        // Passing true takes in inactive objects as well, so parts that start hidden are held to
        // the same rule.
        var renderers = Build(figure, kit).GetComponentsInChildren<MeshRenderer>(true);
        Assert.NotEmpty(renderers);
        foreach (var r in renderers)
        {
            var mesh = r.Mesh!;
            var low = mesh.LowDetail;
            Assert.True(low is not null, mesh.Name + " has no coarse copy");
            Assert.Equal(ArtKit.LowDetailBelowPixels, mesh.LowDetailBelowPixels);
            // The chain is one step long: a coarse copy carries no coarser copy of its own.
            Assert.Null(low!.LowDetail);
            AssertSameFigure(mesh, low);
        }
    }

    public static TheoryData<string> Props => new() { "rock", "snowman", "lamp post" };

    [Theory]
    [MemberData(nameof(Props))]
    public void The_far_copy_of_a_prop_is_the_same_prop_with_fewer_sides(string prop)
    {
        var kit = new ArtKit();
        // The rock hands back both copies from one call, through the out parameter, while the
        // other props run the same builder twice, the second time with the coarse kit.
        var (near, far) = prop switch
        {
            "rock" => (RockFigure.BuildMesh(kit, new Random(5), out var farRock), farRock),
            "snowman" => (SnowmanFigure.BuildMesh(kit), SnowmanFigure.BuildMesh(kit.Coarse)),
            _ => (LampPostFigure.BuildPostMesh(kit), LampPostFigure.BuildPostMesh(kit.Coarse)),
        };

        AssertSameFigure(near, far);
        // Both rock builds start from seed 5, so equal vertices mean that asking for the far copy
        // left the near one as it was.
        if (prop == "rock")
        {
            // The far copy takes no draws of its own, so a scene with it keeps every later placement.
            Assert.Equal(near.Vertices, RockFigure.BuildMesh(kit, new Random(5)).Vertices);
        }
    }

    [Fact]
    public void The_coarse_kit_paints_with_the_same_materials_so_its_copies_still_merge_and_share_draws()
    {
        var kit = new ArtKit();
        var coarse = kit.Coarse;
        Assert.Same(coarse, kit.Coarse);
        // The coarse kit is its own coarse kit, so asking again goes no further down.
        Assert.Same(coarse, coarse.Coarse);
        Assert.Same(kit.Palette, coarse.Palette);
        Assert.Same(kit.Painted, coarse.Painted);
        Assert.Same(kit.Glow, coarse.Glow);
        Assert.Same(kit.IceGlow, coarse.IceGlow);
        // LowSphere and LowestDome are left out here, though the size check below includes them,
        // so this test does not demand that they lose triangles.
        foreach (var (fine, few) in new[] { (kit.Sphere, coarse.Sphere), (kit.PropSphere, coarse.PropSphere), (kit.Dome, coarse.Dome), (kit.LowDome, coarse.LowDome), (kit.Cylinder, coarse.Cylinder), (kit.Cone, coarse.Cone), (kit.OpenCone, coarse.OpenCone), (kit.OpenCylinder, coarse.OpenCylinder) })
        {
            Assert.True(few.TriangleCount < fine.TriangleCount, fine.Name + ": " + few.TriangleCount + " of " + fine.TriangleCount + " triangles");
        }
    }

    [Fact]
    public void The_coarse_kit_shapes_are_no_narrower_or_shallower_than_the_fine_ones()
    {
        // A shallower ball sinks into what it sits on: an eye or a button on a coat vanishes.
        var kit = new ArtKit();
        var coarse = kit.Coarse;
        foreach (var (fine, few) in new[] { (kit.Sphere, coarse.Sphere), (kit.PropSphere, coarse.PropSphere), (kit.LowSphere, coarse.LowSphere), (kit.Dome, coarse.Dome), (kit.LowDome, coarse.LowDome), (kit.LowestDome, coarse.LowestDome), (kit.Cylinder, coarse.Cylinder), (kit.Cone, coarse.Cone) })
        {
            var fineSize = fine.Bounds.Size;
            var fewSize = few.Bounds.Size;
            // Only the lower side is bounded: a fine width of 1 needs at least 0.99 from the
            // coarse shape, and a wider one passes.
            Assert.True(fewSize.X >= fineSize.X * 0.99f && fewSize.Y >= fineSize.Y * 0.99f && fewSize.Z >= fineSize.Z * 0.99f, fine.Name + ": " + fewSize + " against " + fineSize);
        }
    }

    [Fact]
    public void The_player_is_drawn_whole_up_close_and_coarse_far_off_on_the_same_bones()
    {
        using var fx = new EngineFixture();
        // The switch to the coarse copy is set in pixels, so the window size is fixed before any
        // mesh is chosen.
        Screen.Width = 540;
        Screen.Height = 960;
        var kit = new ArtKit();
        var player = PlayerFigure.Create(kit, new GameObject("Holder").Transform, Vector3.Zero);
        // The player stands at the origin, so the two cameras are 3 and 200 units away along Z,
        // level with the point they look at.
        var near = CameraAt(new Vector3(0f, 1.5f, -3f));
        var far = CameraAt(new Vector3(0f, 1.5f, -200f));
        foreach (var r in player.GetComponentsInChildren<MeshRenderer>())
        {
            Assert.Same(r.Mesh, LevelOfDetail.Choose(near, r));
            Assert.Same(r.Mesh!.LowDetail, LevelOfDetail.Choose(far, r));
        }
    }

    private static Camera CameraAt(Vector3 position)
    {
        var go = new GameObject("Camera " + position.Z);
        go.Transform.Position = position;
        // LookAt turns the camera from where it stands at that moment, so the position has to be
        // set first.
        go.Transform.LookAt(new Vector3(0f, 1.5f, 0f));
        var camera = go.AddComponent<Camera>();
        return camera;
    }

    private static GameObject Build(string figure, ArtKit kit)
    {
        var holder = new GameObject("Holder");
        switch (figure)
        {
            case "player":
                PlayerFigure.Create(kit, holder.Transform, Vector3.Zero);
                break;
            case "cannon":
                CannonFigure.Create(kit, holder.Transform, Vector3.Zero);
                break;
            default:
                // The spectator takes a finished mesh, so its builder goes to WithLowDetail as a
                // function of the kit, with two coat colours fixed.
                SpectatorFigure.Create(kit, kit.WithLowDetail(k => SpectatorFigure.BuildMesh(k, WinterPalette.Coats[0], WinterPalette.Coats[3])), holder.Transform, Vector3.Zero, 0f);
                break;
        }

        return holder;
    }

    // Fewer sides cut a little off the rounded parts, never more than a tenth of the whole's size.
    private static void AssertSameFigure(Mesh mesh, Mesh low)
    {
        Assert.True(low.TriangleCount < mesh.TriangleCount, mesh.Name + ": " + low.TriangleCount + " of " + mesh.TriangleCount + " triangles");
        // Both checks return null when they find no fault and a description otherwise.
        Assert.Null(low.Validate());
        Assert.Null(Winding.Describe(low));
        // The tolerance is a tenth of the diagonal of the bounds: a size of (1, 2, 2) has length
        // 3, so each corner may move by 0.3.
        var tolerance = mesh.Bounds.Size.Length() * 0.1f;
        Assert.True(Vector3.Distance(mesh.Bounds.Min, low.Bounds.Min) <= tolerance, mesh.Name + " min " + mesh.Bounds.Min + " vs " + low.Bounds.Min);
        Assert.True(Vector3.Distance(mesh.Bounds.Max, low.Bounds.Max) <= tolerance, mesh.Name + " max " + mesh.Bounds.Max + " vs " + low.Bounds.Max);
        // Colours are compared as sets because the copies differ in vertex count; a colour lost or
        // added fails, a different number of vertices in it does not.
        Assert.Equal(mesh.Colors!.ToHashSet(), low.Colors!.ToHashSet());
    }
}
