/*
 * Boots the whole game in a test engine and checks that the steering anchor is null outside the
 * game scene and follows the player's place on screen inside it.
 */
using Glacivolt.Gameplay;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Input;
using Glacivolt.Platform.IO;
using Glacivolt.Platform.Rendering;
using Glacivolt.Scenes;
using Glacivolt.TestSupport;

namespace Glacivolt.Tests.Flow;

public sealed class PlayerSteeringAnchorTests
{
    [Fact]
    public void Keys_steer_from_the_player_s_place_in_the_game_scene_and_from_the_middle_elsewhere()
    {
        using var fx = new EngineFixture();
        GlacivoltGame.Boot(fx.Engine, new GameSettings { DataDir = fx.DataPath });
        fx.Step(3);
        Assert.Null(SteeringAnchor.ScreenX);

        SceneManager.LoadScene(SceneCatalog.GamePlay);
        fx.StepUntil("the game scene's loop is up", () => GamePlayManager.m_Instance?.m_player is not null, 30);
        fx.Step(2);

        // The expected value is the player's world position projected through the main camera at
        // this moment, so the test holds wherever the player starts; half a unit of difference is
        // tolerated.
        var player = Camera.Main!.WorldToScreenPoint(GamePlayManager.m_Instance!.m_player!.Transform.Position).X;
        Assert.NotNull(SteeringAnchor.ScreenX);
        Assert.Equal(player, SteeringAnchor.ScreenX!.Value, 0.5f);
    }
}
