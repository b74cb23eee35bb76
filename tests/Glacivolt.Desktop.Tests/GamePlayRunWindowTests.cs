using System.Numerics;
using Glacivolt.Desktop.Content;
using Glacivolt.Gameplay;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Input;
using Glacivolt.Platform.IO;
using Glacivolt.Platform.Rendering;
using Glacivolt.Platform.UI;
using Glacivolt.Scenes;
using Glacivolt.TestSupport;

namespace Glacivolt.Desktop.Tests;

/// <summary>
/// A bundled song played by itself in a real window, from the download to the road: the picture mid-song with
/// enemies in several lanes and a judgement text, an enemy knocked away as a ragdoll, and the final shot's view of
/// the player under the crown. Frames between the pictures
/// are stepped without drawing, so the run costs what the game logic costs.
/// </summary>
public sealed class GamePlayRunWindowTests : IClassFixture<WindowFixture>
{
    private static readonly string[] Judgements = { "PERFECT", "GOOD", "NOT BAD" };

    private readonly WindowFixture _fixture;

    public GamePlayRunWindowTests(WindowFixture fixture)
    {
        _fixture = fixture;
    }

    [Fact]
    public void A_song_shows_enemies_in_several_lanes_a_judgement_a_ragdoll_death_and_the_player_crowned_at_the_end()
    {
        var window = _fixture.Require();
        WindowFrames.Resize(window, 540, 960);
        using var fx = new EngineFixture();
        var settings = new GameSettings { DataDir = fx.DataPath, Song = 0, Auto = true, Width = 540, Height = 960 };
        using var host = ContentHost.StartFor(settings);
        Assert.NotNull(host);
        GlacivoltGame.Boot(fx.Engine, settings);
        window.BeginFrame(fx.Engine);

        // Downloads and decoding run on other threads: frames follow real time until the touch starts play.
        Waits.ForRealtime("the song's loop starts playing", () => Loop?.m_gameState == Foundation.GameState.PLAYING, () => Touch(fx), TimeSpan.FromSeconds(60), TimeSpan.FromMilliseconds(5));
        InputSystem.FeedPointerButton(false);
        fx.Step();

        var loop = Loop!;
        void Step() => fx.Step();

        Waits.ForFrames("several enemies in three lanes and a judgement on screen", Busy, Step, 60 * 60);
        fx.Engine.Draw = window.Draw;
        var mid = WindowFrames.Capture(window, fx, 1);
        TestShots.Save("gameplay-mid-song", mid);
        Assert.True(PictureStats.DistinctColors(mid) >= 48, "the picture is nearly uniform");
        var (_, gold) = PictureStats.Find(mid, Judgement(), 0.12f);
        Assert.True(gold > 200, "the judgement text covers " + gold + " pixels");

        fx.Engine.Draw = null;
        EnemyScript? dying = null;
        Waits.ForFrames("an enemy is hit and falls as a ragdoll", () => (dying = Dying()) is not null, Step, 60 * 30);
        fx.Engine.Draw = window.Draw;
        var ragdoll = WindowFrames.Capture(window, fx, 1);
        TestShots.Save("gameplay-ragdoll", ragdoll);
        Assert.True(dying!.hasAction && dying.m_hasDie);
        Assert.Contains(dying.rigidbodies, b => !b.IsKinematic);
        var hips = Hips(dying);
        Assert.True(hips.Z > 0f && hips.X is > 0f and < 1f && hips.Y is > 0f and < 1f, "the falling enemy is in view: " + hips);
        Assert.True(dying.Transform.Find("Model/Hips")!.Position.Y > RoadLayout.SurfaceY + 3f, "the enemy is knocked off its feet");

        // On to the song's end: the final shot turns the camera on the player, who cheers under the crown.
        fx.Engine.Draw = null;
        var cannon = CannonAnimManager.Instance!;
        Waits.ForFrames("the final shot shows the crown", () => cannon.crown!.ActiveSelf, Step, 60 * 120);
        fx.Step(40);
        fx.Engine.Draw = window.Draw;
        var final = WindowFrames.Capture(window, fx, 1);
        TestShots.Save("gameplay-final-shot", final);
        var camera = Camera.Main!;
        var human = loop.m_player!.m_humman!;
        var face = camera.WorldToViewportPoint(human.Position + new Vector3(0f, 2.5f, 0f));
        Assert.True(face.Z > 0f && face.X is > 0.1f and < 0.9f && face.Y is > 0.1f and < 0.9f, "the player is in the victory view: " + face);
        Assert.True(Vector3.Dot(human.Forward, camera.Transform.Forward) < -0.8f, "the player faces the camera");
        var crown = camera.WorldToViewportPoint(cannon.crown!.Transform.Position);
        Assert.True(crown.Z > 0f && crown.X is > 0f and < 1f && crown.Y is > 0f and < 1f, "the crown is in view: " + crown);
        Assert.Equal(5, loop.m_lives);
    }

    private static GamePlayManager? Loop => GamePlayManager.m_Instance is { IsDestroyed: false } loop ? loop : null;

    private static void Touch(EngineFixture fx)
    {
        // Held in the lower half of the window, away from the buttons along the top.
        InputSystem.FeedPointerPosition(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.3f));
        InputSystem.FeedPointerButton(true);
        fx.Step();
    }

    // Enemies on their way in at least three lanes, in view, while a judgement text is up.
    private static bool Busy()
    {
        if (Loop is not { } loop || loop.m_enemys.Count < 4 || !JudgementShown())
        {
            return false;
        }

        Span<bool> lanes = stackalloc bool[5];
        var running = 0;
        foreach (var enemy in loop.m_enemys)
        {
            var p = enemy.Transform.Position;
            if (!enemy.m_hasDie && p.Z is > 25f and < 150f)
            {
                running++;
                var lane = Array.IndexOf(RoadLayout.LaneX, p.X);
                if (lane >= 0)
                {
                    lanes[lane] = true;
                }
            }
        }

        var distinct = 0;
        foreach (var lane in lanes)
        {
            distinct += lane ? 1 : 0;
        }

        return running >= 4 && distinct >= 3;
    }

    private static bool JudgementShown()
    {
        foreach (var text in EngineObject.FindObjectsOfType<Text>())
        {
            if (text.GameObject.ActiveInHierarchy && Array.IndexOf(Judgements, text.Content) >= 0)
            {
                return true;
            }
        }

        return false;
    }

    private static Color Judgement()
    {
        foreach (var text in EngineObject.FindObjectsOfType<Text>())
        {
            if (text.GameObject.ActiveInHierarchy && Array.IndexOf(Judgements, text.Content) >= 0)
            {
                return text.Color.WithAlpha(1f);
            }
        }

        return Color.White;
    }

    // An enemy knocked away within the last half second, high in the air but still in the upper part of the view.
    private static EnemyScript? Dying()
    {
        if (Loop is not { } loop)
        {
            return null;
        }

        foreach (var enemy in loop.m_enemys)
        {
            if (enemy.hasAction && enemy.m_hasDie && enemy.timeWaitingDie > 4.5f && Hips(enemy) is { Z: > 0f, X: > 0.1f and < 0.9f, Y: > 0.5f and < 0.8f })
            {
                return enemy;
            }
        }

        return null;
    }

    private static Vector3 Hips(EnemyScript enemy)
        => Camera.Main!.WorldToViewportPoint(enemy.Transform.Find("Model/Hips")?.Position ?? enemy.Body.Position);
}
