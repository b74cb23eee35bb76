/*
 * Checks how sequences lay tweens, intervals and callbacks on one timeline, and how looping,
 * nesting, killing and failing callbacks act on it. A test creates its EngineFixture first, builds
 * the sequence, then calls Step to advance whole frames and compares the transform with values
 * worked out from the frame length. Where a value is checked midway, the ease is linear, so the
 * expected number is a plain fraction of the way. Tests that expect warnings or errors also hold a
 * LogCapture, declared after the fixture and therefore disposed before it.
 */
using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Tweening;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.Tweening;

public sealed class SequenceTests
{
    private static Transform NewTransform(string name = "t") => new GameObject(name).Transform;

    [Fact]
    public void Appends_joins_intervals_and_callbacks_play_at_their_times()
    {
        using var fx = new EngineFixture(0.25f);
        var t = NewTransform();
        var calls = 0;
        var completed = 0;
        var seq = Tweens.Sequence()
            .Append(t.DoMoveX(4f, 1f).SetEase(Ease.Linear))
            .Join(t.DoScale(2f, 1f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => calls++)
            .Append(t.DoMoveY(2f, 0.5f).SetEase(Ease.Linear))
            .OnComplete(() => completed++);
        // The joined scale shares the first second with the move, so the length is 1 + 0.5 + 0.5 =
        // 2, and the callback sits at 1.5 s.
        Assert.Equal(2f, seq.Duration);

        fx.Step(2);
        Assert.Equal(new Vector3(2f, 0f, 0f), t.Position);
        Assert.Equal(new Vector3(1.5f), t.LocalScale);
        // Now at 1.25 s, inside the interval: the move has ended and the callback is still a frame
        // away.
        fx.Step(3);
        Assert.Equal(new Vector3(4f, 0f, 0f), t.Position);
        Assert.Equal(0, calls);
        fx.Step();
        Assert.Equal(1, calls);
        fx.Step();
        Assert.Equal(1f, t.Position.Y, 5);
        fx.Step();
        Assert.Equal(new Vector3(4f, 2f, 0f), t.Position);
        Assert.Equal(1, completed);
        Assert.False(seq.IsActive);
        // Stepping on past the end shows that a finished sequence does not fire its callback
        // again.
        fx.Step(4);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Insert_and_prepend_place_items_on_the_timeline()
    {
        using var fx = new EngineFixture(0.25f);
        var t = NewTransform();
        var calledAt = -1f;
        var seq = Tweens.Sequence()
            .Append(t.DoMoveX(1f, 1f).SetEase(Ease.Linear))
            .Insert(0.5f, t.DoMoveZ(1f, 0.5f).SetEase(Ease.Linear))
            .InsertCallback(0.75f, () => calledAt = t.Position.X)
            .PrependInterval(0.5f);
        // Prepending shifts what is already placed by 0.5 s: the X move now runs from 0.5 to 1.5,
        // the Z move from 1 to 1.5, and the callback comes at 1.25.
        Assert.Equal(1.5f, seq.Duration);

        fx.Step(2);
        Assert.Equal(Vector3.Zero, t.Position);
        fx.Step(2);
        Assert.Equal(new Vector3(0.5f, 0f, 0f), t.Position);
        fx.Step();
        Assert.Equal(0.75f, t.Position.X, 5);
        Assert.Equal(0.5f, t.Position.Z, 5);
        // The callback reads X during the frame and gets 0.75, so the move is applied up to the
        // callback's time before the callback is called.
        Assert.Equal(0.75f, calledAt, 5);
        fx.Step();
        Assert.Equal(new Vector3(1f, 0f, 1f), t.Position);
    }

    [Fact]
    public void Restart_loops_replay_the_timeline_and_fire_callbacks_every_loop()
    {
        using var fx = new EngineFixture(0.25f);
        var t = NewTransform();
        var starts = 0;
        var ends = 0;
        var steps = 0;
        var completed = 0;
        Tweens.Sequence()
            .AppendCallback(() => starts++)
            .Append(t.DoMoveX(4f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => ends++)
            .SetLoops(3, LoopType.Restart)
            .OnStepComplete(() => steps++)
            .OnComplete(() => completed++);

        fx.Step();
        Assert.Equal((1, 0), (starts, ends));
        Assert.Equal(1f, t.Position.X, 5);
        // Now at 1.5 s, halfway through the second pass: the first pass has fired its end callback
        // and the second its start callback.
        fx.Step(5);
        Assert.Equal((2, 1), (starts, ends));
        Assert.Equal(2f, t.Position.X, 5);
        // At exactly 3 s the last pass ends. The start count stays at 3, because reaching the end
        // must not open a fourth pass.
        fx.Step(6);
        Assert.Equal((3, 3), (starts, ends));
        Assert.Equal((3, 1), (steps, completed));
        Assert.Equal(4f, t.Position.X);
        fx.Step(4);
        Assert.Equal((3, 3), (starts, ends));
    }

    [Fact]
    public void A_restarting_chain_on_one_property_goes_back_to_where_it_began()
    {
        using var fx = new EngineFixture(0.125f);
        var t = NewTransform();
        t.Position = new Vector3(0f, 1f, 0f);
        var seq = Tweens.Sequence()
            .Append(t.DoMoveY(2f, 0.5f).SetEase(Ease.Linear))
            .Append(t.DoMoveY(1f, 0.25f).SetEase(Ease.Linear))
            .SetLoops(-1);
        var seen = new List<float>();
        for (var i = 0; i < 12; i++)
        {
            fx.Step();
            seen.Add(t.Position.Y);
        }

        // One pass lasts 0.75 s, or six steps: four climb from 1 to 2 by 0.25, two fall back by
        // 0.5. The second six values must repeat the first six, and the sixth shows that a frame
        // landing on the seam still gives the end of the pass.
        float[] expected = { 1.25f, 1.5f, 1.75f, 2f, 1.5f, 1f, 1.25f, 1.5f, 1.75f, 2f, 1.5f, 1f };
        Assert.Equal(expected, seen.ToArray(), (a, b) => MathF.Abs(a - b) < 1e-4f);
        Assert.True(seq.IsPlaying);
    }

    [Fact]
    public void Endless_joined_glow_restarts_from_the_beginning()
    {
        using var fx = new EngineFixture(0.25f);
        var glow = new GameObject("glow").AddComponent<FakeUiTarget>();
        Tweens.Sequence()
            .Append(glow.DoFade(0f, 1f).SetEase(Ease.Linear))
            .Join(glow.Transform.DoScale(1.2f, 1f).SetEase(Ease.Linear))
            .SetLoops(-1, LoopType.Restart);

        // 1.25 s is one full pass plus a quarter of the next, so alpha is 1 - 0.25 = 0.75 and
        // scale is 1 + 0.2 × 0.25 = 1.05.
        fx.Step(5);

        Assert.Equal(0.75f, glow.Alpha, 5);
        Assert.Equal(1.05f, glow.Transform.LocalScale.X, 5);
        // The two joined tweens are driven by the sequence and are not counted on their own.
        Assert.Equal(1, Tweens.ActiveCount);
    }

    [Fact]
    public void Yoyo_loops_play_the_timeline_backward_on_odd_loops()
    {
        using var fx = new EngineFixture(0.25f);
        var t = NewTransform();
        var calls = 0;
        Tweens.Sequence()
            .Append(t.DoMoveX(4f, 1f).SetEase(Ease.Linear))
            .InsertCallback(0.5f, () => calls++)
            .SetLoops(2, LoopType.Yoyo);

        // At 1.5 s the second loop is halfway back, so X is 2 again. The callback at 0.5 s has
        // been crossed twice, once forward and once backward.
        fx.Step(6);
        Assert.Equal(2f, t.Position.X, 5);
        Assert.Equal(2, calls);
        fx.Step(2);
        Assert.Equal(0f, t.Position.X, 5);
    }

    [Fact]
    public void Nested_tweens_belong_to_the_sequence()
    {
        using var fx = new EngineFixture(0.25f);
        using var log = new LogCapture();
        var t = NewTransform();
        var inner = t.DoMoveX(4f, 1f).SetEase(Ease.Linear);
        var nestedDone = 0;
        inner.OnComplete(() => nestedDone++);
        var seq = Tweens.Sequence().Append(inner).Append(Tweens.Sequence().Append(t.DoMoveY(1f, 0.5f)));

        fx.Step();
        // The move and the nested sequence both run under the outer one, so only the outer one
        // counts as active.
        Assert.Equal(1, Tweens.ActiveCount);
        // A nested tween cannot be killed through its own handle: the call only logs a warning,
        // and the tween can still complete with its sequence below.
        inner.Kill();
        Assert.Equal(1, log.Count(LogLevel.Warning));
        seq.Pause();
        fx.Step(4);
        Assert.Equal(1f, t.Position.X, 5);

        // Completing the paused sequence takes every item to its end, the nested sequence
        // included, and calls the nested tween's own OnComplete.
        seq.Kill(complete: true);
        Assert.Equal(new Vector3(4f, 1f, 0f), t.Position);
        Assert.Equal(1, nestedDone);
        Assert.False(inner.IsActive);
    }

    [Fact]
    public void A_sequence_cannot_take_tweens_that_run_elsewhere_or_change_once_started()
    {
        using var fx = new EngineFixture(0.25f);
        using var log = new LogCapture();
        var t = NewTransform();
        var running = t.DoMoveX(1f, 1f);
        // One step sets the tween running by itself, which is what makes the sequence refuse it
        // below.
        fx.Step();
        var seq = Tweens.Sequence().Append(running);
        seq.Append(seq);
        fx.Step();
        seq.AppendInterval(1f).Append(t.DoMoveY(1f, 1f));

        // One warning for each refused call: the running tween, the sequence appended to itself,
        // and the interval and the move added after the sequence had started. Nothing was
        // accepted, so the duration stays 0.
        Assert.Equal(4, log.Count(LogLevel.Warning));
        Assert.Equal(0f, seq.Duration);
        Assert.True(running.IsActive);
        // The refused tween keeps running alone and reaches its end after 1.25 s in total.
        fx.Step(3);
        Assert.Equal(1f, t.Position.X);
    }

    [Fact]
    public void A_throwing_sequence_callback_is_logged_and_the_timeline_goes_on()
    {
        using var fx = new EngineFixture(0.25f);
        using var log = new LogCapture();
        var t = NewTransform();
        var after = 0;
        Tweens.Sequence()
            .AppendCallback(() => throw new InvalidOperationException("bad"))
            .Append(t.DoMoveX(1f, 0.5f))
            .AppendCallback(() => after++);

        // The failing callback sits at time 0, so the move and the second callback at 0.5 s happen
        // only if the exception is caught inside the update.
        fx.Step(3);

        Assert.Equal(1, after);
        Assert.Equal(1f, t.Position.X);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("bad"));
    }

    [Fact]
    public void A_sequence_of_only_callbacks_fires_them_on_the_next_update()
    {
        using var fx = new EngineFixture();
        var calls = 0;
        // Adding 1 and 10 tells the two callbacks apart: 11 means that each ran once, and a later
        // step must not change it.
        Tweens.Sequence().AppendCallback(() => calls++).AppendCallback(() => calls += 10);
        Assert.Equal(0, calls);
        fx.Step();
        Assert.Equal(11, calls);
        fx.Step();
        Assert.Equal(11, calls);
    }
}
