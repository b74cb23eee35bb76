/*
 * Checks the start-up path: the long-lived objects are in SceneManager.KeptScene before the first
 * scene wakes, and the same instances remain after a transition. KeptObjects pairs a label with a
 * lookup, and Missing runs those lookups whenever it is called, so one check serves both inside a
 * probe's Awake and after a scene change. The other tests cover the choice of first scene, the
 * refusal of unlisted scenes and the precedence of the player's frame rate.
 */
using Corvalis.TesselSDK.Core;
using Glacivolt.Content;
using Glacivolt.Flow;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.Platform.Scenes;
using Glacivolt.Progress;
using Glacivolt.Scenes;
using Glacivolt.Scenes.Gallery;
using Glacivolt.Services;
using Glacivolt.TestSupport;

namespace Glacivolt.Tests.Scenes;

public sealed class StartupSceneTests
{
    // Each object a scene may look up when it wakes, as the game's code reaches it.
    private static readonly (string What, Func<Behaviour?> Find)[] KeptObjects =
    [
        ("service container", () => Bootstrap.Instance),
        ("ad glue", () => AdHandle.Instance),
        ("frame-rate setter", () => EngineObject.FindObjectOfType<GameLoaderManager>()),
        ("scene loader", () => GlobalLoader.Instance),
        ("scene manager", () => GlobalLoader.Instance?.m_sceneManager),
        ("song catalog", () => SongDataFactory.Instance),
        ("progress store", () => UserDataManager.Instance),
        ("menu's pictures", () => MenuResourceLoader.Instance is { m_aoeSkill: not null, m_sprStarActive: not null } holder ? holder : null),
    ];

    /// <summary>
    /// Returns the labels of objects that cannot be found or that live outside the kept scene, so
    /// an empty array is success. The menu's pictures also count as missing until both tested
    /// fields are filled.
    /// </summary>
    private static string[] Missing()
        => KeptObjects
            .Where(k => k.Find() is not { } found || !ReferenceEquals(found.GameObject.Scene, SceneManager.KeptScene))
            .Select(k => k.What)
            .ToArray();

    [Fact]
    public void The_kept_objects_exist_before_the_first_scene_s_Awake()
    {
        using var fx = new EngineFixture();
        SceneCatalog.RegisterAll();
        // Null means the probe never woke, which differs from an empty array, meaning that it woke
        // and found everything.
        string[]? missingAtAwake = null;
        // The callback builds the scene's content when the scene loads, so the probe wakes as part
        // of the first scene.
        SceneManager.Register("Probe", () =>
        {
            // Woken by its activation, after the callback is in place.
            var go = new GameObject("probe");
            go.SetActive(false);
            go.AddComponent<AwakeProbe>().OnAwoken = () => missingAtAwake = Missing();
            go.SetActive(true);
        });

        GlacivoltGame.Start("Probe");

        Assert.NotNull(missingAtAwake);
        Assert.Empty(missingAtAwake);
        Assert.Equal("Probe", SceneManager.ActiveScene.Name);

        // The progress store reads the catalog when it loads, so the catalog comes first.
        var kept = SceneManager.KeptScene.RootObjects.Select(r => r.Name).ToList();
        Assert.True(kept.IndexOf("SongDataFactory") < kept.IndexOf("UserDataManager"), string.Join(", ", kept));
    }

    [Fact]
    public void Boot_starts_in_the_menu_scene_and_the_kept_objects_outlive_a_transition_into_another_scene()
    {
        using var fx = new EngineFixture();
        GlacivoltGame.Boot(fx.Engine, new GameSettings());
        Assert.Equal(SceneCatalog.Menu, SceneManager.ActiveScene.Name);
        // ToArray takes the instances now, so the comparison at the end detects an object that was
        // destroyed and created again, which Missing alone would accept.
        var before = KeptObjects.Select(k => k.Find()).ToArray();

        // Enter only begins the change. The transition plays over several frames, so the new scene
        // is checked after stepping until it has ended.
        Assert.True(SceneCatalog.Enter(GalleryScene.Name));
        var transitions = SceneTransitionSystem.Current;
        Assert.Equal(SceneCatalog.Find(GalleryScene.Name)!.Transition, transitions.Transition);
        fx.StepUntil("the transition into the gallery has ended", () => !transitions.IsRunning, 120);

        Assert.Equal(GalleryScene.Name, SceneManager.ActiveScene.Name);
        Assert.Empty(Missing());
        Assert.Equal(before, KeptObjects.Select(k => k.Find()).ToArray());
    }

    /// <summary>
    /// Two different rates are used because a fixed value from the setter could match one of them
    /// by chance, but not both.
    /// </summary>
    [Theory]
    [InlineData(144)]
    [InlineData(30)]
    public void The_player_s_frame_rate_wins_over_the_start_up_frame_rate_setter(int fps)
    {
        using var fx = new EngineFixture();
        GlacivoltGame.Boot(fx.Engine, new GameSettings { TargetFps = fps });

        // Shows that the setter is present, so the player's rate has won over it and not merely
        // gone unchallenged.
        Assert.NotNull(EngineObject.FindObjectOfType<GameLoaderManager>());
        Assert.Equal(fps, Application.TargetFrameRate);
    }

    /// <summary>
    /// The start-up scene is turned down with the same warning as an unknown name. "UI-GALLERY"
    /// differs from the gallery's name only in case and is accepted silently.
    /// </summary>
    [Theory]
    [InlineData(SceneCatalog.Boot, true)]
    [InlineData("Nowhere", true)]
    [InlineData("UI-GALLERY", false)]
    public void The_start_up_scene_and_unknown_names_are_not_started_in(string requested, bool warns)
    {
        using var log = new LogCapture();
        // Called with no engine and no registration, so the choice rests on the catalogue alone.
        var chosen = SceneCatalog.ChooseFirst(requested);

        Assert.Equal(warns ? SceneCatalog.Menu : GalleryScene.Name, chosen);
        Assert.Equal(warns, log.Has(LogLevel.Warning, "is not a scene of the game"));
    }

    [Fact]
    public void Entering_a_scene_that_is_not_in_the_table_is_refused_with_a_warning()
    {
        using var fx = new EngineFixture();
        using var log = new LogCapture();
        SceneCatalog.RegisterAll();
        // SceneManager knows this scene, so the refusal must come from the catalogue's own table.
        SceneManager.Register("Unlisted", () => { });

        Assert.False(SceneCatalog.Enter("Unlisted"));
        // A refused request must not leave a transition running.
        Assert.False(SceneTransitionSystem.Current.IsRunning);
        Assert.True(log.Has(LogLevel.Warning, "'Unlisted' is not a scene of the game"), log.Text);
    }

    /// <summary>
    /// Passes its Awake on to a callback. With no callback set, Awake does nothing, so it must be
    /// assigned before the object is activated.
    /// </summary>
    private sealed class AwakeProbe : Behaviour
    {
        public Action? OnAwoken { get; set; }

        protected override void Awake() => OnAwoken?.Invoke();
    }
}
