using System.Numerics;
using Glacivolt.Desktop.Window;
using Glacivolt.Gameplay;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.Platform.Rendering;
using Glacivolt.Platform.UI;
using Glacivolt.Scenes;
using Glacivolt.TestSupport;

namespace Glacivolt.Desktop.Tests;

/// <summary>
/// The game scene in a real window at phone and desktop shapes: the picture as a player sees it, and with the camera
/// clearing to a colour nothing in the world has, so any place the world does not cover would show.
/// </summary>
public sealed class GamePlaySceneWindowTests : IClassFixture<WindowFixture>
{
    private static readonly Color Void = new(1f, 0f, 1f);

    private readonly WindowFixture _fixture;

    public GamePlaySceneWindowTests(WindowFixture fixture)
    {
        _fixture = fixture;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    public void The_world_fills_the_window_below_the_horizon_in_play_and_in_every_place_of_the_final_shot(int width, int height)
    {
        var window = _fixture.Require();
        WindowFrames.Resize(window, width, height);
        using var fx = new EngineFixture();
        fx.Engine.Draw = window.Draw;
        GlacivoltGame.Boot(fx.Engine, new GameSettings { Scene = SceneCatalog.GamePlay, DataDir = fx.DataPath, Offline = true });
        window.BeginFrame(fx.Engine);

        var shot = WindowFrames.Capture(window, fx, 90);
        TestShots.Save("gameplay-" + width + "x" + height, shot);
        Assert.True(PictureStats.DistinctColors(shot) >= 48, "the picture is nearly uniform");

        // Only the world from here on: no pages over it, and an impossible colour wherever nothing is drawn.
        foreach (var canvas in EngineObject.FindObjectsOfType<Canvas>())
        {
            canvas.Enabled = false;
        }

        var camera = Camera.Main!;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Void;

        var loop = GamePlayManager.Instance!;
        var t = camera.Transform;
        var views = new (string Name, Action Place)[]
        {
            ("play", () => { }),
            ("victory", () =>
            {
                t.LocalPosition = GamePlayLayout.FinalCameraLocal;
                t.Rotation = Euler.ToQuaternion(17.3f, 0f, 0f);
                loop.m_player!.m_humman!.LocalPosition = GamePlayLayout.HumanFinalLocal;
                loop.m_player.m_humman.LocalEulerAngles = new Vector3(0f, 180f, 0f);
            }),
            ("pull-back", () => t.LocalPosition = new Vector3(-7.5f, 15.5f, -203f)),
        };

        foreach (var (name, place) in views)
        {
            place();
            var picture = WindowFrames.Capture(window, fx, 3);
            TestShots.Save("gameplay-world-" + name + "-" + width + "x" + height, picture);
            AssertNoVoidBelowHorizon(picture, camera, name);
        }
    }

    // The horizon is where the far snow field meets the sky; everything below it must be world.
    private static void AssertNoVoidBelowHorizon(Texture picture, Camera camera, string view)
    {
        var far = camera.Transform.Position + (Vector3.Normalize(new Vector3(camera.Transform.Forward.X, 0f, camera.Transform.Forward.Z)) * RoadLayout.GroundEndZ * 0.5f);
        far.Y = RoadLayout.SurfaceY;
        var horizon = (int)camera.WorldToScreenPoint(far).Y;
        var count = 0;
        var first = (X: -1, Y: -1);
        for (var y = 0; y < Math.Min(horizon - 4, picture.Height); y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                var c = picture.GetPixel(x, y);
                if (c.R > 0.8f && c.G < 0.2f && c.B > 0.8f)
                {
                    count++;
                    first = first.X < 0 ? (x, y) : first;
                }
            }
        }

        Assert.True(count == 0, view + ": " + count + " pixels below the horizon (row " + horizon + ") show no world, the first at " + first);
    }
}
