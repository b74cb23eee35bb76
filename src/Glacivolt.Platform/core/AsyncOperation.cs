namespace Glacivolt.Platform.Core;

/// <summary>Work that finishes on a later frame; a routine can yield it to wait for the end.</summary>
public class AsyncOperation : IYieldInstruction
{
    private Action<AsyncOperation>? _completed;

    /// <summary>Whether the work has finished (successfully or not).</summary>
    public bool IsDone { get; private set; }

    /// <summary>Progress from 0 to 1.</summary>
    public float Progress { get; protected set; }

    /// <summary>Raised on the main thread when the work finishes; added after the end, it runs at once.</summary>
    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (IsDone)
            {
                Guard.Run("completion callback", () => value(this));
                return;
            }

            _completed += value;
        }

        remove => _completed -= value;
    }

    bool IYieldInstruction.KeepWaiting => !IsDone;

    /// <summary>Marks the work finished and raises <see cref="Completed"/>; call on the main thread.</summary>
    protected void Finish()
    {
        if (IsDone)
        {
            return;
        }

        IsDone = true;
        Progress = 1f;
        var handlers = _completed;
        _completed = null;
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<AsyncOperation>)handler)(this);
            }
            catch (Exception e)
            {
                Log.Error("completion callback failed", e);
            }
        }
    }
}
