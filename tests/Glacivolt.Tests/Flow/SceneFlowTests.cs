/*
 * Tests the switching of scenes through GlobalLoader and its SceneTransationManager, along with
 * the frame rate setter and the tinting of menu images. The constructor registers light scenes
 * that log the engine time of each build, and starts in an empty menu. A test then places a
 * loader, starts one of its routines as a coroutine and steps frames until the log or the active
 * scene shows the switch. Times are engine times, so delays are checked against frame steps rather
 * than the wall clock.
 */
using Glacivolt.Flow;
using Glacivolt.Foundation;
using Glacivolt.Platform.Core;
using Glacivolt.Scenes;
using Glacivolt.Screens;
using Glacivolt.TestSupport;
using Glacivolt.UI;

namespace Glacivolt.Tests.Flow;

public sealed class SceneFlowTests : IDisposable
{
    private readonly EngineFixture _fx = new();
    /// <summary>
    /// Engine times at which each scene was built, by scene name; the count tells how often a scene
    /// was loaded.
    /// </summary>
    private readonly Dictionary<string, List<double>> _builds = new();

    public SceneFlowTests()
    {
        foreach (var name in new[] { SceneCatalog.Menu, SceneCatalog.GamePlay, nameof(SceneType.GamePlayIdle) })
        {
            _builds[name] = new List<double>();
            SceneManager.Register(name, () =>
            {
                _builds[name].Add(Time.TimeAsDouble);
                _ = new GameObject(name + " root");
            });
        }

        // The menu is the starting scene, and its own build is wiped from the log so that a later
        // entry can only come from the routine under test.
        SceneManager.LoadSceneNow(SceneCatalog.Menu);
        _builds[SceneCatalog.Menu].Clear();
    }

    public void Dispose() => _fx.Dispose();

    private static GlobalLoader PlaceLoader(string name, bool kept)
    {
        var go = new GameObject(name);
        // The object is inactive while the component is added, so the flag is set before the
        // loader wakes. On an active object it would wake inside AddComponent and miss the value.
        go.SetActive(false);
        var loader = go.AddComponent<GlobalLoader>();
        loader.m_IsNeedDestroy = !kept;
        go.SetActive(true);
        return loader;
    }

    [Fact]
    public void A_loader_carries_its_scene_manager_on_its_own_object()
    {
        var loader = PlaceLoader("GlobalLoader", kept: true);

        Assert.Same(loader.GameObject.GetComponent<SceneTransationManager>(), loader.m_sceneManager);
        Assert.Same(loader, GlobalLoader.Instance);
    }

    [Theory]
    [InlineData(nameof(GlobalLoader.LoadGameScene), SceneCatalog.GamePlay)]
    [InlineData(nameof(GlobalLoader.LoadMenuScene), SceneCatalog.Menu)]
    public void A_loading_routine_waits_its_delay_then_replaces_the_scene(string routine, string scene)
    {
        var loader = PlaceLoader("GlobalLoader", kept: true);
        loader.StartCoroutine(routine == nameof(GlobalLoader.LoadGameScene) ? loader.LoadGameScene() : loader.LoadMenuScene());

        _fx.StepUntil(scene + " is built", () => _builds[scene].Count > 0, 60);

        var builtAt = Assert.Single(_builds[scene]);
        // The wait can end only on a frame, so the build may fall up to one and a half steps after
        // the delay, but not before it.
        Assert.InRange(builtAt, GlobalLoader.LOAD_DELAY, GlobalLoader.LOAD_DELAY + (1.5 * _fx.StepSeconds));
        Assert.Equal(scene, SceneManager.ActiveScene.Name);
    }

