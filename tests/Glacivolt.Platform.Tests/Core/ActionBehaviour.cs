/*
 * Lets a test hang code on engine hooks: each override invokes the delegate set at that moment,
 * and an unset one does nothing, so actions can be swapped between or during frames.
 */
using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Tests.Core;

/// <summary>A behaviour whose hooks are set by the test.</summary>
internal sealed class ActionBehaviour : Behaviour
{
    public Action? OnAwakeAction { get; set; }

    public Action? OnStart { get; set; }

    public Action? OnUpdate { get; set; }

    public Action? OnLate { get; set; }

    public Action? OnDestroyed { get; set; }

    public List<bool> Pauses { get; } = new();

    public int Updates { get; private set; }

    protected override void Awake() => OnAwakeAction?.Invoke();

    protected override void Start() => OnStart?.Invoke();

    protected override void Update()
    {
        // Counted before the action runs, so an update whose action throws is still included.
        Updates++;
        OnUpdate?.Invoke();
    }

    protected override void LateUpdate() => OnLate?.Invoke();

    protected override void OnDestroy() => OnDestroyed?.Invoke();

    protected override void OnApplicationPause(bool pause) => Pauses.Add(pause);
}
