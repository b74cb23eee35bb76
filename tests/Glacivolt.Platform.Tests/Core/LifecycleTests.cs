/*
 * Pins the order in which the engine calls the hooks of a behaviour. HookRecorder and the small
 * nested behaviours write each hook into a shared journal, the test creates, switches or enables
 * objects and runs frames with fx.Step, and the journal is then compared as a whole, so a missing,
 * extra or misplaced call fails. Creation and switching call hooks at once, whereas Start, Update
 * and LateUpdate appear only when a frame runs. Tests that look at a single frame clear the
 * journal first.
 */
using Glacivolt.Platform.Core;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.Core;

public sealed class LifecycleTests
{
    [Fact]
    public void Adding_to_an_active_object_runs_Awake_and_OnEnable_at_once_and_Start_before_the_first_Update()
    {
        using var fx = new EngineFixture();
        var journal = new List<string>();
        HookRecorder.On(new GameObject("a"), journal, "a");
        Assert.Equal(["a:Awake", "a:OnEnable"], journal);

        fx.Step();
        Assert.Equal(["a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate"], journal);
    }

    [Fact]
    public void Adding_to_an_inactive_object_waits_for_activation()
    {
        using var fx = new EngineFixture();
        var journal = new List<string>();
        var go = new GameObject("a");
        go.SetActive(false);
        HookRecorder.On(go, journal, "a");
        fx.Step();
        // A whole frame passes without an entry, so not even Awake runs while the object is
        // inactive.
        Assert.Empty(journal);

        go.SetActive(true);
        Assert.Equal(["a:Awake", "a:OnEnable"], journal);
    }

    [Fact]
    public void Activating_a_parent_wakes_its_children_after_it_and_deactivating_disables_them()
    {
        using var fx = new EngineFixture();
        var journal = new List<string>();
        var parent = new GameObject("p");
        parent.SetActive(false);
        HookRecorder.On(parent, journal, "p");
        HookRecorder.On(new GameObject("c", parent.Transform), journal, "c");

        parent.SetActive(true);
        parent.SetActive(false);

        // Each object gets Awake and OnEnable together before the next one is touched, rather than
        // all Awakes first. No frame runs in between, so there is no Start.
        Assert.Equal(["p:Awake", "p:OnEnable", "c:Awake", "c:OnEnable", "p:OnDisable", "c:OnDisable"], journal);
    }

    [Fact]
    public void Awake_runs_once_across_reactivations_while_OnEnable_and_OnDisable_repeat()
    {
        using var fx = new EngineFixture();
        var journal = new List<string>();
        var go = new GameObject("a");
        HookRecorder.On(go, journal, "a");
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(["a:Awake", "a:OnEnable", "a:OnDisable", "a:OnEnable"], journal);
    }

    [Fact]
    public void A_disabled_behaviour_neither_starts_nor_updates_until_enabled()
    {
        using var fx = new EngineFixture();
        var journal = new List<string>();
        var r = HookRecorder.On(new GameObject("a"), journal, "a");
        // The component was added enabled, so Awake and OnEnable have already run. Start is only
        // put off: it comes in the first frame after enabling, following a second OnEnable.
        r.Enabled = false;
        fx.Step(2);
        Assert.Equal(["a:Awake", "a:OnEnable", "a:OnDisable"], journal);

        journal.Clear();
        r.Enabled = true;
        fx.Step();
        Assert.Equal(["a:OnEnable", "a:Start", "a:Update", "a:LateUpdate"], journal);
    }

    [Fact]
    public void Behaviours_update_in_creation_order_and_LateUpdate_follows_every_Update()
    {
        using var fx = new EngineFixture();
        var journal = new List<string>();
        var second = new GameObject("b");
        var first = new GameObject("a");
        // The components are created alternately on two objects, b, a, b. The expected 1, 2, 3
        // shows that frames go by the age of the component and do not group by object, unlike the
        // searches by type.
        HookRecorder.On(second, journal, "1");
        HookRecorder.On(first, journal, "2");
        HookRecorder.On(second, journal, "3");
        fx.Step();
        // Drops the Awake, OnEnable and Start entries of the first frame, leaving a plain frame to
        // compare.
        journal.Clear();

        fx.Step();
        Assert.Equal(["1:Update", "2:Update", "3:Update", "1:LateUpdate", "2:LateUpdate", "3:LateUpdate"], journal);
    }

