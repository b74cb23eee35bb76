/*
 * Pins down when destruction happens and which hooks it triggers. Destroy marks an object and the
 * end of the frame carries it out, while DestroyImmediate and LoadSceneNow act in the middle of a
 * frame. Tests either read a journal of hook names written by HookRecorder or count updates
 * through ActionBehaviour. The later ones change the object set from inside a hook, where a loop
 * over behaviours or children could lose its place.
 */
using Glacivolt.Platform.Core;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.Core;

public sealed class DestroyTests
{
    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        using var fx = new EngineFixture();
        var journal = new List<string>();
        var victim = new GameObject("victim");
        HookRecorder.On(victim, journal, "v");
        var killer = new GameObject("killer").AddComponent<ActionBehaviour>();
        GameObject? foundInLate = null;
        killer.OnUpdate = () =>
        {
            // Clears itself so the request to destroy is made once.
            killer.OnUpdate = null;
            EngineObject.Destroy(victim);
        };
        // LateUpdate comes after the request in the same frame, so finding the victim here shows
        // that it is still alive; the first hit is kept.
        killer.OnLate = () => foundInLate ??= GameObject.Find("victim");

        fx.Step();
        Assert.Same(victim, foundInLate);
        Assert.True(victim.IsDestroyed);
        Assert.Null(GameObject.Find("victim"));
        Assert.Equal(["v:Awake", "v:OnEnable", "v:Start", "v:Update", "v:LateUpdate", "v:OnDisable", "v:OnDestroy"], journal);
    }

    [Fact]
    public void Destroying_twice_runs_OnDestroy_once()
    {
        using var fx = new EngineFixture();
        var journal = new List<string>();
        var go = new GameObject("a");
        HookRecorder.On(go, journal, "a");
        EngineObject.Destroy(go);
        EngineObject.Destroy(go);
        fx.Step();
        // The object is already gone by now. Both calls must do nothing, so the journal still
        // holds one OnDestroy.
        EngineObject.Destroy(go);
        EngineObject.DestroyImmediate(go);
        fx.Step();
        Assert.Single(journal, e => e == "a:OnDestroy");
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children()
    {
        using var fx = new EngineFixture();
        var journal = new List<string>();
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.Transform);
        var grandchild = new GameObject("g", child.Transform);
        // The recorder sits two levels below the destroyed object, so the hook has to travel
        // through the child.
        HookRecorder.On(grandchild, journal, "g");

        EngineObject.Destroy(parent);
        fx.Step();

        Assert.True(child.IsDestroyed);
        Assert.True(grandchild.IsDestroyed);
        Assert.Contains("g:OnDestroy", journal);
        Assert.Null(GameObject.Find("g"));
        Assert.Equal(0, fx.Engine.ObjectCount);
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object()
    {
        using var fx = new EngineFixture();
        var journal = new List<string>();
        var go = new GameObject("a");
        var r = HookRecorder.On(go, journal, "a");
        EngineObject.Destroy(r);
        fx.Step();
        Assert.False(go.IsDestroyed);
        Assert.Null(go.GetComponent<HookRecorder>());
        // The component was marked before its first frame, yet it still gets Start, Update and
        // LateUpdate, because removal waits for the end of that frame.
        Assert.Equal(["a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate", "a:OnDisable", "a:OnDestroy"], journal);
    }

    [Fact]
    public void An_object_that_never_woke_gets_no_OnDestroy()
    {
        using var fx = new EngineFixture();
        var journal = new List<string>();
        var go = new GameObject("a");
        // Deactivated before the recorder is added, so Awake never runs and there is nothing for
        // OnDestroy to pair with.
        go.SetActive(false);
        HookRecorder.On(go, journal, "a");
        EngineObject.Destroy(go);
        fx.Step();
        Assert.Empty(journal);
    }

    [Fact]
    public void Destroying_immediately_during_Update_does_not_skip_other_behaviours()
    {
        using var fx = new EngineFixture();
        var a = new GameObject("a").AddComponent<ActionBehaviour>();
        var b = new GameObject("b").AddComponent<ActionBehaviour>();
        var c = new GameObject("c").AddComponent<ActionBehaviour>();
        fx.Step();
        // Removes the middle of three behaviours while the first is updating.
        a.OnUpdate = () => EngineObject.DestroyImmediate(b.GameObject);
        fx.Step();
        Assert.Equal(2, a.Updates);
        // The single update is from the frame before the removal. For c, 2 means that losing b did
        // not shift it past the running loop.
        Assert.Equal(1, b.Updates);
        Assert.Equal(2, c.Updates);
    }

    [Fact]
    public void Switching_scenes_at_once_from_Update_still_updates_the_kept_objects_after_it()
    {
        using var fx = new EngineFixture();
        SceneManager.Register("GamePlay", () => { });
        var switcher = new GameObject("switcher").AddComponent<ActionBehaviour>();
        new GameObject("doomed").AddComponent<ActionBehaviour>();
        var kept = new GameObject("kept").AddComponent<ActionBehaviour>();
        EngineObject.DontDestroyOnLoad(kept);
        // The load destroys the switcher as well, so this action runs in the first frame and not
        // in the second.
        switcher.OnUpdate = () => SceneManager.LoadSceneNow("GamePlay");

        fx.Step(2);

        Assert.True(switcher.IsDestroyed);
        // One update in the frame of the switch and one in the next; stopping the loop at the
        // switch would leave 1.
        Assert.Equal(2, kept.Updates);
    }

    [Fact]
    public void OnDestroy_may_destroy_other_objects_in_the_same_flush()
    {
        using var fx = new EngineFixture();
        var first = new GameObject("first").AddComponent<ActionBehaviour>();
        var second = new GameObject("second");
        first.OnDestroyed = () => EngineObject.Destroy(second);
        EngineObject.Destroy(first.GameObject);
        fx.Step();
        // With a single step taken, the object marked from within OnDestroy has to be handled by
        // the flush already under way.
        Assert.True(second.IsDestroyed);
    }

    [Fact]
    public void A_child_that_re_parents_itself_while_destroyed_does_not_keep_its_sibling_from_being_destroyed()
    {
        using var fx = new EngineFixture();
        using var log = new LogCapture();
        var parent = new GameObject("parent");
        var first = new GameObject("first", parent.Transform).AddComponent<ActionBehaviour>();
        var second = new GameObject("second", parent.Transform).AddComponent<ActionBehaviour>();
        var secondDestroyed = false;
        // Takes the first child out of the parent's list while the parent's children are being
        // destroyed; a plain walk by index would then pass over the second.
        first.OnDestroyed = () => first.Transform.SetParent(null);
        second.OnDestroyed = () => secondDestroyed = true;

        EngineObject.Destroy(parent);
        fx.Step();

        Assert.True(secondDestroyed, "the sibling after the re-parented child never heard of its destruction");
        Assert.True(second.GameObject.IsDestroyed);
        Assert.True(first.GameObject.IsDestroyed);
        // Having become a root does not save the first child: it must not be left findable.
        Assert.Null(GameObject.Find("first"));
    }
}
