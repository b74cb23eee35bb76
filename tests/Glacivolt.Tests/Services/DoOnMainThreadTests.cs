/*
 * Checks the queue that carries work from other threads to the main thread. A test registers only
 * DoOnMainThread, boots the rig, queues actions and then steps once, which runs them. Both tests
 * rely on nothing running before that step.
 */
using Corvalis.TesselSDK.Core;
using Glacivolt.Platform.Core;

namespace Glacivolt.Tests.Services;

public sealed class DoOnMainThreadTests
{
    [Fact]
    public void Actions_queued_from_several_threads_at_once_all_run_on_the_main_thread_in_the_next_pass()
    {
        using var rig = new ServiceRig();
        Bootstrap.Registry = new[] { typeof(DoOnMainThread) };
        rig.Boot();
        const int threads = 8;
        const int perThread = 200;
        // A plain list is enough because the actions that add to it are meant to run on the main
        // thread, one after another.
        var ran = new List<(int Thread, bool Main)>();
        // The barrier releases the eight workers together, so that their calls really overlap.
        var start = new Barrier(threads);

        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            start.SignalAndWait();
            for (var i = 0; i < perThread; i++)
            {
                DoOnMainThread.QueueOnMainThread(() => ran.Add((t, Engine.Current.IsMainThread)));
            }
        })).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());

        Assert.Empty(ran);
        rig.Step();

        Assert.Equal(threads * perThread, ran.Count);
        Assert.All(ran, r => Assert.True(r.Main));
        // Counts per worker as well, so that a lost action cannot be hidden by a doubled one: 8
        // times 200 gives 1600.
        Assert.All(Enumerable.Range(0, threads), t => Assert.Equal(perThread, ran.Count(r => r.Thread == t)));
    }

    [Fact]
    public void Actions_queued_by_a_running_action_run_in_the_same_pass_and_a_failure_does_not_stop_the_rest()
    {
        using var rig = new ServiceRig();
        Bootstrap.Registry = new[] { typeof(DoOnMainThread) };
        rig.Boot();
        var order = new List<string>();
        var frame = -1;

        DoOnMainThread.QueueOnMainThread(() =>
        {
            frame = Time.FrameCount;
            order.Add("outer");
            DoOnMainThread.QueueOnMainThread(() => order.Add("inner"));
        });
        DoOnMainThread.QueueOnMainThread(() => throw new InvalidOperationException("task broke"));
        DoOnMainThread.QueueOnMainThread(() => order.Add("after failure"));
        rig.Step();

        // "inner" comes last because it is queued while "outer" runs, behind the two actions
        // already waiting.
        Assert.Equal(new[] { "outer", "after failure", "inner" }, order);
        Assert.Equal(Time.FrameCount, frame);
        Assert.True(rig.Logs.Has(LogLevel.Error, "task broke"));
    }
}
