namespace Glacivolt.Platform.Core;

/// <summary>The loaded scenes: the active one, the one holding objects kept across loads, and pending loads.</summary>
internal sealed class SceneSystem
{
    public const string KeptSceneName = "DontDestroyOnLoad";

    private readonly Dictionary<string, Action> _builders = new(StringComparer.Ordinal);
    private readonly List<SceneLoadOperation> _pendingAsync = new();
    private string? _pendingLoad;

    public SceneSystem()
    {
        Active = new Scene("Init");
        Kept = new Scene(KeptSceneName);
    }

    public Scene Active { get; private set; }

    public Scene Kept { get; }

    public event Action<Scene>? Loaded;

    public void Register(string name, Action build) => _builders[name] = build;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public void AddRoot(GameObject go)
    {
        go.OwnScene = Active;
        Active.Roots.Add(go);
    }

    public void RemoveRoot(GameObject go)
    {
        go.OwnScene?.Roots.Remove(go);
        go.OwnScene = null;
    }

    public void MoveToKept(GameObject root)
    {
        if (ReferenceEquals(root.OwnScene, Kept))
        {
            return;
        }

        RemoveRoot(root);
        root.OwnScene = Kept;
        Kept.Roots.Add(root);
    }

    public bool RequestLoad(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            Log.Error("scene '" + name + "' is not registered");
            return false;
        }

        _pendingLoad = name;
        return true;
    }

    public SceneLoadOperation RequestLoadAsync(string name)
    {
        var op = new SceneLoadOperation(name);
        if (!_builders.ContainsKey(name))
        {
            Log.Error("scene '" + name + "' is not registered");
            op.Fail();
            return op;
        }

        _pendingAsync.Add(op);
        return op;
    }

    /// <summary>Advances asynchronous loads and performs a requested replacement; runs at the end of the frame.</summary>
    public void EndFrame()
    {
        for (var i = 0; i < _pendingAsync.Count; i++)
        {
            var op = _pendingAsync[i];
            if (op.Tick())
            {
                _pendingLoad = op.SceneName;
                _pendingAsync.RemoveAt(i);
                Replace(op.SceneName);
                op.Complete();
                return;
            }
        }

        if (_pendingLoad is { } name)
        {
            Replace(name);
        }
    }

    /// <summary>Replaces the active scene now: every object not kept across loads is destroyed, then the builder runs.</summary>
    public void Replace(string name)
    {
        _pendingLoad = null;
        var old = Active;

        // OnDestroy hooks may create objects, which land in the old scene: keep going until it is empty.
        for (var pass = 0; pass < 8 && old.Roots.Count > 0; pass++)
        {
            foreach (var root in old.Roots.ToArray())
            {
                EngineObject.DestroyImmediate(root);
            }
        }

        Engine.Current.Objects.FlushDestroys();
        Active = new Scene(name);
        if (_builders.TryGetValue(name, out var build))
        {
            try
            {
                build();
            }
            catch (Exception e)
            {
                Log.Error("scene '" + name + "' failed to build", e);
            }
        }

        // One by one, so a throwing handler does not keep the others from hearing of the load.
        var handlers = Loaded;
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<Scene>)handler)(Active);
            }
            catch (Exception e)
            {
                Log.Error("scene loaded handler failed", e);
            }
        }
    }
}