    [Theory]
    [InlineData(nameof(GlobalLoader.LoadGameScene), SceneCatalog.GamePlay, true)]
    [InlineData(nameof(GlobalLoader.LoadMenuScene), SceneCatalog.Menu, false)]
    public void Only_the_game_scene_s_routine_shows_the_loading_page_before_the_replacement(string routine, string scene, bool shows)
    {
        var loader = PlaceLoader("GlobalLoader", kept: true);
        var handler = new GameObject("UIHandler").AddComponent<UIHandler>();
        var loading = PopupLayouts.Loading(handler.Transform);
        // The handler looks for the loading page among its menus, so the page must be listed
        // before the routine starts.
        handler.m_menus = new UIPage[] { loading };
        _fx.Step();
        loader.StartCoroutine(routine == nameof(GlobalLoader.LoadGameScene) ? loader.LoadGameScene() : loader.LoadMenuScene());
        _fx.Step();

        Assert.Equal(shows, loading.IsEnabled());
        Assert.Empty(_builds[scene]);
        _fx.StepUntil(scene + " is built", () => _builds[scene].Count > 0, 60);
    }

    [Fact]
    public void LoadGameScene_started_twice_within_its_delay_loads_the_game_scene_twice()
    {
        var loader = PlaceLoader("GlobalLoader", kept: true);
        loader.StartCoroutine(loader.LoadGameScene());
        // Four frames between the starts make the two delays run out on different frames, so the
        // loads cannot merge into one.
        _fx.Step(4);
        loader.StartCoroutine(loader.LoadGameScene());

        _fx.StepUntil("the game scene is built twice", () => _builds[SceneCatalog.GamePlay].Count == 2, 60);
        // Thirty more frames would bring out a third build.
        _fx.Step(30);

        var builds = _builds[SceneCatalog.GamePlay];
        Assert.Equal(2, builds.Count);
        Assert.True(builds[1] > builds[0], "the two loads must land on different frames");
        Assert.False(loader.IsDestroyed);
    }

