/*
 * Runs the game from start-up to the game scene against a loopback HTTP server that serves the
 * songs. The flow tests call Boot, which points the settings at the fixture's data folder and the
 * server, then step frames until a condition holds. Boot also registers a recording game scene,
 * which adds the stored song index and the readiness of that song's files to _gameScenes. The
 * theory on the choice boots nothing and feeds TitleSongChoice a hand-made catalogue and record.
 * xUnit builds a new instance for each test case, so engine, server and list start fresh.
 */
using System.Numerics;
using Glacivolt.Content;
using Glacivolt.Flow;
using Glacivolt.Gameplay;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Input;
using Glacivolt.Platform.IO;
using Glacivolt.Progress;
using Glacivolt.Scenes;
using Glacivolt.Scenes.Title;
using Glacivolt.Screens;
using Glacivolt.TestSupport;
using Glacivolt.Tests.Content;
using Glacivolt.UI;

namespace Glacivolt.Tests.Flow;

/// <summary>From the start-up to the game scene: the title page, and a start straight into a song.</summary>
public sealed class TitleFlowTests : IDisposable
{
    private readonly EngineFixture _fx = new();
    private readonly LoopbackHttpServer _server = new();
    /// <summary>
    /// Gains one entry each time the recording scene is loaded, so Assert.Single on it also proves
    /// that the scene was loaded only once.
    /// </summary>
    private readonly List<(int SongIndex, bool FilesReady)> _gameScenes = new();

