/*
 * Checks that a fault in user code stays contained: a throwing hook, routine, wait condition,
 * posted action or log sink must not stop the frame or its neighbours. Most tests pair the faulty
 * piece with a healthy one, step the engine, and then look at the healthy one's progress and at
 * the logged error. Two tests also settle when and on which thread posted actions run.
 */
using System.Collections;
using Glacivolt.Platform.Core;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.Core;

public sealed class FaultToleranceTests
{
    public static TheoryData<string> Hooks => new() { "Awake", "Start", "Update", "LateUpdate", "OnDestroy" };

    [Theory]
    [MemberData(nameof(Hooks))]
    public void A_throwing_hook_is_logged_with_its_stack_and_the_frame_goes_on(string hook)
    {
        using var fx = new EngineFixture();
        using var log = new LogCapture();
        var go = new GameObject("faulty");
        // Kept inactive so that Awake waits until the hook has been set.
        go.SetActive(false);
        var faulty = go.AddComponent<ActionBehaviour>();
        var thrown = false;
        Action boom = () =>
        {
            // Throws once, because Update and LateUpdate run in both frames and a second fault
            // would break the check for a single error line.
            if (!thrown)
            {
                thrown = true;
                throw new InvalidOperationException("boom in " + hook);
            }
        };
        switch (hook)
        {
            case "Awake": faulty.OnAwakeAction = boom; break;
            case "Start": faulty.OnStart = boom; break;
            case "Update": faulty.OnUpdate = boom; break;
            case "LateUpdate": faulty.OnLate = boom; break;
            case "OnDestroy": faulty.OnDestroyed = boom; break;
        }

        go.SetActive(true);
        var bystander = new GameObject("bystander").AddComponent<ActionBehaviour>();
        fx.Step();
        // Gives the OnDestroy case its chance to throw; the other cases go through it as well.
        EngineObject.Destroy(go);
        fx.Step();

        Assert.Equal(2, bystander.Updates);
        var line = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("boom in " + hook, line.Message);
        // Stack trace lines begin with "at ", which the message itself does not contain, so this
        // shows that the trace was logged too.
        Assert.Contains("at ", line.Message);
    }

    [Fact]
    public void A_throwing_routine_ends_alone()
    {
        using var fx = new EngineFixture();
        using var log = new LogCapture();
        var owner = new GameObject("a").AddComponent<ActionBehaviour>();
        var ticks = 0;
        owner.StartCoroutine(ThrowsOnSecondFrame());
        owner.StartCoroutine(Ticking(() => ticks++));
        fx.Step(3);
        // Three ticks in three steps: the routine reached its first yield when started and resumed
        // once per step.
        Assert.Equal(3, ticks);
        Assert.True(log.Has(LogLevel.Error, "routine of ActionBehaviour failed"));
        // The endless ticking routine is the one left; the failed one has been dropped.
        Assert.Equal(1, fx.Engine.RoutineCount);
    }

    [Fact]
    public void A_throwing_wait_condition_ends_its_routine_and_the_frame_goes_on()
    {
        using var fx = new EngineFixture();
        using var log = new LogCapture();
        var owner = new GameObject("a").AddComponent<ActionBehaviour>();
        var armed = false;
        // Throws only once armed, so the fault arises during a frame step and not while the
        // routine is being started.
        owner.StartCoroutine(Routines.WaitThenMark(Wait.Until(() => armed ? throw new InvalidOperationException("bad condition") : false), () => { }));
        armed = true;
        fx.Step(2);
        Assert.Equal(2, owner.Updates);
        Assert.True(log.Has(LogLevel.Error, "bad condition"));
        Assert.Equal(0, fx.Engine.RoutineCount);
    }

    [Fact]
    public void Actions_posted_from_worker_threads_run_on_the_main_thread_next_frame()
    {
        using var fx = new EngineFixture();
        var ranOn = new List<int>();
        var workers = Enumerable.Range(0, 4)
            .Select(_ => new Thread(() => fx.Engine.Post(() => ranOn.Add(Environment.CurrentManagedThreadId))))
            .ToArray();
        foreach (var worker in workers)
        {
            worker.Start();
        }

        foreach (var worker in workers)
        {
            worker.Join();
        }

        // All workers have been joined, so the four posts are in, and an empty list shows that
        // posting does not run anything by itself.
        Assert.Empty(ranOn);

        fx.Step();
        Assert.Equal(4, ranOn.Count);
        // The list has no lock of its own; it relies on the actions running on this one thread.
        Assert.All(ranOn, id => Assert.Equal(fx.Engine.MainThreadId, id));
    }

    [Fact]
    public void An_action_posted_by_a_posted_action_waits_a_frame_and_a_throwing_one_is_logged()
    {
        using var fx = new EngineFixture();
        using var log = new LogCapture();
        var order = new List<string>();
        fx.Engine.Post(() => throw new InvalidOperationException("posted fault"));
        fx.Engine.Post(() =>
        {
            order.Add("first");
            // Posted while the queue is being worked off, so it belongs to the next frame; running
            // it at once would let a self-posting action hold up the frame.
            fx.Engine.Post(() => order.Add("second"));
        });
        fx.Step();
        Assert.Equal(["first"], order);
        fx.Step();
        Assert.Equal(["first", "second"], order);
        Assert.True(log.Has(LogLevel.Error, "posted fault"));
    }

    private static IEnumerator ThrowsOnSecondFrame()
    {
        yield return null;
        throw new InvalidOperationException("routine fault");
    }

    private static IEnumerator Ticking(Action tick)
    {
        while (true)
        {
            yield return null;
            tick();
        }
    }

    private sealed class ThrowingSink : ILogSink
    {
        public void Write(LogLevel level, string message) => throw new InvalidOperationException("sink is broken");
    }

    [Fact]
    public void A_sink_that_throws_neither_escapes_the_log_nor_keeps_the_line_from_the_other_sinks()
    {
        using var fx = new EngineFixture();
        var broken = new ThrowingSink();
        // Added ahead of the capture, so a log that gives up at the first failing sink would leave
        // the capture without the line.
        Log.AddSink(broken);
        using var log = new LogCapture();
        try
        {
            Log.Error("after the broken sink");
        }
        finally
        {
            // Sinks belong to the process-wide log, so a broken one left behind would reach later
            // tests.
            Log.RemoveSink(broken);
        }

        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message == "after the broken sink");
    }
}
