/*
 * Boots the real game with a song chosen in the settings and follows it to the game scene and back
 * to the menu. A loopback server offers the song files, and Boot swaps the game scene for a
 * recorder that notes the song index and whether its files were ready. Tests step until a record
 * appears, then compare it with the server's request counts, which show what was fetched and what
 * came from the data folder.
 */
using Glacivolt.Content;
using Glacivolt.Flow;
using Glacivolt.Gameplay;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.Progress;
using Glacivolt.Scenes;
using Glacivolt.Screens;
using Glacivolt.TestSupport;
using Glacivolt.Tests.Content;
using Glacivolt.UI;

namespace Glacivolt.Tests.Flow;

/// <summary>From the start-up to the game scene and back: a start straight into a song, and the way home to the menu.</summary>
public sealed class StartFlowTests : IDisposable
{
    private readonly EngineFixture _fx = new();
    private readonly LoopbackHttpServer _server = new();
    /// <summary>
    /// One entry per build of the game scene, taken while it is being built, so FilesReady tells
    /// whether the files were there before the scene and not just by the end of the test.
    /// </summary>
    private readonly List<(int SongIndex, bool FilesReady)> _gameScenes = new();

    public StartFlowTests()
    {
        foreach (var name in new[] { "JingleBells_01", "OdeToJoy_02", "DeckTheHalls_03" })
        {
            foreach (var extension in new[] { ".mp3", ".bin" })
            {
                _server.Serve("/songs/" + name + extension, BundledSongs.Bytes(name, extension));
            }
        }
    }

    public void Dispose()
    {
        _fx.Dispose();
        _server.Dispose();
    }

    [Fact]
    public void Leaving_a_run_for_the_menu_leads_to_the_main_menu()
    {
        Boot(new GameSettings { Song = 1 });
        _fx.StepUntilRealtime("the game scene is loaded", () => _gameScenes.Count > 0);

        GlobalLoader.Instance!.StartCoroutine(GlobalLoader.Instance.LoadMenuScene());
        _fx.StepUntil("the main menu is open", () => UIHandler.I?.GetMenu<MainMenu>() is { } page && page.IsEnabled(), 60);

        Assert.Equal(SceneCatalog.Menu, SceneManager.ActiveScene.Name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_start_straight_into_a_song_fetches_its_files_first_then_loads_the_game_scene(bool auto)
    {
        Boot(new GameSettings { Song = 2, Auto = auto });
        _fx.StepUntilRealtime("the game scene is loaded", () => _gameScenes.Count > 0);

        // Song 2 is locked in a first run's record: the shortcut plays it without unlocking it.
        Assert.Equal((2, true), Assert.Single(_gameScenes));
        Assert.Equal(1, _server.RequestCount("/songs/DeckTheHalls_03.bin"));
        Assert.Equal(1, _server.RequestCount("/songs/DeckTheHalls_03.mp3"));
        Assert.False(UserDataManager.Instance!.GetSongDataSaveByID(2)!.m_isUnlock);
        Assert.Equal(auto, GamePlayManager.StartAuto);
    }

    [Fact]
    public void A_start_into_a_cached_song_fetches_nothing()
    {
        // Both files lie directly in the data folder under the song's own name and must be there
        // before Boot, so that the start finds them.
        File.WriteAllBytes(Path.Combine(_fx.DataPath, "OdeToJoy_02.mp3"), BundledSongs.Bytes("OdeToJoy_02", ".mp3"));
        File.WriteAllBytes(Path.Combine(_fx.DataPath, "OdeToJoy_02.bin"), BundledSongs.Bytes("OdeToJoy_02", ".bin"));
        Boot(new GameSettings { Song = 1 });
        // Nothing is expected from the network, so plain frame steps are enough and no real time
        // has to pass between them.
        _fx.StepUntil("the game scene is loaded", () => _gameScenes.Count > 0, 30);

        Assert.Equal((1, true), Assert.Single(_gameScenes));
        Assert.Equal(0, _server.RequestCount("/songs/OdeToJoy_02.mp3") + _server.RequestCount("/songs/OdeToJoy_02.bin"));
    }

    private void Boot(GameSettings settings)
    {
        settings.DataDir = _fx.DataPath;
        // The address must match the "/songs/" routes set up in the constructor, or the downloads
        // would find nothing.
        settings.ContentUrl = _server.BaseUrl + "songs/";
        // Boot comes first because it registers the game's own scenes; the recorder below then
        // takes the place of the game scene, before any frame is stepped.
        GlacivoltGame.Boot(_fx.Engine, settings);

        // A stand-in game scene that records what it was started with.
        SceneManager.Register(SceneCatalog.GamePlay, () =>
        {
            var factory = SongDataFactory.Instance!;
            var index = UserDataManager.Instance!.m_userData!.m_songIndex;
            _gameScenes.Add((index, GlobalLoader.AreSongFilesReady(factory.GetSongDataByID(index))));
        });
    }
}
