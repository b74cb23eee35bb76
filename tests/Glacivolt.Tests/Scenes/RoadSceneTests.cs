/*
 * Checks the built road scene: camera framing, lane markers, trees, lighting, mesh validity,
 * repeatability and movement over 600 frames. Tests that need the whole game call Boot, which
 * starts it inside a new EngineFixture, and then read the result from shared state such as
 * Camera.Main, Light.Main, RenderSettings and GameObject.Find. That state belongs to the running
 * engine, so each test holds its fixture until the last assertion. The bank test builds a mesh
 * directly, and the frame test loads the scene without the start-up services.
 */
using System.Numerics;
using Glacivolt.Art;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.Platform.Rendering;
using Glacivolt.Scenes;
using Glacivolt.TestSupport;

namespace Glacivolt.Tests.Scenes;

public sealed class RoadSceneTests
{
    /// <summary>
    /// The fixture is created first because the game boots on its engine. Ownership passes to the
    /// caller, which must dispose it.
    /// </summary>
    private static EngineFixture Boot(string scene = SceneCatalog.Start)
    {
        var fx = new EngineFixture();
        GlacivoltGame.Boot(fx.Engine, new GameSettings { Scene = scene });
        return fx;
    }

    /// <summary>
    /// "start" must resolve to the catalogue's own spelling, so the lookup ignores case. An empty
    /// name means the menu and is no mistake, so only the unknown name warns.
    /// </summary>
    [Theory]
    [InlineData("Start", false, SceneCatalog.Start)]
    [InlineData("start", false, SceneCatalog.Start)]
    [InlineData("", false, SceneCatalog.Menu)]
    [InlineData("Nowhere", true, SceneCatalog.Menu)]
    public void Boot_honours_a_named_scene_and_falls_back_with_a_warning(string requested, bool warns, string expected)
    {
        // Opened before the boot, because the warning is logged while the first scene is being
        // chosen.
        using var log = new LogCapture();
        using var fx = Boot(requested);
        Assert.Equal(expected, SceneManager.ActiveScene.Name);
        Assert.Equal(warns, log.Has(LogLevel.Warning, "'Nowhere' is not a scene"));
    }

    [Fact]
    public void The_main_camera_stands_behind_and_above_the_player_looking_down_the_road()
    {
        using var fx = Boot();
        var camera = Camera.Main;
        Assert.NotNull(camera);
        Assert.True(camera!.CompareTag("MainCamera"));
        var p = camera.Transform.Position;
        // The road runs towards positive Z, so a smaller Z than the player's is behind the player.
        Assert.True(p.Z < RoadLayout.PlayerZ, "camera is behind the player");
        Assert.True(p.Y > RoadLayout.SurfaceY + 3f, "camera is above the road");
        var forward = camera.Transform.Forward;
        // For a forward vector of length 1, Z above 0.8 keeps the view within about 37 degrees of
        // the road's direction, and a negative Y tilts it down.
        Assert.True(forward.Z > 0.8f && forward.Y < 0f, "camera looks down the road: " + forward);
    }

    [Fact]
    public void All_five_lanes_are_in_view_where_enemies_run_and_the_road_end_lies_in_the_fog()
    {
        using var fx = Boot();
        // A portrait screen, 540 / 960 = 0.5625 wide per unit of height, makes the outer lanes the
        // tight case. The size is set before any point is projected.
        Screen.Width = 540;
        Screen.Height = 960;
        var camera = Camera.Main!;
        foreach (var z in new[] { 40f, 182f })
        {
            foreach (var x in RoadLayout.LaneX)
            {
                // Viewport coordinates run from 0 to 1 across the screen, so a lane point outside
                // that range would be off the picture.
                var v = camera.WorldToViewportPoint(new Vector3(x, RoadLayout.SurfaceY, z));
                Assert.InRange(v.X, 0f, 1f);
                Assert.InRange(v.Y, 0f, 1f);
            }
        }

        // Measured in a straight line from the camera, not along Z, to compare with the distance
        // at which fog begins.
        var end = Vector3.Distance(camera.Transform.Position, new Vector3(0f, RoadLayout.SurfaceY, RoadLayout.RoadEndZ));
        Assert.True(RenderSettings.Fog);
        Assert.True(end > RenderSettings.FogStartDistance, "the road's end is fogged");
    }

    [Fact]
    public void Five_lane_markers_sit_at_the_lane_positions_on_the_road()
    {
        using var fx = Boot();
        var road = GameObject.Find(RoadSceneBuilder.RoadName)!;
        var xs = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            // Markers are found by name plus index, 0 to 4. The lookup of index 5 at the end must
            // fail, which rules out a sixth marker in the sequence.
            var lane = road.Transform.Find(RoadSceneBuilder.LaneName + i);
            Assert.NotNull(lane);
            Assert.NotNull(lane!.GameObject.GetComponent<MeshRenderer>()?.Mesh);
            Assert.Equal(RoadLayout.SurfaceY, lane.Position.Y, 3);
            xs.Add(lane.Position.X);
        }

