/*
 * Draws one or three flat magenta quads in a real window and counts the magenta pixels to check
 * which faces the renderer shows. Each case sets the winding, a mirroring scale, the material's
 * double-sidedness and the number of copies, and the picture must then hold either none of that
 * colour or plenty of it. The window comes from the class fixture, while the engine and its
 * objects are built anew for each case.
 */
using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;
using Glacivolt.TestSupport;

namespace Glacivolt.Desktop.Tests;

public sealed class FaceCullingTests : IClassFixture<WindowFixture>
{
    /// <summary>
    /// Nothing else in the scene has this colour: the background is black and the material is
    /// unlit, so lighting cannot shift it.
    /// </summary>
    private static readonly Color Ink = new(1f, 0f, 1f);
    private readonly WindowFixture _fixture;

    public FaceCullingTests(WindowFixture fixture)
    {
        _fixture = fixture;
    }

    public static TheoryData<bool, bool, bool, int> Cases => new()
    {
        // back turned to the camera, mirrored by its transform, double-sided, copies (more than one is one instanced call)
        { false, false, false, 1 },
        { true, false, false, 1 },
        { true, false, true, 1 },
        { false, true, false, 1 },
        { true, true, false, 1 },
        { false, false, false, 3 },
        { true, false, false, 3 },
        { false, true, false, 3 },
        { true, true, true, 3 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_fronts_show_unless_the_material_is_double_sided(bool backTurned, bool mirrored, bool doubleSided, int copies)
    {
        var window = _fixture.Require();
        using var fx = new EngineFixture();
        fx.Engine.Draw = window.Draw;
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.BackgroundColor = Color.Black;

        // Clockwise seen from the camera at −z: the quad's front faces it unless turned.
        var triangles = backTurned ? new[] { 0, 2, 1, 0, 3, 2 } : new[] { 0, 1, 2, 0, 2, 3 };
        var mesh = new Mesh
        {
            Vertices = new[] { new Vector3(-0.5f, -0.5f, 0f), new Vector3(-0.5f, 0.5f, 0f), new Vector3(0.5f, 0.5f, 0f), new Vector3(0.5f, -0.5f, 0f) },
            Triangles = triangles,
        };
        var material = new Material(Ink) { Unlit = true, DoubleSided = doubleSided };
        for (var i = 0; i < copies; i++)
        {
            var quad = new GameObject("quad" + i).AddComponent<MeshRenderer>();
            quad.Mesh = mesh;
            quad.Material = material;
            // Centres the row on the camera's axis, 1.5 apart: three copies stand at x = -1.5, 0
            // and 1.5, a single one at 0. The quads are 1 wide, so they never overlap and each
            // adds its full area to the count.
            quad.Transform.Position = new Vector3((i - ((copies - 1) * 0.5f)) * 1.5f, 0f, 6f);
            // A negative x scale reverses the winding on screen. The expectation below does not
            // depend on it, so the renderer has to allow for mirroring when it picks the side to
            // cull.
            quad.Transform.LocalScale = new Vector3(mirrored ? -1f : 1f, 1f, 1f);
        }

        var picture = WindowFrames.Capture(window, fx, 2);

        var (_, count) = PictureStats.Find(picture, Ink);
        // Only a turned quad with a single-sided material must vanish, and there even one stray
        // pixel fails.
        if (backTurned && !doubleSided)
        {
            Assert.True(count == 0, count + " pixels of back faces show");
        }
        else
        {
            // Each copy covers a few thousand pixels at this distance.
            Assert.True(count > copies * 1000, "the fronts cover only " + count + " pixels");
        }
    }
}
