using System.Collections;

namespace Glacivolt.Platform.Core;

/// <summary>Runs the routines of every behaviour: after Update each frame, and at the end of the frame for end-of-frame waits.</summary>
internal sealed class RoutineRunner
{
    private readonly List<Coroutine> _running = new();

    public int Count => _running.Count;

    public Coroutine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Coroutine(owner, body);
        Advance(routine);
        if (!routine.IsFinished)
        {
            _running.Add(routine);
        }

        return routine;
    }

    public void Stop(Coroutine routine) => routine.IsFinished = true;

    public void StopAll(Behaviour owner)
    {
        for (var i = 0; i < _running.Count; i++)
        {
            if (ReferenceEquals(_running[i].Owner, owner))
            {
                _running[i].IsFinished = true;
            }
        }
    }

    /// <summary>Resumes every routine whose wait is over (not those waiting for the end of the frame).</summary>
    public void ResumeFrame() => Resume(endOfFrame: false);

    /// <summary>Resumes routines waiting for the end of the frame.</summary>
    public void ResumeEndOfFrame() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _running[i];
            if (routine.IsFinished)
            {
                continue;
            }

            var waitingForEnd = routine.Waiting is WaitEndOfFrame;
            if (waitingForEnd != endOfFrame)
            {
                continue;
            }

            // Started or resumed earlier in this frame (in Update, say): its yield waits for the next frame.
            if (!endOfFrame && routine.AdvancedFrame == Time.FrameCount)
            {
                continue;
            }

            if (routine.Waiting is IYieldInstruction wait && StillWaiting(routine, wait))
            {
                continue;
            }

            Advance(routine);
        }

        RemoveFinished();
    }

    /// <summary>Ends every routine at engine shutdown, running their finally blocks.</summary>
    public void StopEverything()
    {
        for (var i = 0; i < _running.Count; i++)
        {
            _running[i].IsFinished = true;
        }

        RemoveFinished();
    }

    /// <summary>Drops the routines that ended (by destroys or a scene change at the end of the frame, say).</summary>
    public void RemoveFinished()
    {
        // Called outside any routine body, so a stopped routine's finally blocks (freeing its requests) never
        // run while that body is itself executing.
        var kept = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var routine = _running[i];
            if (routine.IsFinished)
            {
                DisposeBodies(routine);
            }
            else
            {
                _running[kept++] = routine;
            }
        }

        _running.RemoveRange(kept, _running.Count - kept);
    }

    private static void DisposeBodies(Coroutine routine)
    {
        while (routine.Stack.TryPop(out var body))
        {
            if (body is IDisposable disposable)
            {
                try
                {
                    disposable.Dispose();
                }
                catch (Exception e)
                {
                    Log.Error("routine of " + routine.Owner.GetType().Name + " failed to clean up", e);
                }
            }
        }
    }

    // A wait's condition is game code too: when it throws, the routine ends and the frame goes on.
    private static bool StillWaiting(Coroutine routine, IYieldInstruction wait)
    {
        try
        {
            return wait.KeepWaiting;
        }
        catch (Exception e)
        {
            Log.Error("wait of a routine of " + routine.Owner.GetType().Name + " failed", e);
            routine.IsFinished = true;
            return true;
        }
    }

    private static void Advance(Coroutine routine)
    {
        routine.Waiting = null;
        routine.AdvancedFrame = Time.FrameCount;
        while (!routine.IsFinished)
        {
            var top = routine.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error("routine of " + routine.Owner.GetType().Name + " failed", e);
                routine.IsFinished = true;
                return;
            }

            if (routine.IsFinished)
            {
                return;
            }

            if (!moved)
            {
                routine.Stack.Pop();
                if (routine.Stack.Count == 0)
                {
                    routine.IsFinished = true;
                }

                continue;
            }

            switch (top.Current)
            {
                case null:
                    return;
                case IEnumerator nested:
                    routine.Stack.Push(nested);
                    continue;
                case IYieldInstruction wait:
                    if (wait is WaitEndOfFrame || StillWaiting(routine, wait))
                    {
                        routine.Waiting = wait;
                        return;
                    }

                    // Already satisfied: wait one frame, as a plain yield would.
                    return;
                default:
                    return;
            }
        }
    }
}
