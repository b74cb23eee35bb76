/*
 * Renders small scenes in a real window and measures the captured pixels. Each test takes the
 * window from the class fixture, hooks its Draw to a new engine, builds a scene and captures it
 * after a few frames. PictureStats.Find then turns a colour into a centroid and a pixel count,
 * which are compared with the camera's own projection or with the halves of the screen. Colours
 * are therefore chosen to be told apart from the background and from each other.
 */
using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;
using Glacivolt.TestSupport;

namespace Glacivolt.Desktop.Tests;

public sealed class SceneRenderingTests : IClassFixture<WindowFixture>
{
    private readonly WindowFixture _fixture;

    public SceneRenderingTests(WindowFixture fixture)
    {
        _fixture = fixture;
    }

    /// <summary>
    /// The first view is symmetric in x, so a mirrored picture would go unnoticed there; the others
    /// put the marker off to one side, where a flipped axis shows as a position error.
    /// </summary>
    public static TheoryData<bool, Vector3, Vector3, Vector3> Views => new()
    {
        // orthographic, camera position, looked-at point, marker position
        { false, new Vector3(0f, 3f, -6f), new Vector3(0f, 0f, 10f), new Vector3(0f, 0.5f, 6f) },
        { false, new Vector3(2f, 4f, -4f), new Vector3(-1f, 0f, 12f), new Vector3(1.7f, 1.2f, 5f) },
        { false, new Vector3(-5f, 2f, 2f), new Vector3(4f, 0f, 14f), new Vector3(2f, -0.2f, 11f) },
        { true, new Vector3(0f, 6f, -8f), new Vector3(0f, 0f, 8f), new Vector3(-2.5f, 1.5f, 5f) },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void The_marker_appears_where_the_camera_says_and_the_picture_has_content(bool orthographic, Vector3 cameraAt, Vector3 lookAt, Vector3 marker)
    {
        var window = _fixture.Require();
        using var fx = new EngineFixture();
        fx.Engine.Draw = window.Draw;
        var camera = TestScene.Build(orthographic, cameraAt, lookAt, marker);
        var picture = WindowFrames.Capture(window, fx, 4);

        // The expected point is in Screen pixels and the found one in picture pixels, so they can
        // be compared only if both sizes agree.
        Assert.Equal(Screen.Width, picture.Width);
        Assert.Equal(Screen.Height, picture.Height);
        Assert.True(PictureStats.DistinctColors(picture) >= 8, "the picture is blank or nearly uniform");

        var expected = camera.WorldToScreenPoint(marker);
        var (found, count) = PictureStats.Find(picture, TestScene.MarkerColor);
        // Checked before the position, because with no matching pixel Find returns NaN, and the
        // next message would then say nothing useful.
        Assert.True(count >= 20, "marker covers " + count + " pixels; expected it near " + expected);
        Assert.True(
            MathF.Abs(found.X - expected.X) <= 1f && MathF.Abs(found.Y - expected.Y) <= 1f,
            "marker drawn at " + found + ", camera puts it at (" + expected.X + ", " + expected.Y + ")");

        // This marker stands behind a box, so a single pixel of its colour means that depth is not
        // respected.
        var (_, hiddenCount) = PictureStats.Find(picture, TestScene.HiddenColor);
        Assert.True(hiddenCount == 0, hiddenCount + " pixels of the marker behind the box show through it");
    }

    [Fact]
    public void Particles_are_drawn_as_billboards_in_front_of_the_camera()
    {
        var window = _fixture.Require();
        using var fx = new EngineFixture();
        fx.Engine.Draw = window.Draw;
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.BackgroundColor = Color.Black;
        var ps = new GameObject("sparks").AddComponent<ParticleSystem>();
        ps.Transform.Position = new Vector3(0f, 0f, 8f);
        // No steady emission, no speed, a point shape and one burst of one particle: the only
        // particle stays at the system's position, so its centroid can be compared with that
        // point.
        ps.EmissionRate = 0f;
        ps.StartSpeed = 0f;
        ps.Shape = ParticleShape.Point;
        ps.StartSize = 1.5f;
        ps.StartColor = new Color(1f, 0.9f, 0.1f);
        ps.Bursts.Add(new ParticleBurst(0f, 1));

        var picture = WindowFrames.Capture(window, fx, 3);

        var expected = camera.WorldToScreenPoint(ps.Transform.Position);
        // The wide tolerance counts faded pixels of the particle as well. The comparison is
        // strict, so red must lie above 0 and below 1, which leaves the black background out.
        var (found, count) = PictureStats.Find(picture, new Color(0.5f, 0.45f, 0.05f), 0.5f);
        Assert.True(count > 50, "particle covers " + count + " pixels");
        Assert.True(Vector2.Distance(found, new Vector2(expected.X, expected.Y)) < 2f, "particle at " + found + ", expected " + expected);
    }

    [Fact]
    public void A_changed_mesh_is_uploaded_again_and_drawn_with_its_new_shape()
    {
        var window = _fixture.Require();
        using var fx = new EngineFixture();
        fx.Engine.Draw = window.Draw;
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.BackgroundColor = Color.Black;
        var quad = new GameObject("quad").AddComponent<MeshRenderer>();
        quad.Material = new Material(Color.White) { Unlit = true };
        // The quad spans x from -1 to 0 in front of a camera in its default pose, so it lies
        // wholly left of centre until the shift below moves it to 0 to 1.
        quad.Mesh = new Mesh
        {
            Vertices = new[] { new Vector3(-1f, -1f, 5f), new Vector3(-1f, 1f, 5f), new Vector3(0f, 1f, 5f), new Vector3(0f, -1f, 5f) },
            Triangles = new[] { 0, 1, 2, 0, 2, 3 },
        };

        // This capture has to come before the change: it draws the old shape first, so the second
        // capture can pass only if the new vertices reach the GPU.
        var left = PictureStats.Find(WindowFrames.Capture(window, fx, 2), Color.White).Centroid;
        Assert.True(left.X < Screen.Width / 2f, "quad should start left of centre: " + left);

        var vertices = quad.Mesh.Vertices;
        for (var i = 0; i < vertices.Length; i++)
        {
            vertices[i].X += 1f;
        }

        // Writing to array elements runs no property setter, so the mesh has to be told, and only
        // after the last vertex has moved.
        quad.Mesh.MarkChanged();
        var right = PictureStats.Find(WindowFrames.Capture(window, fx, 2), Color.White).Centroid;
        Assert.True(right.X > Screen.Width / 2f, "quad should have moved right of centre: " + right);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_textured_material_shows_its_texture_and_a_plain_one_its_colour(bool copies)
    {
        var window = _fixture.Require();
        using var fx = new EngineFixture();
        fx.Engine.Draw = window.Draw;
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.BackgroundColor = Color.Black;

        // Left half red, right half green, so a texture read shows as two colours across each quad.
        var texture = new Texture(2, 1) { FilterMode = FilterMode.Point };
        // Point filtering, set above, keeps the two texels unblended, so Find meets pure red and
        // pure green.
        texture.SetPixel(0, 0, new Color(1f, 0f, 0f));
        texture.SetPixel(1, 0, new Color(0f, 1f, 0f));
        texture.Apply();
        var textured = new Material(Color.White) { Unlit = true, Texture = texture };
        var plain = new Material(new Color(0f, 0f, 1f)) { Unlit = true };
        var quad = Mesh.Plane(1f, 1f);
        // With copies, each mesh and material pair is drawn twice, the second 1.1 higher, so
        // drawing repeated pairs is covered too.
        var count = copies ? 2 : 1;
        for (var i = 0; i < count; i++)
        {
            Place(quad, textured, new Vector3(-1.2f, i * 1.1f, 6f));
            Place(quad, plain, new Vector3(1.2f, i * 1.1f, 6f));
        }

        var picture = WindowFrames.Capture(window, fx, 2);

        var (red, redCount) = PictureStats.Find(picture, new Color(1f, 0f, 0f));
        var (green, greenCount) = PictureStats.Find(picture, new Color(0f, 1f, 0f));
        var (blue, blueCount) = PictureStats.Find(picture, new Color(0f, 0f, 1f));
        // Red and green each fill half a quad and blue a whole one, hence 500 against 1000 pixels
        // per quad; with two copies the limits are 1000 and 2000.
        Assert.True(redCount > 500 * count && greenCount > 500 * count, "texture shows " + redCount + " red and " + greenCount + " green pixels");
        // Red left of green shows that the texture is not mirrored on the turned plane.
        Assert.True(red.X < green.X, "the texture's left half is drawn at " + red + ", its right half at " + green);
        Assert.True(blueCount > 1000 * count && blue.X > Screen.Width / 2f, "the plain quad covers " + blueCount + " pixels at " + blue);
    }

    // A plane faces +y: turned to face the camera at −z.
    private static void Place(Mesh mesh, Material material, Vector3 position)
    {
        var r = new GameObject("quad").AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.Transform.Position = position;
        r.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
    }
}
