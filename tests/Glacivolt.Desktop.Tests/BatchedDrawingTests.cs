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

        StaticBatch.Combine(root);
        var merged = WindowFrames.Capture(window, fx, 3);

        Assert.True(window.Renderer.MeshDrawCalls < separateCalls, window.Renderer.MeshDrawCalls + " calls merged, " + separateCalls + " apart");
        var differing = 0;
        for (var y = 0; y < merged.Height; y++)
        {
            for (var x = 0; x < merged.Width; x++)
            {
                var a = separate.GetPixel(x, y);
                var b = merged.GetPixel(x, y);
                if (MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B))) > 8f / 255f)
                {
                    differing++;
                }
            }
        }

        // Equal-depth ties may fall the other way on a pixel or two; lighting, fog and colours must not move.
        Assert.True(differing <= merged.Width * merged.Height / 1000, differing + " pixels differ");
        Assert.True(PictureStats.DistinctColors(merged) >= 8, "the picture is blank or nearly uniform");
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
        card.Material = new Material(Color.White) { Unlit = true };
        card.Transform.Position = new Vector3(0f, 0f, 6f);
        card.Transform.Rotation = Euler.ToQuaternion(0f, 0f, 17f);
        card.Transform.LocalScale = new Vector3(3f, 3f, 0.1f);

        var picture = WindowFrames.Capture(window, fx, 2);

        var between = 0;
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                var g = picture.GetPixel(x, y).G;
                if (g > 0.1f && g < 0.9f)
                {
                    between++;
                }
            }
        }

        // A slanted edge drawn without smoothing is pure black against pure white.
        Assert.True(between >= 40, between + " edge pixels between black and white");
        Assert.Equal(Color.White, picture.GetPixel(picture.Width / 2, picture.Height / 2));
        Assert.Equal(Color.Black, picture.GetPixel(2, 2));
    }

    // Lit, fogged shapes of three materials under a turned root, some turned and scaled unevenly.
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
        var meshes = new[] { Mesh.Cube(), Mesh.Sphere(12), Mesh.Cone(10), Mesh.Cylinder(10) };
        for (var i = 0; i < 12; i++)
        {
            var go = new GameObject("part" + i, root.Transform);
            go.Transform.LocalPosition = new Vector3(((i % 4) - 1.5f) * 2.5f, 0.5f, 3f + ((i / 4) * 4f));
            go.Transform.LocalRotation = Euler.ToQuaternion(i * 7f, i * 25f, 0f);
            go.Transform.LocalScale = new Vector3(1f, 1f + ((i % 3) * 0.4f), 1f);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = meshes[i % meshes.Length];
            r.Material = materials[i % materials.Length];
        }

        var ground = new GameObject("ground", root.Transform).AddComponent<MeshRenderer>();
        ground.Mesh = Mesh.Plane(40f, 40f, 4);
        ground.Material = materials[2];
        return root;
    }
}
