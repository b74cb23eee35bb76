/*
 * Checks how SceneTransitionSystem covers a scene change with a curtain: fade out, hold, build the
 * new scene, fade in. Each test registers scenes through RegisterOldAndNew, starts a transition
 * with Run and advances whole frames with fx.Step, then reads phase, cover and active scene. The
 * fixed step makes a frame worth exactly a quarter of a fade, so the frame counts in the tests
 * follow directly from the durations in Fade. Changing Step or Fade shifts those counts.
 */
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Scenes;
using Glacivolt.Platform.UI;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.Scenes;

public sealed class SceneTransitionTests
{
    // Steps and durations that are exact in binary, so each frame lands on a known cover.
    private const float Step = 1f / 32f;
    private static readonly Color Ink = new(0.1f, 0.2f, 0.3f);
    /// <summary>
    /// Each fade lasts four frames, so the cover moves by 0.25 a frame; the hold lasts two.
    /// </summary>
    private static readonly SceneTransition Fade = new(FadeOut: 4 * Step, Hold: 2 * Step, FadeIn: 4 * Step, Ink);

    /// <summary>
    /// Needs a live fixture. It makes Old the active scene at once, and the returned list fills
    /// later, as New's builder adds the frame number of each build. Builds of Old are not recorded.
    /// </summary>
    private static List<int> RegisterOldAndNew()
    {
        var builtOnFrames = new List<int>();
        SceneManager.Register("Old", () => new GameObject("old root"));
        SceneManager.Register("New", () =>
        {
            builtOnFrames.Add(Time.FrameCount);
            _ = new GameObject("new root");
        });
        SceneManager.LoadSceneNow("Old");
        return builtOnFrames;
    }

    // Found among the kept roots, since a hidden curtain is inactive and name searches skip it.
    private static GameObject? Curtain()
        => SceneManager.KeptScene.RootObjects.SingleOrDefault(r => r.Name == SceneTransitionSystem.CurtainName);

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_transition_fades_out_holds_builds_and_fades_in_frame_by_frame_on_unscaled_time(float timeScale)
    {
        using var fx = new EngineFixture(Step);
        var built = RegisterOldAndNew();
        // With a time scale of 0, scaled time stands still, so the same table of frames holds only
        // if the transition runs on unscaled time.
        Time.TimeScale = timeScale;
        var transitions = SceneTransitionSystem.Current;

        Assert.True(transitions.Run("New", Fade));
        var seen = new List<(SceneTransitionPhase Phase, float Cover, string Scene)>();
        for (var frame = 1; frame <= 12; frame++)
        {
            fx.Step();
            seen.Add((transitions.Phase, transitions.Cover, SceneManager.ActiveScene.Name));
        }

        (SceneTransitionPhase, float, string)[] expected =
        [
            (SceneTransitionPhase.FadingOut, 0.25f, "Old"),
            (SceneTransitionPhase.FadingOut, 0.5f, "Old"),
            (SceneTransitionPhase.FadingOut, 0.75f, "Old"),
            (SceneTransitionPhase.Holding, 1f, "Old"),
            (SceneTransitionPhase.Holding, 1f, "Old"),

            // Frame 6: the hold ends, the load is asked for and built at the end of the frame.
            (SceneTransitionPhase.FadingIn, 1f, "New"),

            // Frame 7 carries the build's own time and does not count.
            (SceneTransitionPhase.FadingIn, 1f, "New"),
            (SceneTransitionPhase.FadingIn, 0.75f, "New"),
            (SceneTransitionPhase.FadingIn, 0.5f, "New"),
            (SceneTransitionPhase.FadingIn, 0.25f, "New"),
            (SceneTransitionPhase.None, 0f, "New"),
            (SceneTransitionPhase.None, 0f, "New"),
        ];
        Assert.Equal(expected, seen);
        // One entry with the value 6 shows both that New was built a single time and that this
        // happened in the frame that ended the hold.
        Assert.Equal([6], built);
        Assert.False(Curtain()!.ActiveSelf);
    }

    [Fact]
    public void The_curtain_is_a_top_most_canvas_kept_across_the_load_drawing_the_transition_colour()
    {
        using var fx = new EngineFixture(Step);
        RegisterOldAndNew();
        var game = new GameObject("game canvas", new RectTransform(), null).AddComponent<Canvas>();
        // A high sorting order on the game's own canvas makes the test prove that the curtain
        // still comes last in draw order, and so on top.
        game.SortingOrder = 31000;
        var transitions = SceneTransitionSystem.Current;
        transitions.Run("New", Fade);
        fx.Step(2);

        var curtain = Curtain()!;
        var ui = UiSystem.Current!;
        ui.Refresh();
        Assert.Same(curtain.GetComponent<Canvas>(), ui.CanvasesInDrawOrder[^1]);
        var cover = curtain.GetComponentInChildren<Image>()!;
        Assert.Equal(Ink with { A = 0.5f }, cover.DrawColor);

        // Two frames plus five reach frame 7, where New is active and the cover is still 1. The
        // curtain and image found before the load are read again, which shows they outlived the
        // old scene.
        fx.Step(5);
        Assert.Equal("New", SceneManager.ActiveScene.Name);
        Assert.False(curtain.IsDestroyed);
        Assert.Same(SceneManager.KeptScene, curtain.Scene);
        Assert.Equal(Ink with { A = 1f }, cover.DrawColor);
    }

