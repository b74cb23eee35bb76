using Glacivolt.Platform.Core;

namespace Corvalis.TesselSDK.Core;

/// <summary>
/// The main-thread action queue: any thread queues, and each frame the service runs every queued action on the
/// main thread, including those queued by the actions it runs. The lock is held only to add or take an action.
/// </summary>
[InjectService(Order = -10000)]
public sealed class DoOnMainThread : Behaviour
{
    /// <summary>The queued actions, shared by every instance.</summary>
    public static readonly Queue<Action> tasks = new();

    static DoOnMainThread()
    {
        StaticState.OnReset(static () =>
        {
            lock (tasks)
            {
                tasks.Clear();
            }
        });
    }

    /// <summary>Queues <paramref name="action"/> for the main thread; callable from any thread.</summary>
    public static void QueueOnMainThread(Action action)
    {
        if (action is null)
        {
            return;
        }

        lock (tasks)
        {
            tasks.Enqueue(action);
        }
    }

    /// <summary>Runs queued actions until the queue is empty; a failing one is logged and the rest still run.</summary>
    public void HandleTasks()
    {
        while (true)
        {
            Action? action;
            lock (tasks)
            {
                if (!tasks.TryDequeue(out action))
                {
                    return;
                }
            }

            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Error("main-thread task failed", e);
            }
        }
    }

    /// <inheritdoc />
    protected override void Update() => HandleTasks();
}
