/*
 * Exercises scene switching: which objects a load destroys, in which frame it takes effect, and
 * what handlers and waiting routines see. A test registers a scene name with a builder delegate,
 * requests a load and then steps the fixture. LoadSceneNow has switched by the time it returns,
 * while LoadScene and LoadSceneAsync switch during a later step. SceneManager holds its scenes and
 * handlers statically, so each test creates its EngineFixture before touching them.
 */
using Glacivolt.Platform.Core;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.Core;

public sealed class SceneTests
{
    [Fact]
    public void LoadScene_replaces_every_object_except_the_kept_ones_at_the_end_of_the_frame()
    {
        using var fx = new EngineFixture();
        SceneManager.Register("Menu", () => new GameObject("menu root"));
        SceneManager.Register("GamePlay", () => new GameObject("game root"));
        SceneManager.LoadSceneNow("Menu");
        var kept = new GameObject("kept");
        var keptChild = new GameObject("kept child", kept.Transform);
        // Only the child is marked, yet the root above it must survive as well: the assertions
        // below expect both objects alive and the root moved to KeptScene.
        EngineObject.DontDestroyOnLoad(keptChild);
        var menuRoot = GameObject.Find("menu root")!;

        SceneManager.LoadScene("GamePlay");
        // The request alone changes nothing; the old scene stays active until the step below
        // finishes the frame.
        Assert.Equal("Menu", SceneManager.ActiveScene.Name);
        fx.Step();

        Assert.Equal("GamePlay", SceneManager.ActiveScene.Name);
        Assert.True(menuRoot.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.False(keptChild.IsDestroyed);
        Assert.NotNull(GameObject.Find("game root"));
        Assert.Same(SceneManager.KeptScene, kept.Scene);
    }

    [Fact]
    public void A_new_scene_object_starts_before_its_first_Update_on_the_next_frame()
    {
        using var fx = new EngineFixture();
        var journal = new List<string>();
        SceneManager.Register("GamePlay", () => HookRecorder.On(new GameObject("x"), journal, "x"));
        SceneManager.LoadScene("GamePlay");
        // The load happens in this step, so the builder's object gets only Awake and OnEnable
        // here. Start and the update calls belong to the next frame, and the two journal checks
        // pin that boundary.
        fx.Step();
        Assert.Equal(["x:Awake", "x:OnEnable"], journal);
        fx.Step();
        Assert.Equal(["x:Awake", "x:OnEnable", "x:Start", "x:Update", "x:LateUpdate"], journal);
    }

    [Fact]
    public void LoadSceneAsync_climbs_to_0_9_and_switches_only_once_allowed()
    {
        using var fx = new EngineFixture();
        SceneManager.Register("Menu", () => new GameObject("menu root"));
        var op = SceneManager.LoadSceneAsync("Menu");
        op.AllowSceneActivation = false;
        var progress = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            fx.Step();
            progress.Add(op.Progress);
        }

        Assert.Equal(0.9f, progress[^1]);
        // Compares the samples with a sorted copy, so repeated values pass and only a drop fails:
        // 0.3, 0.9, 0.9 is accepted, 0.9, 0.3 is not.
        Assert.True(progress.SequenceEqual(progress.Order()), "progress must not go back");
        Assert.False(op.IsDone);
        Assert.NotEqual("Menu", SceneManager.ActiveScene.Name);

        var completedIn = "";
        // The handler reads the active scene at the moment it is called, so the test fails if
        // Completed is raised before the switch.
        op.Completed += _ => completedIn = SceneManager.ActiveScene.Name;
        op.AllowSceneActivation = true;
        fx.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Menu", completedIn);
        Assert.NotNull(GameObject.Find("menu root"));
    }

    [Fact]
    public void A_routine_can_wait_for_an_async_scene_load()
    {
        using var fx = new EngineFixture();
        SceneManager.Register("GamePlay", () => new GameObject("game root"));
        var waiter = new GameObject("waiter");
        // The load destroys objects that are not kept, and the routine below belongs to a
        // component on this one.
        EngineObject.DontDestroyOnLoad(waiter);
        var owner = waiter.AddComponent<ActionBehaviour>();
        var sceneSeen = "";
        owner.StartCoroutine(Routines.WaitThenMark(SceneManager.LoadSceneAsync("GamePlay"), () => sceneSeen = SceneManager.ActiveScene.Name));
        fx.StepUntil("the routine waiting on the load resumes", () => sceneSeen != "", 20);
        Assert.Equal("GamePlay", sceneSeen);
    }

    [Fact]
    public void Loading_an_unknown_scene_is_logged_and_changes_nothing()
    {
        using var fx = new EngineFixture();
        using var log = new LogCapture();
        var before = SceneManager.ActiveScene;
        SceneManager.LoadScene("Nowhere");
        var op = SceneManager.LoadSceneAsync("Nowhere");
        fx.Step();
        Assert.Same(before, SceneManager.ActiveScene);
        // A failed load must still count as done, or a caller polling IsDone would wait forever;
        // Failed tells the two outcomes apart.
        Assert.True(op.IsDone);
        Assert.True(op.Failed);
        Assert.True(log.Has(LogLevel.Error, "Nowhere"));
    }

    [Fact]
    public void An_object_made_by_OnDestroy_during_a_scene_change_does_not_linger_in_the_old_scene()
    {
        using var fx = new EngineFixture();
        SceneManager.Register("GamePlay", () => { });
        var dying = new GameObject("dying").AddComponent<ActionBehaviour>();
        // Creates an object in the middle of the teardown. The new scene's builder is empty, so a
        // later hit for "orphan" could only be this one, left behind.
        dying.OnDestroyed = () => new GameObject("orphan");
        SceneManager.LoadSceneNow("GamePlay");
        Assert.Null(GameObject.Find("orphan"));
    }

    [Fact]
    public void A_throwing_SceneLoaded_handler_is_logged_and_the_later_handlers_still_hear_of_the_load()
    {
        using var fx = new EngineFixture();
        using var log = new LogCapture();
        SceneManager.Register("GamePlay", () => { });
        var heard = "";
        // Subscribed first on purpose: invoking a multicast delegate directly stops at the first
        // exception, so the second handler hears of the load only if handlers are called one by
        // one.
        SceneManager.SceneLoaded += _ => throw new InvalidOperationException("handler broke");
        SceneManager.SceneLoaded += scene => heard = scene.Name;

        SceneManager.LoadSceneNow("GamePlay");

        Assert.Equal("GamePlay", heard);
        Assert.True(log.Has(LogLevel.Error, "handler broke"));
    }
}