    [Fact]
    public void A_behaviour_added_during_Update_starts_on_the_next_frame()
    {
        using var fx = new EngineFixture();
        var journal = new List<string>();
        var host = new GameObject("host");
        var spawner = host.AddComponent<ActionBehaviour>();
        spawner.OnUpdate = () =>
        {
            // Cleared first so that only one recorder is spawned. It gets Awake and OnEnable
            // inside this Update, but none of the frame's remaining hooks, not even LateUpdate.
            spawner.OnUpdate = null;
            HookRecorder.On(new GameObject("late"), journal, "late");
        };

        fx.Step();
        Assert.Equal(["late:Awake", "late:OnEnable"], journal);
        fx.Step();
        Assert.Equal(["late:Awake", "late:OnEnable", "late:Start", "late:Update", "late:LateUpdate"], journal);
    }

    [Fact]
    public void LateUpdate_runs_after_routines_have_resumed()
    {
        using var fx = new EngineFixture();
        var journal = new List<string>();
        var r = HookRecorder.On(new GameObject("a"), journal, "a");
        r.StartCoroutine(Routines.NoteEachFrame(journal, "routine"));
        // Drops Awake and OnEnable, and whatever the routine wrote when it was started, since a
        // routine runs to its first yield at once.
        journal.Clear();

        fx.Step();
        Assert.Equal(["a:Start", "a:Update", "routine", "a:LateUpdate"], journal);
    }

    [Fact]
    public void Application_pause_reaches_active_enabled_behaviours_only()
    {
        using var fx = new EngineFixture();
        var on = new GameObject("on").AddComponent<ActionBehaviour>();
        var off = new GameObject("off").AddComponent<ActionBehaviour>();
        off.GameObject.SetActive(false);

        fx.Engine.SendApplicationPause(true);

        Assert.Equal([true], on.Pauses);
        Assert.Empty(off.Pauses);
        Assert.True(Application.IsPaused);
    }

    // The frame walks only behaviours whose types have the hook, found on the type or a base; the order across types stays creation order.
    [Fact]
    public void Hooks_inherited_or_own_run_in_creation_order_across_types_and_a_late_activated_copy_starts_then()
    {
        using var fx = new EngineFixture();
        var journal = new List<string>();
        var a = new GameObject("a");
        // The journal can be set after AddComponent because these types have no Awake or OnEnable
        // that would need it earlier.
        a.AddComponent<UpdatesOnly>().Journal = journal;
        // Stands between two behaviours that do have hooks, so the frame must pass over it without
        // disturbing their order.
        a.AddComponent<NoHooks>();
        a.AddComponent<InheritsUpdateAddsLate>().Journal = journal;
        var pooled = new GameObject("pooled");
        pooled.SetActive(false);
        pooled.AddComponent<StartsOnly>().Journal = journal;
        pooled.AddComponent<InheritsUpdateAddsLate>().Journal = journal;
        new GameObject("b").AddComponent<UpdatesOnly>().Journal = journal;

        fx.Step();
        // Nothing from pooled appears, and both objects' Updates come before the one LateUpdate.
        Assert.Equal(["a.UpdatesOnly:Update", "a.InheritsUpdateAddsLate:Update", "b.UpdatesOnly:Update", "a.InheritsUpdateAddsLate:LateUpdate"], journal);

        fx.Step();
        journal.Clear();
        // The copies on pooled were created before the one on b. Once active they take that place:
        // their Update falls between those of a and b instead of at the end, and Start comes ahead
        // of every Update in the frame.
        pooled.SetActive(true);
        fx.Step();
        Assert.Equal(
            ["pooled.StartsOnly:Start", "a.UpdatesOnly:Update", "a.InheritsUpdateAddsLate:Update", "pooled.InheritsUpdateAddsLate:Update", "b.UpdatesOnly:Update",
                "a.InheritsUpdateAddsLate:LateUpdate", "pooled.InheritsUpdateAddsLate:LateUpdate"],
            journal);
    }

    private class UpdatesOnly : Behaviour
    {
        public List<string> Journal { get; set; } = new();

        /// <summary>
        /// GetType gives the runtime type, so an Update inherited by InheritsUpdateAddsLate is
        /// logged under that name and not as UpdatesOnly.
        /// </summary>
        protected void Note(string hook) => Journal.Add(Name + "." + GetType().Name + ":" + hook);

        protected override void Update() => Note("Update");
    }

    /// <summary>
    /// Leaves Update to its base, so looking for hooks only among the methods declared on the type
    /// itself would miss it.
    /// </summary>
    private sealed class InheritsUpdateAddsLate : UpdatesOnly
    {
        protected override void LateUpdate() => Note("LateUpdate");
    }

    private sealed class StartsOnly : Behaviour
    {
        public List<string> Journal { get; set; } = new();

        protected override void Start() => Journal.Add(Name + ".StartsOnly:Start");
    }

    private sealed class NoHooks : Behaviour
    {
    }
}
