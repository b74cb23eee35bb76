/*
 * Checks how a camera maps points between world, screen, viewport and clip space, and how cameras
 * are picked and ordered. The projection theories run once for each row of Cameras: MakeCamera
 * sets the static Screen size and builds a posed camera, and the test projects points and maps
 * them back. Results are compared through AssertClose or rounded equality, since float round trips
 * are not exact. Each test opens an EngineFixture before it creates objects, and the Camera.Main
 * test counts on that fixture starting with no cameras.
 */
using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.Rendering;

public sealed class CameraProjectionTests
{
    public static TheoryData<bool, int, int, float> Cameras => new()
    {
        // orthographic, screen width, screen height, fov or orthographic size
        { false, 540, 960, 60f },
        { false, 1920, 1080, 45f },
        { false, 300, 300, 90f },
        { true, 540, 960, 5f },
        { true, 1280, 720, 12f },
    };

    /// <summary>
    /// Offsets in the camera's own space, which the tests turn into world points with
    /// TransformPoint; Z is the distance ahead. Some fall off screen on purpose of the maths: 5 up
    /// at 3 ahead is above a 60° view, whose half height there is 3 × tan 30° ≈ 1.73, so projection
    /// must not clamp.
    /// </summary>
    private static readonly Vector3[] WorldPoints =
    {
        new(0f, 0f, 10f),
        new(2f, -1f, 7f),
        new(-3.5f, 1.25f, 40f),
        new(6.5f, 0f, 200f),
        new(0.1f, 5f, 3f),
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void World_screen_viewport_round_trips_return_the_point(bool orthographic, int width, int height, float size)
    {
        using var fx = new EngineFixture();
        var camera = MakeCamera(orthographic, width, height, size);
        foreach (var local in WorldPoints)
        {
            var world = camera.Transform.TransformPoint(local);
            var screen = camera.WorldToScreenPoint(world);
            // The allowed error grows with distance, as float error does: 4e-5 at 3 ahead, about
            // 0.002 at 200.
            AssertClose(world, camera.ScreenToWorldPoint(screen), 1e-5f * (1f + local.Z));
            var viewport = camera.WorldToViewportPoint(world);
            AssertClose(world, camera.ViewportToWorldPoint(viewport), 1e-5f * (1f + local.Z));
            Assert.Equal(screen.X / width, viewport.X, 5);
            Assert.Equal(screen.Y / height, viewport.Y, 5);
            // Screen Z holds the distance along forward in world units, which is what lets
            // ScreenToWorldPoint undo the projection.
            Assert.Equal(local.Z, screen.Z, 3);
        }

        // The opposite trip, starting from a pixel: on a 540 × 960 screen this is (135, 768) at 12
        // units ahead.
        var pixel = new Vector3(width * 0.25f, height * 0.8f, 12f);
        AssertClose(pixel, camera.WorldToScreenPoint(camera.ScreenToWorldPoint(pixel)), 1e-3f);
    }

    [Theory]
    [MemberData(nameof(Cameras))]
    public void A_point_straight_ahead_lands_at_the_centre_and_offsets_move_the_right_way(bool orthographic, int width, int height, float size)
    {
        using var fx = new EngineFixture();
        var camera = MakeCamera(orthographic, width, height, size);
        var ahead = camera.Transform.Position + (camera.Transform.Forward * 20f);
        var centre = camera.WorldToScreenPoint(ahead);
        Assert.Equal(width / 2f, centre.X, 2);
        Assert.Equal(height / 2f, centre.Y, 2);
        Assert.Equal(20f, centre.Z, 3);

        var right = camera.WorldToScreenPoint(ahead + camera.Transform.Right);
        var up = camera.WorldToScreenPoint(ahead + camera.Transform.Up);
        // One unit sideways at 20 ahead moves at least 7.5 pixels in these rows (300 px tall at
        // 90°: 150 / 20), so a margin of one pixel proves the direction. Screen Y grows upward.
        Assert.True(right.X > centre.X + 1f, "right of centre: " + right);
        Assert.Equal(centre.Y, right.Y, 2);
        Assert.True(up.Y > centre.Y + 1f, "above centre: " + up);
        Assert.Equal(centre.X, up.X, 2);
    }

    [Theory]
    [MemberData(nameof(Cameras))]
    public void ScreenPointToRay_passes_through_the_world_point_under_the_pixel(bool orthographic, int width, int height, float size)
    {
        using var fx = new EngineFixture();
        var camera = MakeCamera(orthographic, width, height, size);
        foreach (var local in WorldPoints)
        {
            var world = camera.Transform.TransformPoint(local);
            var screen = camera.WorldToScreenPoint(world);
            var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            Assert.Equal(1f, ray.Direction.Length(), 5);
            // The dot product is a distance along the ray only because the direction has unit
            // length, as asserted just above.
            var along = Vector3.Dot(world - ray.Origin, ray.Direction);
            Assert.True(along > 0f, "point is behind the ray's origin");
            AssertClose(world, ray.GetPoint(along), 1e-4f * (1f + local.Z));
            // Rays start on the near plane, not at the camera's position.
            Assert.Equal(camera.NearClipPlane, Vector3.Dot(ray.Origin - camera.Transform.Position, camera.Transform.Forward), 4);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Projection_maps_near_to_minus_one_and_far_to_plus_one(bool orthographic)
    {
        using var fx = new EngineFixture();
        var camera = MakeCamera(orthographic, 540, 960, orthographic ? 5f : 60f);
        // With no offset or turn, a point's world z is its distance ahead, which NdcDepth relies
        // on.
        camera.Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 300f;
        Assert.Equal(-1f, NdcDepth(camera, 0.5f), 4);
        Assert.Equal(1f, NdcDepth(camera, 300f), 4);
        // Only the range is checked because the two projections differ here: 20 ahead gives about
        // 0.95 in perspective but −0.87 in orthographic, where depth is linear.
        var middle = NdcDepth(camera, 20f);
        Assert.InRange(middle, -1f, 1f);
    }

    [Fact]
    public void Main_prefers_the_enabled_camera_tagged_MainCamera()
    {
        using var fx = new EngineFixture();
        Assert.Null(Camera.Main);
        var first = new GameObject("first").AddComponent<Camera>();
        Assert.Same(first, Camera.Main);
        var tagged = new GameObject("tagged") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Assert.Same(tagged, Camera.Main);
        tagged.Enabled = false;
        Assert.Same(first, Camera.Main);
        // Enabled again first, so that the next check sees the effect of the inactive object
        // alone.
        tagged.Enabled = true;
        tagged.GameObject.SetActive(false);
        Assert.Same(first, Camera.Main);
    }

    [Fact]
    public void Cameras_sort_by_depth_keeping_enable_order_for_ties()
    {
        using var fx = new EngineFixture();
        var a = new GameObject("a").AddComponent<Camera>();
        a.Depth = 5f;
        var b = new GameObject("b").AddComponent<Camera>();
        b.Depth = -1f;
        var c = new GameObject("c").AddComponent<Camera>();
        c.Depth = 5f;
        var sorted = new List<Camera>();
        RenderRegistry.GetCamerasByDepth(sorted);
        // a and c tie at depth 5 and must stay in creation order, so the sort has to be stable,
        // which List.Sort does not promise.
        Assert.Equal(new[] { b, a, c }, sorted);
    }

    /// <summary>
    /// Dividing by W turns clip space into normalised depth; in an orthographic projection W is 1
    /// and the division changes nothing.
    /// </summary>
    private static float NdcDepth(Camera camera, float distance)
    {
        var clip = Vector4.Transform(new Vector4(0f, 0f, distance, 1f), camera.ViewProjection);
        return clip.Z / clip.W;
    }

    /// <summary>
    /// Size is the field of view in degrees for a perspective camera and half the visible height
    /// for an orthographic one. The camera is moved and turned on three axes, so a mix-up of world
    /// and local space shows up.
    /// </summary>
    private static Camera MakeCamera(bool orthographic, int width, int height, float size)
    {
        Screen.Width = width;
        Screen.Height = height;
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.FieldOfView = orthographic ? 60f : size;
        camera.OrthographicSize = size;
        camera.FarClipPlane = 500f;
        camera.Transform.Position = new Vector3(1.5f, 6f, -8f);
        camera.Transform.EulerAngles = new Vector3(18f, -12f, 3f);
        return camera;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, "expected " + expected + ", got " + actual + " (tolerance " + tolerance + ")");
    }
}
