/*
 * Checks which mesh renderers a camera keeps when its view frustum is tested against their world
 * boxes. MakeCamera fixes the screen size, lens and clip planes that the expected edges are worked
 * out from, and Cube places a cube of a given half size. Some tests run FrustumCulling.Collect
 * over the registry's renderers; others ask the camera's Frustum directly, which leaves layers and
 * the list out of it.
 */
using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.Rendering;

public sealed class FrustumCullingTests
{
    private const float Distance = 20f;

    // Half the visible width and height at Distance for a 60° camera on a 540 × 960 screen. The camera is not
    // turned, so the cubes' world boxes are their boxes in camera space too.
    private static readonly float HalfHeight = MathF.Tan(30f * MathF.PI / 180f) * Distance;
    /// <summary>
    /// About 11.55 × 0.5625 ≈ 6.5 units. This must stay below HalfHeight, because static fields are
    /// initialised in the order they are written.
    /// </summary>
    private static readonly float HalfWidth = HalfHeight * 540f / 960f;

    /// <summary>
    /// The side planes slant outward, so a cube's far face decides. The "touching" cube has its
    /// left face at x ≈ 6.5, but it reaches z = 21, where the view is about 6.82 wide to each side.
    /// The "wholly outside" cube starts at about 7.5 and stays clear. Across the far plane at 100,
    /// a cube centred at 101 spans 99 to 103.
    /// </summary>
    public static TheoryData<string, Vector3, float, bool> Boxes => new()
    {
        // case, box centre in camera space, half size of the cube, expected visible
        { "straight ahead", new Vector3(0f, 0f, Distance), 1f, true },
        { "behind the camera", new Vector3(0f, 0f, -5f), 1f, false },
        { "around the camera", new Vector3(0f, 0f, 0f), 1f, true },
        { "past the far plane", new Vector3(0f, 0f, 130f), 2f, false },
        { "across the far plane", new Vector3(0f, 0f, 101f), 2f, true },
        { "left, wholly outside", new Vector3(-HalfWidth - 2f, 0f, Distance), 1f, false },
        { "left, across the edge", new Vector3(-HalfWidth - 0.5f, 0f, Distance), 1f, true },
        { "right, wholly outside", new Vector3(HalfWidth + 2f, 0f, Distance), 1f, false },
        { "right, touching the edge", new Vector3(HalfWidth + 1f, 0f, Distance), 1f, true },
        { "above, wholly outside", new Vector3(0f, HalfHeight + 2f, Distance), 1f, false },
        { "below, across the edge", new Vector3(0f, -HalfHeight - 0.5f, Distance), 1f, true },
        { "inside the side band but in front of the near plane", new Vector3(0f, 0f, 0.1f), 0.05f, false },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void Renderers_outside_the_frustum_are_skipped_and_those_inside_or_on_its_edges_kept(string name, Vector3 cameraSpace, float half, bool visible)
    {
        using var fx = new EngineFixture();
        var camera = MakeCamera();
        var cube = Cube("cube", camera.Transform.TransformPoint(cameraSpace), half);

        var seen = new List<MeshRenderer>();
        FrustumCulling.Collect(camera, RenderRegistry.MeshRenderers, seen);

        Assert.True(visible == seen.Contains(cube), name + ": expected " + (visible ? "drawn" : "skipped"));
    }

    /// <summary>
    /// x and z are a world direction from the camera, not camera space. A yaw of 90 turns forward
    /// from +z to +x, so a cube along +x is seen and one along +z is now off to the side.
    /// </summary>
    [Theory]
    [InlineData(90f, 1f, 0f, true)]
    [InlineData(90f, 0f, 1f, false)]
    [InlineData(-90f, -1f, 0f, true)]
    [InlineData(180f, 0f, -1f, true)]
    [InlineData(180f, 0f, 1f, false)]
    public void A_turned_camera_sees_along_its_own_forward(float yaw, float x, float z, bool visible)
    {
        using var fx = new EngineFixture();
        var camera = MakeCamera();
        camera.Transform.Rotation = Euler.ToQuaternion(0f, yaw, 0f);
        var cube = Cube("cube", camera.Transform.Position + (new Vector3(x, 0f, z) * Distance), 0.5f);
        Assert.Equal(visible, camera.Frustum.Intersects(cube.WorldBounds));
    }

    [Fact]
    public void The_culled_list_keeps_registry_order_and_skips_masked_layers_and_empty_renderers()
    {
        using var fx = new EngineFixture();
        var camera = MakeCamera();
        var at = camera.Transform.TransformPoint(new Vector3(0f, 0f, Distance));
        var first = Cube("first", at, 1f);
        var hidden = Cube("hidden layer", at, 1f);
        // Layer 5 matches the one bit cleared in the culling mask below, so this cube is skipped
        // although it stands in full view.
        hidden.GameObject.Layer = 5;
        var empty = Cube("no mesh", at, 1f);
        empty.Mesh = null;
        var last = Cube("last", at + Vector3.UnitY, 1f);
        camera.CullingMask = ~(1 << 5);

        // The list starts with a stale entry that must not be in the result, so Collect has to
        // clear what it is given and not append to it.
        var seen = new List<MeshRenderer> { hidden };
        FrustumCulling.Collect(camera, RenderRegistry.MeshRenderers, seen);

        Assert.Equal(new[] { first, last }, seen);
    }

    [Theory]
    [InlineData(2f, true)]
    [InlineData(5.4f, true)]
    [InlineData(6.5f, false)]
    public void An_orthographic_camera_culls_at_its_box(float x, bool visible)
    {
        using var fx = new EngineFixture();
        var camera = MakeCamera();
        // At 50 ahead a 60° perspective view would reach about 16 units to each side, so the row
        // at 6.5 fails if the orthographic setting is ignored.
        camera.Orthographic = true;
        camera.OrthographicSize = 8f;

        // Half width 8 × 540 / 960 = 4.5: a unit cube reaches the edge until its centre passes 5.5.
        var cube = Cube("cube", camera.Transform.TransformPoint(new Vector3(x, 0f, 50f)), 1f);
        Assert.Equal(visible, camera.Frustum.Intersects(cube.WorldBounds));
    }

    /// <summary>
    /// The near plane at 0.3, the far plane at 100 and the unturned pose are what the rows of Boxes
    /// assume; change them together.
    /// </summary>
    private static Camera MakeCamera()
    {
        Screen.Width = 540;
        Screen.Height = 960;
        var go = new GameObject("camera");
        go.Transform.Position = new Vector3(3f, 2f, -4f);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 100f;
        return camera;
    }

    /// <summary>
    /// The cube mesh is one unit across, so a scale of twice the half size gives a box reaching
    /// that half size each way.
    /// </summary>
    private static MeshRenderer Cube(string name, Vector3 position, float half)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = new Vector3(half * 2f);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Cube();
        return renderer;
    }
}