    [Fact]
    public void A_second_loader_in_a_later_scene_destroys_itself_and_the_first_keeps_working()
    {
        var first = PlaceLoader("GlobalLoader", kept: true);
        SceneManager.Register("WithLoader", () => PlaceLoader("GlobalLoader (scene copy)", kept: true));
        SceneManager.LoadScene("WithLoader");
        // The first step builds the scene with the copy in it; the second lets the copy's
        // destruction take effect.
        _fx.Step();
        var copy = GameObject.Find("GlobalLoader (scene copy)")!;
        _fx.Step();

        Assert.True(copy.IsDestroyed);
        Assert.Same(first, GlobalLoader.Instance);
        Assert.Null(copy.GetComponent<SceneTransationManager>());

        GlobalLoader.Instance!.StartCoroutine(GlobalLoader.Instance.LoadMenuScene());
        _fx.StepUntil("the first loader loads the menu", () => _builds[SceneCatalog.Menu].Count == 1, 60);
        Assert.Equal(SceneCatalog.Menu, SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void LoadYourAsyncScene_records_the_scene_at_0_9_and_the_switch_follows_on_a_later_frame()
    {
        var loader = PlaceLoader("GlobalLoader", kept: true);
        var manager = loader.m_sceneManager;

        // A second load started with it, never let through, shows the progress the routine's own load makes.
        SceneManager.Register("Probe", () => { });
        var probe = SceneManager.LoadSceneAsync("Probe");
        // Held back like this, the probe loads but does not switch, so it cannot replace the scene
        // being watched.
        probe.AllowSceneActivation = false;
        var watcher = new GameObject("watcher").AddComponent<LateWatcher>();
        // Keeps the watcher alive through a scene switch, so its record does not end merely
        // because the old scene was unloaded.
        EngineObject.DontDestroyOnLoad(watcher);
        watcher.Manager = manager;
        watcher.Probe = probe;

        loader.StartCoroutine(manager.LoadYourAsyncScene(SceneType.GamePlayIdle));
        _fx.StepUntil("the scene switches", () => SceneManager.ActiveScene.Name == nameof(SceneType.GamePlayIdle), 30);

        // Each frame as LateUpdate saw it, after the routine ran: recorded only at 0.9, and while the old scene is active.
        var seen = watcher.Seen;
        var at = seen.FindIndex(s => s.Progress >= 0.9f);
        // FindIndex gives -1 if 0.9 was not reached at all, so this check fails in that case too.
        Assert.True(at > 0, "the load reached 0.9 on the first frame");
        Assert.All(seen.Take(at), s => Assert.Equal((SceneType.Menu, SceneCatalog.Menu), (s.Current, s.Active)));
        Assert.Equal((SceneType.GamePlayIdle, SceneCatalog.Menu), (seen[at].Current, seen[at].Active));
        // The sample at 0.9 is the last one: the watcher records that the target is already
        // current while the menu is still active, and takes no sample with the new scene active.
        Assert.Equal(at + 1, seen.Count);
        Assert.Equal(SceneType.GamePlayIdle, manager.GetSceneCurrent());
        Assert.Single(_builds[nameof(SceneType.GamePlayIdle)]);
    }

    [Fact]
    public void LoadYourAsyncScene_of_a_scene_that_is_not_registered_logs_it_and_ends()
    {
        using var log = new LogCapture();
        var loader = PlaceLoader("GlobalLoader", kept: true);
        var manager = loader.m_sceneManager;
        // The enum has no name for 7, so it turns into the text "7", which is the scene name the
        // log complains about.
        loader.StartCoroutine(manager.LoadYourAsyncScene((SceneType)7));
        _fx.Step(3);

        Assert.True(log.Has(LogLevel.Error, "'7' is not registered"), log.Text);
        // No routine left means that the coroutine ended instead of waiting on a load that cannot
        // come.
        Assert.Equal(0, _fx.Engine.RoutineCount);
        Assert.Equal(SceneType.Menu, manager.GetSceneCurrent());
    }

    [Theory]
    [InlineData(144, 30, 144)]
    [InlineData(null, 30, 30)]
    [InlineData(null, 60, 60)]
    public void The_frame_rate_setter_sets_its_target_unless_the_player_chose_a_rate(int? player, int frameTarget, int expected)
    {
        GameLoaderManager.PlayerFrameRate = player;
        // A value that no case expects, so a setter that does nothing fails the test.
        Application.TargetFrameRate = 500;
        var go = new GameObject("GameLoaderManager");
        go.SetActive(false);
        go.AddComponent<GameLoaderManager>().frameTarget = frameTarget;
        go.SetActive(true);

        Assert.Equal(expected, Application.TargetFrameRate);
    }

    [Fact]
    public void FixUIMaterials_tints_every_image_with_the_material_s_colour_and_does_nothing_without_one()
    {
        var holder = new GameObject("MenuResourceLoader").AddComponent<MenuResourceLoader>();
        var shown = Glacivolt.Platform.UI.UiBuilder.Image("shown", new GameObject("canvas").Transform, System.Numerics.Vector2.Zero, System.Numerics.Vector2.One);
        var hidden = Glacivolt.Platform.UI.UiBuilder.Image("hidden", new GameObject("canvas 2").Transform, System.Numerics.Vector2.Zero, System.Numerics.Vector2.One);
        // An image on an inactive object must be tinted too, so the search may not stop at active
        // ones.
        hidden.GameObject.SetActive(false);
        holder.FixUIMaterials();
        Assert.Equal(Color.White, shown.Color);

        holder.material = new Glacivolt.Platform.Rendering.Material(new Color(0.5f, 0.7f, 1f));
        holder.FixUIMaterials();

        Assert.Equal(new Color(0.5f, 0.7f, 1f), shown.Color);
        Assert.Equal(new Color(0.5f, 0.7f, 1f), hidden.Color);
    }

    /// <summary>
    /// Samples once per frame in LateUpdate, after the routine has had its turn. Manager and Probe
    /// must be set before the first step, as they are used without a null check.
    /// </summary>
    private sealed class LateWatcher : Behaviour
    {
        public SceneTransationManager? Manager { get; set; }

        public SceneLoadOperation? Probe { get; set; }

        public List<(SceneType Current, string Active, float Progress)> Seen { get; } = new();

        protected override void LateUpdate() => Seen.Add((Manager!.GetSceneCurrent(), SceneManager.ActiveScene.Name, Probe!.Progress));
    }
}
