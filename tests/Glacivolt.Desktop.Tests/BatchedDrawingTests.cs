/*
 * Checks the renderer through captured pixels and its count of mesh draw calls. Two tests draw the
 * scenery of BuildScenery twice, with drawing work shared and with it apart, and expect the count
 * to change while AssertSamePicture finds the same image. Another draws a tilted white card on
 * black and looks for the shades between them along its edges. The call count belongs to the
 * latest capture, so a count needed later is stored before the next one.
 */
using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;
using Glacivolt.TestSupport;

namespace Glacivolt.Desktop.Tests;

public sealed class BatchedDrawingTests : IClassFixture<WindowFixture>
{
    private readonly WindowFixture _fixture;

    public BatchedDrawingTests(WindowFixture fixture)
    {
        _fixture = fixture;
    }

    [Fact]
    public void Merged_scenery_draws_the_same_picture_in_fewer_calls()
    {
        var window = _fixture.Require();
        using var fx = new EngineFixture();
        fx.Engine.Draw = window.Draw;
        var root = BuildScenery();
        var separate = WindowFrames.Capture(window, fx, 3);
        var separateCalls = window.Renderer.MeshDrawCalls;

        // The camera and the light stand outside this root, so only the twelve parts and the
        // ground are handed over for merging.
        StaticBatch.Combine(root);
        var merged = WindowFrames.Capture(window, fx, 3);

        Assert.True(window.Renderer.MeshDrawCalls < separateCalls, window.Renderer.MeshDrawCalls + " calls merged, " + separateCalls + " apart");
        AssertSamePicture(separate, merged);
    }

    [Fact]
    public void Copies_of_one_mesh_drawn_in_one_instanced_call_look_as_when_drawn_one_by_one()
    {
        var window = _fixture.Require();
        using var fx = new EngineFixture();
        fx.Engine.Draw = window.Draw;
        var root = BuildScenery();
        // Meshes are dealt out by i % 3, so the spheres are parts 1, 4, 7 and 10. ToArray fixes
        // the list before the loop below gives them meshes of another name.
        var copies = root.GetComponentsInChildren<MeshRenderer>().Where(r => r.Mesh!.Name == "Sphere").ToArray();
        var shared = WindowFrames.Capture(window, fx, 3);
        var sharedCalls = window.Renderer.MeshDrawCalls;

        foreach (var r in copies)
        {
            var m = r.Mesh!;
            // The new mesh has the same data but is a different object, so the four spheres no
            // longer count as copies of one mesh. The material stays shared, which leaves the mesh
            // as the only difference between the two pictures.
            r.Mesh = new Mesh { Name = "own sphere", Vertices = m.Vertices, Normals = m.Normals, Uvs = m.Uvs, Colors = m.Colors, Triangles = m.Triangles };
        }

        var apart = WindowFrames.Capture(window, fx, 3);

        Assert.Equal(4, copies.Length);
        // One call for four spheres becomes four calls, so the count rises by exactly 3; a shared
        // picture of 5 calls would become 8. A larger or smaller rise would mean that other shapes
        // were regrouped too, or that the spheres were not sharing a call.
        Assert.Equal(sharedCalls + copies.Length - 1, window.Renderer.MeshDrawCalls);
        AssertSamePicture(apart, shared);
    }

