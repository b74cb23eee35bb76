using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Tests.Core;

/// <summary>Writes "label:Hook" into a shared journal for every hook it receives.</summary>
internal sealed class HookRecorder : Behaviour
{
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "?";

    /// <summary>Runs inside Awake, before the journal entry is written.</summary>
    public Action<HookRecorder>? OnAwake { get; set; }

    public static HookRecorder On(GameObject go, List<string> journal, string label)
    {
        // On an active object Awake runs inside AddComponent, before the caller can set anything,
        // so it reads the journal and label from this slot.
        Pending = (journal, label);
        var r = go.AddComponent<HookRecorder>();
        Pending = null;
        r.Journal = journal;
        r.Label = label;
        return r;
    }

    private static (List<string> Journal, string Label)? Pending { get; set; }

    public void Note(string hook) => Journal.Add(Label + ":" + hook);

    protected override void Awake()
    {
        if (Pending is { } p)
        {
            Journal = p.Journal;
            Label = p.Label;
        }

        OnAwake?.Invoke(this);
        Note("Awake");
    }

    protected override void OnEnable() => Note("OnEnable");

    protected override void Start() => Note("Start");

    protected override void Update() => Note("Update");

    protected override void LateUpdate() => Note("LateUpdate");

    protected override void OnDisable() => Note("OnDisable");

    protected override void OnDestroy() => Note("OnDestroy");
}