    [Fact]
    public void A_second_transition_while_fading_in_fades_back_from_where_the_curtain_is()
    {
        using var fx = new EngineFixture(Step);
        var built = RegisterOldAndNew();
        var transitions = SceneTransitionSystem.Current;
        transitions.Run("New", Fade);
        // Eight frames end one step into the fade in, at a cover of 0.75.
        fx.Step(8);
        Assert.Equal(0.75f, transitions.Cover);

        Assert.True(transitions.Run("Old", Fade));
        Assert.Equal((SceneTransitionPhase.FadingOut, 0.75f), (transitions.Phase, transitions.Cover));
        // Starting from 0.75, one step of 0.25 closes the curtain. A restart from 0 would take
        // four frames and show the new scene uncovered for a moment.
        fx.Step();
        Assert.Equal((SceneTransitionPhase.Holding, 1f), (transitions.Phase, transitions.Cover));
        fx.StepUntil("the transition has ended", () => !transitions.IsRunning, 30);
        Assert.Equal("Old", SceneManager.ActiveScene.Name);
        Assert.Single(built);
    }

    [Fact]
    public void Retargeting_before_the_load_builds_only_the_last_scene()
    {
        using var fx = new EngineFixture(Step);
        var built = RegisterOldAndNew();
        SceneManager.Register("Other", () => new GameObject("other root"));
        var transitions = SceneTransitionSystem.Current;
        transitions.Run("New", Fade);
        // Frame 5 is the last one of the hold. The load is asked for in frame 6, so the target can
        // still change without New's builder running.
        fx.Step(5);
        Assert.Equal(SceneTransitionPhase.Holding, transitions.Phase);

        transitions.Run("Other", Fade);
        fx.StepUntil("the transition has ended", () => !transitions.IsRunning, 30);

        Assert.Equal("Other", SceneManager.ActiveScene.Name);
        Assert.Empty(built);
    }

    [Fact]
    public void Zero_or_bad_durations_load_at_once_and_bad_ones_are_logged()
    {
        using var fx = new EngineFixture(Step);
        using var log = new LogCapture();
        var built = RegisterOldAndNew();
        var transitions = SceneTransitionSystem.Current;

        Assert.True(transitions.Run("New", new SceneTransition(float.NaN, -1f, 0f, Ink)));
        // NaN and -1 are both replaced by 0 while the colour is kept. With nothing to fade or
        // hold, Run enters Building before any frame has passed.
        Assert.Equal(new SceneTransition(0f, 0f, 0f, Ink), transitions.Transition);
        Assert.Equal(SceneTransitionPhase.Building, transitions.Phase);
        fx.Step();
        Assert.Equal("New", SceneManager.ActiveScene.Name);
        fx.Step();
        Assert.False(transitions.IsRunning);
        Assert.True(log.Has(LogLevel.Warning, "bad duration"), log.Text);

        Assert.True(transitions.Run("Old", SceneTransition.Cut));
        fx.Step(2);
        Assert.Equal("Old", SceneManager.ActiveScene.Name);
        // The count covers the whole test: the two bad durations share one warning, and Cut adds
        // none.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void An_unknown_scene_is_refused_with_an_error_and_shows_no_curtain()
    {
        using var fx = new EngineFixture(Step);
        using var log = new LogCapture();
        RegisterOldAndNew();
        var transitions = SceneTransitionSystem.Current;

        Assert.False(transitions.Run("Nowhere", Fade));
        fx.Step(3);

        Assert.False(transitions.IsRunning);
        // Null means no curtain was even created, which is stricter than the hidden one left after
        // a finished transition.
        Assert.Null(Curtain());
        Assert.Equal("Old", SceneManager.ActiveScene.Name);
        Assert.True(log.Has(LogLevel.Error, "'Nowhere' is not registered"), log.Text);
    }

    [Fact]
    public void A_fading_frame_allocates_nothing()
    {
        using var fx = new EngineFixture(Step);
        RegisterOldAndNew();
        var transitions = SceneTransitionSystem.Current;
        // A fade of 60 seconds outlasts the 70 frames stepped here, about 2.2 seconds, so all
        // measured frames lie within the fade out.
        transitions.Run("New", new SceneTransition(60f, 0f, 0f, Ink));
        // The first frames run unmeasured, so that one-time costs such as creating the curtain do
        // not count.
        fx.Step(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        fx.Step(60);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(SceneTransitionPhase.FadingOut, transitions.Phase);
        Assert.Equal(0, allocated);
    }
}
