/*
 * Boots a whole offline run, moves the song highlight with a fed key, presses Enter and checks
 * which song the game scene was asked to play. The song's files go into the data folder before the
 * boot, and the scene callback has to be registered before Enter is pressed.
 */
using Glacivolt.Content;
using Glacivolt.Flow;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Input;
using Glacivolt.Platform.IO;
using Glacivolt.Progress;
using Glacivolt.Scenes;
using Glacivolt.Screens;
using Glacivolt.TestSupport;
using Glacivolt.Tests.Content;

namespace Glacivolt.Tests.Menu;

/// <summary>Keys that leave the menu: Enter on a highlighted, unlocked and cached song goes into the game scene.</summary>
public sealed class MenuPlayKeysTests : IDisposable
{
    private readonly EngineFixture _fx = new();
    private readonly List<int> _gameScenes = new();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void Enter_on_the_highlighted_unlocked_cached_song_stores_it_as_current_and_loads_the_game_scene()
    {
        foreach (var extension in new[] { ".mp3", ".bin" })
        {
            File.WriteAllBytes(Path.Combine(_fx.DataPath, "OdeToJoy_02" + extension), BundledSongs.Bytes("OdeToJoy_02", extension));
        }

        GlacivoltGame.Boot(_fx.Engine, new GameSettings { DataDir = _fx.DataPath, Offline = true });
        // The callback notes the current song at the moment of loading instead of building a
        // scene, so an index stored only after the load would be caught. Assert.Single below also
        // fails if the scene loads twice.
        SceneManager.Register(SceneCatalog.GamePlay, () => _gameScenes.Add(UserDataManager.Instance!.m_userData!.m_songIndex));
        _fx.StepUntil("the menu answers the player", MenuReadiness.IsInteractive, 600);
        var menu = MenuManager.Instance!.m_mainMenu!;
        Assert.Equal(0, menu.HighlightIndex);

        InputSystem.FeedKeyDown(KeyCode.Down);
        _fx.Step();
        Assert.Equal(1, menu.HighlightedRow!.m_id);
        InputSystem.FeedKeyDown(KeyCode.Enter);
        _fx.StepUntil("the game scene is loaded", () => _gameScenes.Count > 0, 120);

        Assert.Equal(1, Assert.Single(_gameScenes));
    }
}