    public TitleFlowTests()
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
        // The engine goes before the server, so the server can still answer while the engine shuts
        // down.
        _fx.Dispose();
        _server.Dispose();
    }

    [Fact]
    public void The_title_page_chooses_among_the_unlocked_songs_and_Play_stores_the_choice_and_loads_the_game_scene()
    {
        Boot(new GameSettings());
        var page = UIHandler.I!.GetMenu<UITitle>()!;
        // The asserts below read Current without a null check, so the list has to be filled first.
        _fx.StepUntil("the title page has its songs", () => page.Choice.Songs.Count > 0, 120);

        // A first run opens the first two songs only.
        Assert.Equal(new[] { 0, 1 }, page.Choice.Songs.Select(s => s.m_id));
        Assert.Equal(0, page.Choice.Current!.m_id);
        Assert.Equal("Jingle Bells", page.m_songName!.Content);

        // Two songs are open, so from 0 Right gives 1, Right again wraps to 0, and Left wraps back
        // to 1. Each key gets its own frame, so every press is seen separately.
        var shown = new List<int>();
        foreach (var key in new[] { KeyCode.Right, KeyCode.Right, KeyCode.Left })
        {
            InputSystem.FeedKeyDown(key);
            _fx.Step();
            shown.Add(page.Choice.Current!.m_id);
        }

        Assert.Equal(new[] { 1, 0, 1 }, shown);
        Assert.Equal("Ode to Joy", page.m_songName!.Content);
        Assert.Equal("Song 2 of 2", page.m_count!.Content);
        Assert.Empty(_gameScenes);

        // Enter does what the Play button does; moving the choice alone has loaded no scene, as
        // the empty list above shows.
        InputSystem.FeedKeyDown(KeyCode.Enter);
        _fx.StepUntil("the game scene is loaded", () => _gameScenes.Count > 0, 30);

        // The files are not waited for: they download while the game scene loads.
        Assert.Equal((1, false), Assert.Single(_gameScenes));
        // The record in memory and the stored one are checked apart, because the first could be
        // right with nothing written.
        Assert.Equal(1, UserDataManager.Instance!.m_userData!.m_songIndex);
        Assert.Equal(1, StoredSongIndex());
        // The download runs over real HTTP, so this wait goes by real time and not by a frame
        // limit.
        _fx.StepUntilRealtime("the chosen song's files are cached", () => GlobalLoader.AreSongFilesReady(SongDataFactory.Instance!.GetSongDataByID(1)));
        // Song 0 was shown twice but never played, so browsing alone must not have fetched it.
        Assert.Equal(0, _server.RequestCount("/songs/JingleBells_01.mp3"));
    }

    [Fact]
    public void The_arrow_buttons_and_Play_answer_the_mouse()
    {
        Boot(new GameSettings());
        var page = UIHandler.I!.GetMenu<UITitle>()!;
        // The clicks go through pointer input and not through the page's handlers, so the test
        // waits for the full fade-in as well as for the songs.
        _fx.StepUntil("the title page has faded in with its songs", () => page.Choice.Songs.Count > 0 && page.m_canvasGroup!.Alpha >= 1f, 120);

        Click(page, "Holder/ButtonNext");
        Assert.Equal(1, page.Choice.Current!.m_id);
        // From song 1 the first click gives 0 and the second wraps past the start to 1, the last
        // open song.
        Click(page, "Holder/ButtonPrev");
        Click(page, "Holder/ButtonPrev");
        Assert.Equal(1, page.Choice.Current!.m_id);
        Click(page, "Holder/ButtonPlay");
        _fx.StepUntil("the game scene is loaded", () => _gameScenes.Count > 0, 30);

        Assert.Equal(1, _gameScenes[0].SongIndex);
    }

    [Fact]
    public void Leaving_a_run_for_the_menu_leads_to_the_main_menu()
    {
        Boot(new GameSettings { Song = 1 });
        _fx.StepUntilRealtime("the game scene is loaded", () => _gameScenes.Count > 0);

        // LoadMenuScene is run as a coroutine on the loader, so it advances only as frames are
        // stepped.
        GlobalLoader.Instance!.StartCoroutine(GlobalLoader.Instance.LoadMenuScene());
        // The handler and the page may both be missing while scenes change, hence the
        // null-tolerant pattern; the page must also be enabled, not merely exist.
        _fx.StepUntil("the main menu is open", () => UIHandler.I?.GetMenu<MainMenu>() is { } page && page.IsEnabled(), 60);

        Assert.Equal(SceneCatalog.Menu, SceneManager.ActiveScene.Name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_start_straight_into_a_song_fetches_its_files_first_then_loads_the_game_scene(bool auto)
    {
        Boot(new GameSettings { Song = 2, Auto = auto });
        // The wait is in real time because both files download before the scene loads. That is why
        // the record below says true, where the route through the title page says false.
        _fx.StepUntilRealtime("the game scene is loaded", () => _gameScenes.Count > 0);

        // Song 2 is locked in a first run's record: the shortcut plays it without unlocking it.
        Assert.Equal((2, true), Assert.Single(_gameScenes));
        // A count of exactly one shows that each file was fetched, and not fetched a second time
        // when the game scene loaded.
        Assert.Equal(1, _server.RequestCount("/songs/DeckTheHalls_03.bin"));
        Assert.Equal(1, _server.RequestCount("/songs/DeckTheHalls_03.mp3"));
        Assert.False(UserDataManager.Instance!.GetSongDataSaveByID(2)!.m_isUnlock);
        Assert.Equal(auto, GamePlayManager.StartAuto);
    }

    [Fact]
    public void A_start_into_a_cached_song_fetches_nothing()
    {
        // Files placed under the served names in the data folder before Boot are enough to count
        // as cached. With no download to wait for, a limit of 30 suffices below.
        File.WriteAllBytes(Path.Combine(_fx.DataPath, "OdeToJoy_02.mp3"), BundledSongs.Bytes("OdeToJoy_02", ".mp3"));
        File.WriteAllBytes(Path.Combine(_fx.DataPath, "OdeToJoy_02.bin"), BundledSongs.Bytes("OdeToJoy_02", ".bin"));
        Boot(new GameSettings { Song = 1 });
        _fx.StepUntil("the game scene is loaded", () => _gameScenes.Count > 0, 30);

        Assert.Equal((1, true), Assert.Single(_gameScenes));
        Assert.Equal(0, _server.RequestCount("/songs/OdeToJoy_02.mp3") + _server.RequestCount("/songs/OdeToJoy_02.bin"));
    }

    /// <summary>
    /// Each letter is the song with that index, U for unlocked; -1 stands for no current song. A
    /// locked or unknown start falls back to the first open song: "LUUU" with 99 starts at 1, so
    /// three steps give 2, 3, 1. Larger steps wrap as well: in "ULUU" the open songs are 0, 2, 3,
    /// and +5 from 3 goes 0, 2, 3, 0, 2.
    /// </summary>
    [Theory]
    [InlineData("UUL", 1, "", new[] { 1 })]
    [InlineData("UUL", 2, "", new[] { 0 })]
    [InlineData("LUUU", 99, "+ + +", new[] { 2, 3, 1 })]
    [InlineData("ULUU", 0, "- - -", new[] { 3, 2, 0 })]
    [InlineData("ULUU", 3, "+5", new[] { 2 })]
    [InlineData("LLL", 0, "+ -", new[] { -1, -1 })]
    public void The_choice_runs_over_unlocked_songs_only_wrapping_at_the_ends(string unlocked, int current, string steps, int[] shown)
    {
        var catalog = unlocked.Select((c, i) => new Glacivolt.Foundation.SongData { m_id = i }).ToList();
        var store = new GameObject("UserDataManager").AddComponent<UserDataManager>();
        store.m_userData = new UserData
        {
            m_listSongDataSave = unlocked.Select((c, i) => new SongDataSave(i, "S" + i) { m_isUnlock = c == 'U' }).ToList(),
        };
        var choice = new TitleSongChoice();
        choice.Load(catalog, store, current);

        var seen = new List<int>();
        // Without steps the starting choice itself is recorded; with steps only the song after
        // each one is.
        if (steps.Length == 0)
        {
            seen.Add(choice.Current?.m_id ?? -1);
        }

        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // A bare sign is not a number int.Parse can read, so it is mapped to one step; "+5"
            // parses as 5.
            choice.Step(step == "+" ? 1 : step == "-" ? -1 : int.Parse(step, System.Globalization.CultureInfo.InvariantCulture));
            seen.Add(choice.Current?.m_id ?? -1);
        }

        Assert.Equal(shown, seen);
    }

    private void Boot(GameSettings settings)
    {
        settings.DataDir = _fx.DataPath;
        // The title scene is only the default, so a test may name another scene in its settings.
        if (string.IsNullOrEmpty(settings.Scene))
        {
            settings.Scene = SceneCatalog.Title;
        }
        settings.ContentUrl = _server.BaseUrl + "songs/";
        // The settings must be complete before this call. The recording scene is registered after
        // it but before any frame is stepped, so the loads in later frames run it.
        GlacivoltGame.Boot(_fx.Engine, settings);

        // A stand-in game scene that records what it was started with.
        SceneManager.Register(SceneCatalog.GamePlay, () =>
        {
            // Read while the scene is being built, so the entry shows what was stored and cached
            // at that moment, not at the time of the assert.
            var factory = SongDataFactory.Instance!;
            var index = UserDataManager.Instance!.m_userData!.m_songIndex;
            _gameScenes.Add((index, GlobalLoader.AreSongFilesReady(factory.GetSongDataByID(index))));
        });
    }

    private void Click(UIPage page, string path)
    {
        // A wrong path fails here with its name instead of as a null reference further on.
        var target = page.Transform.Find(path) ?? throw new InvalidOperationException(path + " not found");
        InputSystem.FeedPointerPosition(new Vector2(target.Position.X, target.Position.Y));
        // Press and release are fed in separate frames, so the input is seen in both states. The
        // second step completes the click, and callers can check its result at once.
        InputSystem.FeedPointerButton(true);
        _fx.Step();
        InputSystem.FeedPointerButton(false);
        _fx.Step();
    }

    // What a later start reads: the record as stored, not the one in memory.
    private static int StoredSongIndex()
    {
        using var record = System.Text.Json.JsonDocument.Parse(PersistentSettings.GetString("GlacivoltData"));
        // GetProperty throws when the field is absent, so a record that lacks it fails the test
        // instead of passing for song 0.
        return record.RootElement.GetProperty("m_songIndex").GetInt32();
    }
}
