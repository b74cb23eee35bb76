namespace Glacivolt.Platform.Core;

/// <summary>Every live object and behaviour in creation order, the deferred-destroy queue, and searches.</summary>
internal sealed class ObjectRegistry
{
    private readonly List<GameObject> _objects = new();
    private readonly List<Behaviour> _behaviours = new();

    // The behaviours with frame hooks, each list in creation order: those not started yet, those with an Update,
    // those with a LateUpdate. Behaviours with none of the three (renderers, most UI) are in none of them.
    private readonly List<Behaviour> _unstarted = new();
    private readonly List<Behaviour> _updating = new();
    private readonly List<Behaviour> _lateUpdating = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly ComponentIndex _components = new();
    private readonly TagIndex _tags = new();
    private long _nextIndex;
    private bool _objectsDirty;
    private bool _behavioursDirty;

    public int ObjectCount => _objects.Count;

    public List<Behaviour> Behaviours => _behaviours;

    /// <summary>Behaviours with a Start, Update or LateUpdate that have not started, in creation order.</summary>
    public List<Behaviour> Unstarted => _unstarted;

    /// <summary>Behaviours whose type has an Update, in creation order.</summary>
    public List<Behaviour> Updating => _updating;

    /// <summary>Behaviours whose type has a LateUpdate, in creation order.</summary>
    public List<Behaviour> LateUpdating => _lateUpdating;

    /// <summary>
    /// Set while the engine walks <see cref="Behaviours"/> by index; removals wait until it is clear, so an
    /// immediate destroy or scene switch inside a hook cannot shift the list under the walk.
    /// </summary>
    public bool Walking { get; set; }

    public void Register(GameObject go)
    {
        go.CreationIndex = _nextIndex++;
        go.Registry = this;
        _objects.Add(go);
        _tags.Add(go);
        _components.Add(go.Transform);
    }

    public void RegisterComponent(Component component)
    {
        _components.Add(component);
        if (component is Behaviour behaviour)
        {
            _behaviours.Add(behaviour);
            var hooks = BehaviourHookTable.Of(behaviour.GetType());
            if (hooks == BehaviourHooks.None)
            {
                // Nothing to start: without hooks starting only marks it.
                behaviour.Started = true;
                return;
            }

            _unstarted.Add(behaviour);
            if ((hooks & BehaviourHooks.Update) != 0)
            {
                _updating.Add(behaviour);
            }

            if ((hooks & BehaviourHooks.LateUpdate) != 0)
            {
                _lateUpdating.Add(behaviour);
            }
        }
    }

    /// <summary>Drops the started and the destroyed from <see cref="Unstarted"/>, keeping the order of the rest.</summary>
    public void DropStarted() => _unstarted.RemoveAll(static b => b.Started || b.IsDestroyed);

    /// <summary>Files a live object under its new tag.</summary>
    public void Retagged(GameObject go, string? oldTag)
    {
        _tags.Drop(oldTag);
        _tags.Add(go);
    }

    public void QueueDestroy(EngineObject obj) => _destroyQueue.Add(obj);

    /// <summary>Runs the deferred destroys queued during the frame, including ones queued by OnDestroy hooks.</summary>
    public void FlushDestroys()
    {
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            var obj = _destroyQueue[i];
            if (!obj.IsDestroyed)
            {
                DestroyNow(obj);
            }
        }

        _destroyQueue.Clear();
        Compact();
    }

    public void DestroyNow(EngineObject obj)
    {
        switch (obj)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            case Transform t:
                DestroyGameObject(t.GameObject);
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    public T? FindObjectOfType<T>(bool includeInactive)
        where T : class
        => _components.FindFirst<T>(includeInactive);

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive)
        where T : class
        => _components.FindAll(results, includeInactive);

    public GameObject? FindWithTag(string tag) => _tags.FindFirst(tag);

    public GameObject[] FindAllWithTag(string tag) => _tags.FindAll(tag);

    public GameObject? FindByName(string name)
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (!go.IsDestroyed && go.ActiveInHierarchy && go.Name == name)
            {
                return go;
            }
        }

        return null;
    }

    public void DestroyAll()
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (!go.IsDestroyed && go.Transform.Parent is null)
            {
                DestroyGameObject(go);
            }
        }

        Compact();
    }

    private void DestroyGameObject(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        // Disable hooks first (the whole subtree), then destroy hooks, then detach.
        go.IsDestroyed = true;
        go.UpdateActiveInHierarchy();
        MarkAndNotify(go);
        var parent = go.Transform.Parent;
        if (parent is not null)
        {
            go.Transform.DetachForDestroy();
        }
        else
        {
            Engine.Current.Scenes.RemoveRoot(go);
        }

        _objectsDirty = true;
        _behavioursDirty = true;
    }

    private void MarkAndNotify(GameObject go)
    {
        go.IsDestroyed = true;
        _tags.Drop(go.Tag);
        for (var i = 0; i < go.ComponentCount; i++)
        {
            var c = go.ComponentAt(i);
            if (c.IsDestroyed)
            {
                continue;
            }

            c.IsDestroyed = true;
            _components.Drop(c);
            if (c.Awoken)
            {
                c.InvokeDestroyed();
            }
        }

        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            MarkAndNotify(children[i].GameObject);
        }
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        var go = c.GameObject;
        if (go.ActiveInHierarchy && c.Awoken)
        {
            c.InvokeDeactivated();
        }

        c.IsDestroyed = true;
        _components.Drop(c);
        if (c.Awoken)
        {
            c.InvokeDestroyed();
        }

        go.RemoveComponent(c);
        _behavioursDirty |= c is Behaviour;
    }

    private void Compact()
    {
        if (Walking)
        {
            return;
        }

        if (_objectsDirty)
        {
            _objects.RemoveAll(static o => o.IsDestroyed);
            _objectsDirty = false;
        }

        if (_behavioursDirty)
        {
            _behaviours.RemoveAll(static b => b.IsDestroyed);
            _unstarted.RemoveAll(static b => b.IsDestroyed);
            _updating.RemoveAll(static b => b.IsDestroyed);
            _lateUpdating.RemoveAll(static b => b.IsDestroyed);
            _behavioursDirty = false;
        }
    }
}