        // Compared exactly and in order, so index 0 is the leftmost lane. The gaps are uneven: 3
        // between the outer pairs and 3.5 on either side of the centre.
        Assert.Equal(new[] { -6.5f, -3.5f, 0f, 3.5f, 6.5f }, xs);
        Assert.Null(road.Transform.Find(RoadSceneBuilder.LaneName + 5));
    }

    [Fact]
    public void Trees_stand_on_both_banks_clear_of_the_road()
    {
        using var fx = Boot();
        var trees = GameObject.Find(RoadSceneBuilder.TreesName)!.Transform.Children;
        // These two checks also prove that there are trees at all, since Assert.All passes on an
        // empty collection.
        Assert.Contains(trees, t => t.Position.X < -RoadLayout.RoadHalfWidth);
        Assert.Contains(trees, t => t.Position.X > RoadLayout.RoadHalfWidth);
        Assert.All(trees, t =>
        {
            Assert.Equal(PineTreeFigure.ObjectName, t.GameObject.Name);
            Assert.True(MathF.Abs(t.Position.X) > RoadLayout.RoadHalfWidth + 2f, "tree on the road at " + t.Position);
        });
    }

    [Fact]
    public void The_scene_is_lit_by_a_sun_from_above_with_ambient_light()
    {
        using var fx = Boot();
        var sun = Light.Main;
        Assert.NotNull(sun);
        // Direction is the way the light travels, so a negative Y comes from above. For a unit
        // vector, -0.3 is about 17 degrees below the horizontal.
        Assert.True(sun!.Direction.Y < -0.3f, "the sun shines downward");
        Assert.True(RenderSettings.AmbientColor.R + RenderSettings.AmbientColor.G + RenderSettings.AmbientColor.B > 0.3f);
    }

    [Fact]
    public void Every_mesh_of_the_scene_is_valid_and_carries_normals()
    {
        using var fx = Boot();
        var renderers = new List<MeshRenderer>();
        foreach (var root in SceneManager.ActiveScene.RootObjects)
        {
            renderers.AddRange(root.GetComponentsInChildren<MeshRenderer>(true));
        }

        // Without this, a scene with no renderers would pass the checks below.
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r =>
        {
            Assert.NotNull(r.Mesh);
            // Validate reports a problem by returning something, so null is the passing result.
            Assert.Null(r.Mesh!.Validate());
            Assert.NotNull(r.Mesh.Normals);
        });
    }

    /// <summary>
    /// The sides are mirror images, and mirroring reverses a triangle's winding unless its index
    /// order changes too, so both signs need testing.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void The_banks_face_the_sky(float side)
    {
        using var fx = new EngineFixture();
        var mesh = BankMeshBuilder.Build(side, RoadLayout.RoadHalfWidth, 0f, 100f, 3);
        var v = mesh.Vertices;
        var t = mesh.Triangles;

        // Winding decides which way a face points (the same rule as the built-in plane): every bank face points up.
        var plane = Mesh.Plane();
        // The built-in plane supplies the sign that means "up", so the test does not depend on a
        // handedness convention. If the plane gives Y = -1, a bank face with Y = -2 gives a
        // product of 2 and passes; a vertical or collapsed face gives 0 and fails.
        var reference = Vector3.Cross(plane.Vertices[plane.Triangles[1]] - plane.Vertices[plane.Triangles[0]], plane.Vertices[plane.Triangles[2]] - plane.Vertices[plane.Triangles[0]]);
        for (var i = 0; i < t.Length; i += 3)
        {
            var n = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(n.Y * reference.Y > 0f, "triangle " + (i / 3) + " faces down: " + n);
        }

        // Stored normals are separate data from the winding and could disagree with it. For unit
        // normals, Y above 0.5 means within 60 degrees of straight up.
        Assert.All(mesh.Normals!, n => Assert.True(n.Y > 0.5f, "normal " + n));
    }

    [Fact]
    public void The_scene_is_the_same_on_every_build()
    {
        // Each call boots and disposes its own game. ToList must read the positions before the
        // return, since the fixture is disposed on leaving. Positions and their order must match
        // exactly, so any scatter has to repeat from build to build.
        static List<Vector3> TreePositions()
        {
            using var fx = Boot();
            return GameObject.Find(RoadSceneBuilder.TreesName)!.Transform.Children.Select(t => t.Position).ToList();
        }

        Assert.Equal(TreePositions(), TreePositions());
    }

    [Fact]
    public void Six_hundred_frames_run_without_errors_and_the_scene_moves()
    {
        // The scene alone: the start-up services log about their own state and are tested elsewhere.
        using var log = new LogCapture();
        using var fx = new EngineFixture();
        SceneCatalog.RegisterAll();
        SceneManager.LoadSceneNow(SceneCatalog.Start);
        var spectators = GameObject.Find(RoadSceneBuilder.SpectatorsName)!.GetComponentsInChildren<Hopper>();
        var gem = GameObject.Find(IceCrystalFigure.GemName)!.Transform;
        // ToArray reads the heights now; a lazy query would read the moving heights later.
        var startHeights = spectators.Select(s => s.Transform.LocalPosition.Y).ToArray();
        var startTurn = gem.Rotation;
        var hopped = new bool[spectators.Length];
        for (var frame = 0; frame < 600; frame++)
        {
            fx.Step();
            for (var i = 0; i < spectators.Length; i++)
            {
                // The |= latches each spectator's result, so a hop counts even after landing. One
                // starting at height 1 must pass 1.05 in at least one of the 600 frames.
                hopped[i] |= spectators[i].Transform.LocalPosition.Y > startHeights[i] + 0.05f;
            }
        }

        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        Assert.All(hopped, Assert.True);
        Assert.NotEqual(startTurn, gem.Rotation);
    }
}
