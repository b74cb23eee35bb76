/*
 * Checks when a mesh gives way to its coarse copy, judged by how many pixels its bounding sphere
 * spans on screen. CubePixels works out the expected span independently, and the tests compare it,
 * or fixed thresholds, with what LevelOfDetail returns. MakeCamera sets the static Screen size
 * that the span depends on, so it runs before a test changes the height.
 */
using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.Rendering;

public sealed class LevelOfDetailTests
{
    // A unit cube's bounding sphere is √3 across: 960 px × √3 / (2 × d × tan 30°) on a 60° camera 960 px tall.
    private static float CubePixels(float distance) => 960f * MathF.Sqrt(3f) / (2f * distance * MathF.Tan(MathF.PI / 6f));

    /// <summary>
    /// For this camera CubePixels comes to 1440 / distance: 144 px at 10, 72 px at 20 and 14.4 px
    /// at 100, so a threshold of 32 parts near from far. In the last row the camera is 0.2 from the
    /// centre of a sphere of radius 0.87, and full detail must win however high the threshold.
    /// </summary>
    public static TheoryData<string, float, float, bool> Cases => new()
    {
        // case, distance ahead of the camera, threshold in pixels, expected low detail
        { "near: full detail", 10f, 32f, false },
        { "far: the coarse copy", 100f, 32f, true },
        { "just above the threshold", 20f, CubePixels(20f) - 1f, false },
        { "just below the threshold", 20f, CubePixels(20f) + 1f, true },
        { "camera inside the bounds", 0.2f, 1e9f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_coarse_copy_stands_in_once_the_bounds_span_fewer_pixels_than_the_mesh_allows(string name, float distance, float threshold, bool low)
    {
        using var fx = new EngineFixture();
        var camera = MakeCamera();
        var coarse = Mesh.Cube();
        var renderer = Cube(camera.Transform.Position + new Vector3(0f, 0f, distance));
        renderer.Mesh!.LowDetail = coarse;
        renderer.Mesh.LowDetailBelowPixels = threshold;

        Assert.True(ReferenceEquals(low ? coarse : renderer.Mesh, LevelOfDetail.Choose(camera, renderer)), name);
    }

    [Fact]
    public void Scale_and_screen_height_move_the_switch_and_a_mesh_without_a_copy_is_drawn_as_it_is()
    {
        using var fx = new EngineFixture();
        var camera = MakeCamera();
        var renderer = Cube(camera.Transform.Position + new Vector3(0f, 0f, 60f));
        var coarse = Mesh.Cube();
        // With no coarse copy set, Choose has to return the renderer's own mesh.
        Assert.Same(renderer.Mesh, LevelOfDetail.Choose(camera, renderer));

        renderer.Mesh!.LowDetail = coarse;
        renderer.Mesh.LowDetailBelowPixels = 32f;
        // At 60 ahead the cube spans 1440 / 60 = 24 px, under the threshold of 32; the changes
        // below raise that to 48 and then 96.
        Assert.Same(coarse, LevelOfDetail.Choose(camera, renderer));

        // Twice the pixels on a screen twice as tall, and four times as wide when scaled up four times.
        Screen.Height = 1920;
        Assert.Same(renderer.Mesh, LevelOfDetail.Choose(camera, renderer));
        // Put back so that the scale is the only change left to cause the switch.
        Screen.Height = 960;
        renderer.Transform.LocalScale = new Vector3(4f);
        Assert.Same(renderer.Mesh, LevelOfDetail.Choose(camera, renderer));
    }

    /// <summary>
    /// The visible height is twice the size, so the span is √3 × 960 / (2 × size): about 103.9 px
    /// for 8 and 415.7 px for 2.
    /// </summary>
    [Theory]
    [InlineData(8f, 1.7320508f * 960f / 16f)]
    [InlineData(2f, 1.7320508f * 960f / 4f)]
    public void An_orthographic_camera_measures_by_its_size_whatever_the_distance(float size, float expected)
    {
        using var fx = new EngineFixture();
        var camera = MakeCamera();
        camera.Orthographic = true;
        camera.OrthographicSize = size;
        // The last argument is the sphere's diameter, not its radius.
        Assert.Equal(expected, LevelOfDetail.PixelHeight(camera, camera.Transform.Position + new Vector3(0f, 0f, 500f), MathF.Sqrt(3f)), 2);
    }

    private static Camera MakeCamera()
    {
        Screen.Width = 540;
        Screen.Height = 960;
        var go = new GameObject("camera");
        go.Transform.Position = new Vector3(3f, 2f, -4f);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        return camera;
    }

    private static MeshRenderer Cube(Vector3 position)
    {
        var go = new GameObject("cube");
        go.Transform.Position = position;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Cube();
        return renderer;
    }
}