    // Equal-depth ties may fall the other way on a pixel or two; lighting, fog and colours must not move.
    private static void AssertSamePicture(Texture expected, Texture actual)
    {
        var differing = 0;
        for (var y = 0; y < actual.Height; y++)
        {
            for (var x = 0; x < actual.Width; x++)
            {
                var a = expected.GetPixel(x, y);
                var b = actual.GetPixel(x, y);
                // The channel that differs most decides: 5/255 off in all three channels still
                // counts as the same pixel, 9/255 off in one does not.
                if (MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B))) > 8f / 255f)
                {
                    differing++;
                }
            }
        }

        // One pixel in a thousand may differ, rounded down: a 540 × 960 picture allows 518.
        Assert.True(differing <= actual.Width * actual.Height / 1000, differing + " pixels differ");
        // Two blank pictures would match perfectly, so the scene must also show at least eight
        // colours.
        Assert.True(PictureStats.DistinctColors(actual) >= 8, "the picture is blank or nearly uniform");
    }

    [Fact]
    public void Edges_are_smoothed_while_flat_areas_keep_their_colour()
    {
        var window = _fixture.Require();
        using var fx = new EngineFixture();
        fx.Engine.Draw = window.Draw;
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.BackgroundColor = Color.Black;
        var card = new GameObject("card").AddComponent<MeshRenderer>();
        card.Mesh = Mesh.Cube();
        // Unlit keeps the card pure white whatever the light, so a shade in between can only come
        // from an edge.
        card.Material = new Material(Color.White) { Unlit = true };
        card.Transform.Position = new Vector3(0f, 0f, 6f);
        // The 17 degree roll keeps the sides off the pixel rows and columns, so each side cuts
        // through pixels that smoothing has to blend.
        card.Transform.Rotation = Euler.ToQuaternion(0f, 0f, 17f);
        card.Transform.LocalScale = new Vector3(3f, 3f, 0.1f);

        var picture = WindowFrames.Capture(window, fx, 2);

        var between = 0;
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                var g = picture.GetPixel(x, y).G;
                // Black, white and the greys between them have equal channels, so green alone is
                // enough to judge by.
                if (g > 0.1f && g < 0.9f)
                {
                    between++;
                }
            }
        }

        // A slanted edge drawn without smoothing is pure black against pure white.
        Assert.True(between >= 40, between + " edge pixels between black and white");
        // The centre and the corner lie far from an edge, so smoothing must leave them exactly as
        // they were.
        Assert.Equal(Color.White, picture.GetPixel(picture.Width / 2, picture.Height / 2));
        Assert.Equal(Color.Black, picture.GetPixel(2, 2));
    }

    // Lit, fogged shapes under a turned root, four copies of each of three mesh and material pairs, turned and
    // scaled unevenly.
    private static GameObject BuildScenery()
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.2f, 0.3f, 0.5f);
        camera.Transform.Position = new Vector3(0f, 4f, -6f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 8f));
        var sun = new GameObject("sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        RenderSettings.Fog = true;
        RenderSettings.FogStartDistance = 5f;
        RenderSettings.FogEndDistance = 40f;

        var root = new GameObject("scenery");
        root.Transform.Position = new Vector3(0.5f, -1f, 2f);
        root.Transform.Rotation = Euler.ToQuaternion(0f, 12f, 0f);
        var materials = new[] { new Material(new Color(0.8f, 0.3f, 0.2f)), new Material(new Color(0.3f, 0.7f, 0.4f)), new Material(new Color(0.9f, 0.9f, 0.95f)) { EmissionColor = new Color(0.1f, 0.1f, 0.2f) } };
        var meshes = new[] { Mesh.Cube(), Mesh.Sphere(12), Mesh.Cone(10) };
        // Three rows of four: i % 4 sets x to -3.75, -1.25, 1.25 or 3.75, and i / 4 sets z to 3, 7
        // or 11. Part 6 stands at x 1.25, z 7.
        for (var i = 0; i < 12; i++)
        {
            var go = new GameObject("part" + i, root.Transform);
            go.Transform.LocalPosition = new Vector3(((i % 4) - 1.5f) * 2.5f, 0.5f, 3f + ((i / 4) * 4f));
            go.Transform.LocalRotation = Euler.ToQuaternion(i * 7f, i * 25f, 0f);
            // Cubes keep height 1, spheres get 1.4 and cones 1.8. Under uneven scale normals do
            // not turn the way positions do, so a merge that mishandled them would show up in the
            // lighting.
            go.Transform.LocalScale = new Vector3(1f, 1f + ((i % 3) * 0.4f), 1f);
            var r = go.AddComponent<MeshRenderer>();
            // Mesh and material use the same remainder, so copies of a mesh also share a material
            // and can go into one instanced call.
            r.Mesh = meshes[i % meshes.Length];
            r.Material = materials[i % materials.Length];
        }

        var ground = new GameObject("ground", root.Transform).AddComponent<MeshRenderer>();
        ground.Mesh = Mesh.Plane(40f, 40f, 4);
        ground.Material = materials[2];
        return root;
    }
}
