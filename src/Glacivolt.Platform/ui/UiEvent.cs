using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.UI;

/// <summary>
/// A list of actions run when something happens (a click). Listeners of the scene set-up (persistent) are kept
/// apart from those added by code: <see cref="RemoveAllListeners"/> removes only the latter. A throwing listener is
/// logged and the rest still run.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _persistent = new();
    private readonly List<Action> _runtime = new();
    private Action[] _snapshot = Array.Empty<Action>();
    private int _snapshotCount;
    private bool _snapshotStale;

    /// <summary>Listeners added by code.</summary>
    public int ListenerCount => _runtime.Count;

    /// <summary>Listeners of the scene set-up.</summary>
    public int PersistentListenerCount => _persistent.Count;

    /// <summary>Adds a listener from code.</summary>
    public void AddListener(Action listener)
    {
        _runtime.Add(listener);
        _snapshotStale = true;
    }

    /// <summary>Removes one listener added by code.</summary>
    public void RemoveListener(Action listener)
    {
        _snapshotStale |= _runtime.Remove(listener);
    }

    /// <summary>Removes every listener added by code; set-up listeners stay.</summary>
    public void RemoveAllListeners()
    {
        _runtime.Clear();
        _snapshotStale = true;
    }

    /// <summary>Adds a set-up listener (what a scene's own wiring would hold).</summary>
    public void AddPersistentListener(Action listener)
    {
        _persistent.Add(listener);
        _snapshotStale = true;
    }

    /// <summary>Removes a set-up listener.</summary>
    public void RemovePersistentListener(Action listener)
    {
        _snapshotStale |= _persistent.Remove(listener);
    }

    /// <summary>Runs set-up listeners, then code listeners, as they stood when the call began.</summary>
    public void Invoke(string owner = "event")
    {
        if (_snapshotStale)
        {
            RebuildSnapshot();
        }

        // Listeners may add or remove listeners; the run goes over this call's snapshot.
        var snapshot = _snapshot;
        var count = _snapshotCount;
        for (var i = 0; i < count; i++)
        {
            try
            {
                snapshot[i]();
            }
            catch (Exception e)
            {
                Log.Error("listener of '" + owner + "' failed", e);
            }
        }
    }

    private void RebuildSnapshot()
    {
        _snapshotStale = false;
        var count = _persistent.Count + _runtime.Count;

        // A fresh array, since the old one may be mid-run in an outer Invoke; this happens only when listeners change.
        var next = new Action[count];
        _persistent.CopyTo(next, 0);
        _runtime.CopyTo(next, _persistent.Count);
        _snapshot = next;
        _snapshotCount = count;
    }
}
