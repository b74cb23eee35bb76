/*
 * Checks what happens to a tween from creation to its end: start, delay, loops, pause, kill,
 * completion, reuse of pooled objects, and failing callbacks, setters or input. A test creates an
 * EngineFixture, since the tweens, the time scale and the default ease are reached through static
 * members, then builds tweens and drives them with Step. Callbacks count into local variables,
 * often adding 1, 10 or 100 so that one total tells which of them ran. LogCapture is added where
 * errors must be logged or must be absent. The last test measures allocated memory and uses Burst
 * to create its load.
 */
using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Tweening;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.Tweening;

public sealed class TweenLifecycleTests
{
    private static Transform NewTransform(string name = "t") => new GameObject(name).Transform;

    [Fact]
    public void Zero_duration_applies_on_the_next_update_not_at_creation()
    {
        using var fx = new EngineFixture();
        var t = NewTransform();
        var completed = 0;
        var tween = t.DoMoveX(5f, 0f).OnComplete(() => completed++);

        // Creation writes nothing, so options chained after it, such as OnComplete here, are in
        // place before the value is applied.
        Assert.Equal(0f, t.Position.X);
        Assert.Equal(0, completed);

        fx.Step();
        Assert.Equal(5f, t.Position.X);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// One step of 0.25 s takes X to 2.5. A plain kill leaves it there, while a completing kill
    /// writes 10 and calls OnComplete. OnKill runs once in both cases.
    /// </summary>
    [Theory]
    [InlineData(false, 2.5f, 0)]
    [InlineData(true, 10f, 1)]
    public void Kill_completes_only_when_asked(bool complete, float expectedX, int expectedCompletions)
    {
        using var fx = new EngineFixture(0.25f);
        var t = NewTransform();
        var completed = 0;
        var killed = 0;
        var tween = t.DoMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++).OnKill(() => killed++);
        fx.Step();

        tween.Kill(complete);
        // The steps after the kill would move X on or repeat a callback if the tween were still
        // being updated.
        fx.Step(4);

        Assert.Equal(expectedX, t.Position.X, 4);
        Assert.Equal(expectedCompletions, completed);
        Assert.Equal(1, killed);
        Assert.False(tween.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Kill_by_target_or_id_stops_only_those_tweens()
    {
        using var fx = new EngineFixture(0.25f);
        var a = NewTransform("a");
        var b = NewTransform("b");
        a.DoMoveX(4f, 1f);
        a.DoScale(2f, 1f);
        var other = b.DoMoveX(4f, 1f);
        var byId = Tweens.To(() => 0f, _ => { }, 1f, 1f).SetId("fade");

        // Returns how many tweens it killed: the move and the scale on a, but not the move on b.
        // The end values are checked before any further step, so completing must write them during
        // the call.
        Assert.Equal(2, a.DoKill(complete: true));
        Assert.Equal(1, Tweens.Kill("fade"));

        Assert.Equal(new Vector3(4f, 0f, 0f), a.Position);
        Assert.Equal(new Vector3(2f), a.LocalScale);
        Assert.True(other.IsActive);
        Assert.False(byId.IsActive);
        fx.Step();
        Assert.Equal(1, Tweens.ActiveCount);
        Assert.True(b.Position.X > 0f);
    }

    [Fact]
    public void KillAll_kills_every_tween()
    {
        using var fx = new EngineFixture();
        var t = NewTransform();
        t.DoMoveX(1f, 1f);
        Tweens.Sequence().Append(t.DoMoveY(1f, 1f));
        Tweens.Delay(1f, () => { });

        // Three are counted: the single move, the sequence with its inner move as one, and the
        // delayed call, which is a tween too.
        Assert.Equal(3, Tweens.KillAll());
        fx.Step();
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Game_time_tweens_follow_the_time_scale_and_unscaled_ones_do_not()
    {
        using var fx = new EngineFixture(0.25f);
        var scaled = NewTransform("scaled");
        var unscaled = NewTransform("unscaled");
        scaled.DoMoveX(1f, 1f).SetEase(Ease.Linear);
        unscaled.DoMoveX(1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        Time.TimeScale = 0.5f;

        // Two steps are 0.5 s of real time but 0.25 s of game time at half speed. SetUpdate(true)
        // makes the second tween follow real time.
        fx.Step(2);

        Assert.Equal(0.25f, scaled.Position.X, 5);
        Assert.Equal(0.5f, unscaled.Position.X, 5);
    }

    [Fact]
    public void A_stale_handle_does_not_touch_the_tween_that_reuses_its_object()
    {
        using var fx = new EngineFixture(0.25f);
        var t = NewTransform();
        var old = t.DoMoveX(10f, 1f);
        old.Kill();
        fx.Step();
        // After the kill and one step the tween's object is back in the pool. The exact count also
        // requires that the pool held none of this type before.
        Assert.Equal(1, TweenPool<FloatTweenCore>.Count);

        var completed = 0;
        var fresh = t.DoMoveY(1f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        // The count drops to 0 because the new tween took that object, so the old handle and the
        // new one now refer to the same instance.
        Assert.Equal(0, TweenPool<FloatTweenCore>.Count);

        // Each call through the old handle must do nothing. Otherwise the new tween would be
        // paused, eased, looped, ended early, or would add 100 to the count.
        old.Pause();
        old.SetEase(Ease.InBack).SetLoops(-1).OnComplete(() => completed += 100);
        old.Complete();
        old.Kill(complete: true);
        fx.Step(2);

        Assert.False(old.IsActive);
        Assert.True(fresh.IsActive);
        Assert.True(fresh.IsPlaying);
        Assert.Equal(0.5f, t.Position.Y, 5);
        fx.Step(2);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_destroyed_target_kills_its_tween_silently()
    {
        using var fx = new EngineFixture();
        using var log = new LogCapture();
        var t = NewTransform();
        var ui = new GameObject("ui").AddComponent<FakeUiTarget>();
        var calls = 0;
        var move = t.DoMoveX(1f, 1f).OnComplete(() => calls++).OnUpdate(() => calls++);
        var fade = ui.DoFade(0f, 1f);
        var seq = Tweens.Sequence().Append(NewTransform("other").DoMoveX(1f, 1f)).Join(t.DoMoveY(1f, 1f));
        fx.Step();
        // The step above already ran OnUpdate, so the count is cleared; from here on, any callback
        // from the destroyed target's tween would make it non-zero.
        calls = 0;

        EngineObject.DestroyImmediate(t.GameObject);
        EngineObject.DestroyImmediate(ui.GameObject);
        fx.Step(70);

        Assert.False(move.IsActive);
        Assert.False(fade.IsActive);
        Assert.False(seq.IsActive);
        Assert.Equal(0, calls);
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_throwing_callback_is_logged_with_its_stack_and_the_frame_goes_on()
    {
        using var fx = new EngineFixture(0.25f);
        using var log = new LogCapture();
        var a = NewTransform("a");
        var b = NewTransform("b");
        var bad = a.DoMoveX(1f, 0.5f).SetEase(Ease.Linear).OnUpdate(() => throw new InvalidOperationException("boom"));
        b.DoMoveX(1f, 0.5f).SetEase(Ease.Linear);

        fx.Step(2);

        Assert.Equal(1f, a.Position.X);
        Assert.Equal(1f, b.Position.X);
        // The tween is over because its 0.5 s have passed and X has reached 1; the exception in
        // OnUpdate does not stop it.
        Assert.False(bad.IsActive);
        // The .NET stack trace writes each frame with "at" before the method, so the last
        // condition shows that the trace was logged and not just the message.
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("OnUpdate") && l.Message.Contains("boom") && l.Message.Contains(" at "));
    }

    [Fact]
    public void A_throwing_setter_kills_only_its_tween()
    {
        using var fx = new EngineFixture();
        using var log = new LogCapture();
        var t = NewTransform();
        var bad = Tweens.To(() => 0f, _ => throw new InvalidOperationException("setter"), 1f, 1f);
        var good = t.DoMoveX(1f, 1f);

        fx.Step(3);

        Assert.False(bad.IsActive);
        Assert.True(good.IsActive);
        Assert.True(t.Position.X > 0f);
        // Three steps but one error: the tween is dropped at the first failure instead of failing
        // again each frame.
        Assert.Equal(1, log.Count(LogLevel.Error));
    }

    /// <summary>
    /// Each name selects a branch of the switch in the test below. "Complete handle" has no case
    /// and is served by the default branch, so a name added here needs a case of its own.
    /// </summary>
    public static TheoryData<string> CompletingKills => new() { "KillAll", "Kill by id", "Kill handle", "Complete handle" };

    // Completing writes the end value, so a throwing setter surfaces here too, in the caller's frame.
    [Theory]
    [MemberData(nameof(CompletingKills))]
    public void A_throwing_setter_met_while_completing_is_logged_and_the_other_tweens_still_complete(string how)
    {
        using var fx = new EngineFixture();
        using var log = new LogCapture();
        var t = NewTransform();
        // Both tweens share the id, so the kill by id meets the failing and the working one in a
        // single call.
        var bad = Tweens.To(() => 0f, _ => throw new InvalidOperationException("setter"), 1f, 1f).SetId("set");
        var good = t.DoMoveX(1f, 1f).SetId("set");

        switch (how)
        {
            case "KillAll":
                Tweens.KillAll(complete: true);
                break;
            case "Kill by id":
                Tweens.Kill("set", complete: true);
                break;
            case "Kill handle":
                bad.Kill(complete: true);
                good.Kill(complete: true);
                break;
            default:
                bad.Complete();
                good.Complete();
                break;
        }

        Assert.False(bad.IsActive);
        Assert.False(good.IsActive);
        Assert.Equal(1f, t.Position.X);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("setter"));
    }

    [Fact]
    public void Delay_holds_the_start_until_it_has_passed()
    {
        using var fx = new EngineFixture(0.25f);
        var t = NewTransform();
        var started = 0;
        t.DoMoveX(1f, 0.5f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started++);
        fx.Step();
        Assert.Equal(0, started);

        // Moved before the tween starts: the start value is read when it starts, not when it was made.
        t.Position = new Vector3(-1f, 0f, 0f);
        // At 0.5 s the delay has just passed with no time left over, so the tween starts but X
        // still shows the new start value, -1. The next step is halfway from -1 to 1, which is 0.
        fx.Step();
        Assert.Equal(1, started);
        Assert.Equal(-1f, t.Position.X, 5);
        fx.Step();
        Assert.Equal(0f, t.Position.X, 5);
        fx.Step();
        Assert.Equal(1f, t.Position.X);
        Assert.Equal(1, started);
    }

    /// <summary>
    /// At 1.5 s the second loop is half done: Restart is at 5 on the way up again, Yoyo at 5 on the
    /// way back, Incremental at 10 + 5 = 15. At 2 s they end at 10, 0 and 20.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 5f, 5f, 10f)]
    [InlineData(LoopType.Yoyo, 5f, 5f, 0f)]
    [InlineData(LoopType.Incremental, 5f, 15f, 20f)]
    public void Loops_replay_mirror_or_add(LoopType type, float atHalf, float atOneAndHalf, float atEnd)
    {
        using var fx = new EngineFixture(0.25f);
        var t = NewTransform();
        var steps = 0;
        var completed = 0;
        t.DoMoveX(10f, 1f).SetEase(Ease.Linear).SetLoops(2, type)
            .OnStepComplete(() => steps++).OnComplete(() => completed++);

        fx.Step(2);
        Assert.Equal(atHalf, t.Position.X, 4);
        fx.Step(4);
        Assert.Equal(atOneAndHalf, t.Position.X, 4);
        fx.Step(2);
        Assert.Equal(atEnd, t.Position.X, 4);
        Assert.Equal(2, steps);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Endless_loops_keep_running()
    {
        using var fx = new EngineFixture(0.25f);
        var t = NewTransform();
        var steps = 0;
        var tween = t.DoMoveX(1f, 0.5f).SetLoops(-1, LoopType.Yoyo).OnStepComplete(() => steps++);
        fx.Step(40);
        Assert.True(tween.IsPlaying);
        // 40 steps of 0.25 s are 10 s, which is 20 loops of 0.5 s, backward loops counted too.
        Assert.Equal(20, steps);
    }

    [Fact]
    public void Relative_end_is_an_offset_from_the_start()
    {
        using var fx = new EngineFixture(0.25f);
        var t = NewTransform();
        t.Position = new Vector3(2f, 1f, 0f);
        t.DoMove(new Vector3(3f, 0f, 1f), 0.5f).SetRelative();
        fx.Step(2);
        // The offset is added to the start on each axis: 2 + 3, 1 + 0 and 0 + 1.
        Assert.Equal(new Vector3(5f, 1f, 1f), t.Position);
    }

    [Fact]
    public void Default_ease_is_out_quad()
    {
        using var fx = new EngineFixture(0.25f);
        var t = NewTransform();
        t.DoMoveX(1f, 1f);
        fx.Step(2);
        Assert.Equal(Ease.OutQuad, Tweens.DefaultEase);
        // Out-quad at half time gives 1 - 0.5 × 0.5 = 0.75, where a linear ease would give 0.5.
        Assert.Equal(0.75f, t.Position.X, 5);
    }

    [Fact]
    public void Pause_play_goto_and_restart_control_a_kept_tween()
    {
        using var fx = new EngineFixture(0.25f);
        var t = NewTransform();
        // Without automatic killing the tween outlives its completion, which the Goto and Restart
        // calls below depend on.
        var tween = t.DoMoveX(1f, 1f).SetEase(Ease.Linear).SetAutoKill(false);
        fx.Step();
        tween.Pause();
        fx.Step(2);
        Assert.Equal(0.25f, t.Position.X, 5);
        Assert.False(tween.IsPlaying);

        tween.Play();
        // The paused steps did not count, so 0.25 s plus these three steps reach exactly 1 s.
        fx.Step(3);
        Assert.True(tween.IsComplete);
        Assert.True(tween.IsActive);
        Assert.Equal(1f, t.Position.X);

        tween.Goto(0.5f);
        Assert.Equal(0.5f, t.Position.X, 5);
        Assert.Equal(0.5f, tween.Elapsed, 5);
        // Goto writes the value at once but does not set the finished tween running, so this step
        // changes nothing.
        fx.Step();
        Assert.Equal(0.5f, t.Position.X, 5);

        // Restart puts the start value back during the call and plays again, so the next step
        // shows 0.25.
        tween.Restart();
        Assert.Equal(0f, t.Position.X, 5);
        fx.Step();
        Assert.Equal(0.25f, t.Position.X, 5);
    }

    [Fact]
    public void Delayed_call_runs_once_after_its_time()
    {
        using var fx = new EngineFixture(0.25f);
        var calls = 0;
        Tweens.Delay(0.5f, () => calls++);
        Tweens.Delay(0.5f, () => calls += 10).SetUpdate(true);
        Time.TimeScale = 0.5f;
        // 0.5 s of real time is only 0.25 s of game time, so just the unscaled call, which adds
        // 10, is due. The scaled one follows two steps later.
        fx.Step(2);
        Assert.Equal(10, calls);
        fx.Step(2);
        Assert.Equal(11, calls);
        fx.Step(4);
        Assert.Equal(11, calls);
    }

    [Fact]
    public void Generic_and_ui_target_tweens_reach_their_ends()
    {
        using var fx = new EngineFixture(0.25f);
        var ui = new GameObject("ui").AddComponent<FakeUiTarget>();
        var value = 0f;
        var v2 = Vector2.Zero;
        var color = Color.Black;
        Tweens.To(() => value, x => value = x, 3f, 0.5f);
        Tweens.To(() => v2, x => v2 = x, new Vector2(1f, 2f), 0.5f);
        Tweens.To(() => color, x => color = x, Color.Red, 0.5f);
        ui.DoColor(Color.Blue, 0.5f);
        ui.DoFade(0f, 0.5f);
        ui.DoFillAmount(0.75f, 0.5f);
        ui.DoAnchorPos(new Vector2(10f, 20f), 0.5f);
        // The delay lets the move to (10, 20) finish first, so the two never write X in the same
        // stretch. Y must stay 20 while X goes to -5.
        ui.DoAnchorPosX(-5f, 0.5f).SetDelay(0.5f);

        fx.Step(4);

        Assert.Equal(3f, value);
        Assert.Equal(new Vector2(1f, 2f), v2);
        Assert.Equal(Color.Red, color);
        Assert.Equal(Color.Blue, ui.Color);
        Assert.Equal(0f, ui.Alpha);
        Assert.Equal(0.75f, ui.FillAmount);
        Assert.Equal(new Vector2(-5f, 20f), ui.AnchoredPosition);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Bad_input_is_logged_and_starts_nothing_or_a_safe_tween()
    {
        using var fx = new EngineFixture();
        using var log = new LogCapture();
        var t = NewTransform();

        var noSetter = Tweens.To(() => 0f, null!, 1f, 1f);
        var noPoints = t.DoPath(Array.Empty<Vector3>(), 1f);
        // A negative duration is logged and then acts like zero: the end value is applied on the
        // next update and the tween is over.
        var negative = t.DoMoveX(3f, -2f);
        var nullTarget = ((IAlphaTarget)null!).DoFade(0f, 1f);
        // Chaining on the handle of a tween that was never started must not throw, so callers need
        // no check first.
        noSetter.SetEase(Ease.InBack).Kill();
        fx.Step();

        Assert.False(noSetter.IsActive);
        Assert.False(noPoints.IsActive);
        Assert.False(nullTarget.IsActive);
        Assert.Equal(3f, t.Position.X);
        Assert.False(negative.IsActive);
        // At least one line for each of the four bad calls; more are allowed.
        Assert.True(log.Lines.Count >= 4);
    }

    [Fact]
    public void A_new_engine_starts_with_no_tweens_and_the_default_ease()
    {
        using (var fx = new EngineFixture())
        {
            Tweens.DefaultEase = Ease.Linear;
            // Five seconds is far longer than the single step below, so the tween is still running
            // when the first fixture is disposed.
            NewTransform().DoMoveX(1f, 5f);
            fx.Step();
            Assert.Equal(1, Tweens.ActiveCount);
        }

        using var next = new EngineFixture();
        Assert.Equal(0, Tweens.ActiveCount);
        Assert.Equal(Ease.OutQuad, Tweens.DefaultEase);
    }

    // A burst of chains on a few targets, as spectators starting a hop every frame make: reserved, it allocates nothing.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_reserved_peak_of_sequences_on_a_few_targets_starts_and_ends_without_allocating(bool reserved)
    {
        using var fx = new EngineFixture();
        var targets = Enumerable.Range(0, 4).Select(i => NewTransform("t" + i)).ToArray();
        // One delegate is made ahead and shared, so creating callbacks does not count as
        // allocation in the measured part.
        Action done = () => { };

        // A small round first, so code run for the first time is not counted.
        Burst(targets, 1, done);
        fx.Step(40);
        const int PerTarget = 40;
        if (reserved)
        {
            // Each Burst chain holds three tweens, so 40 frames on 4 targets make 3 × 40 × 4 =
            // 480. Changing the chain in Burst changes how much has to be reserved here.
            Tweens.Reserve(3 * PerTarget * targets.Length, targets.Length, 8 * PerTarget);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < PerTarget; frame++)
        {
            Burst(targets, 1, done);
            fx.Step();
        }

        // A chain lasts 0.1 + 0.05 + 0.2 = 0.35 s, so these steps let the last ones finish and
        // bring their ending into the measurement as well.
        fx.Step(40);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, Tweens.ActiveCount);
        if (reserved)
        {
            Assert.Equal(0, allocated);
        }
        else
        {
            Assert.True(allocated > 0, "growing the pools for the burst allocated nothing, so the reserved case shows nothing");
        }
    }

    /// <summary>
    /// Starts the given number of chains on each target. It runs inside the measured stretch, so
    /// anything allocated here would fail the reserved case; that is why the array and the delegate
    /// are passed in and nothing is captured.
    /// </summary>
    private static void Burst(Transform[] targets, int each, Action done)
    {
        foreach (var t in targets)
        {
            for (var i = 0; i < each; i++)
            {
                Tweens.Sequence()
                    .Append(t.DoMoveY(1f, 0.1f))
                    .Append(t.DoMoveY(0f, 0.05f))
                    .Append(t.DoScale(1.5f, 0.2f))
                    .AppendCallback(done)
                    .SetTarget(t);
            }
        }
    }
}
