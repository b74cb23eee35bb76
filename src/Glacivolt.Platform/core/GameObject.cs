namespace Glacivolt.Platform.Core;

/// <summary>An object of a scene: a name, a tag, an active switch, a transform and components.</summary>
public sealed class GameObject : EngineObject, ISibling
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private string _name;
    private string _tag = "Untagged";
    private int _rootSlot;

    /// <summary>Creates an active root object in the active scene.</summary>
    public GameObject(string name = "GameObject")
        : this(name, new Transform(), null)
    {
    }

    /// <summary>Creates an object under <paramref name="parent"/> (null: a root of the active scene).</summary>
    public GameObject(string name, Transform? parent)
        : this(name, new Transform(), parent)
    {
    }

    /// <summary>Creates an object with a transform of a particular kind (a UI rect, for instance).</summary>
    public GameObject(string name, Transform transform, Transform? parent = null)
    {
        _name = name;
        Transform = transform;
        transform.Attach(this);
        _components.Add(transform);
        transform.Awoken = true;
        Engine.Current.Objects.Register(this);
        if (parent is not null)
        {
            transform.SetParent(parent, false);
        }
        else
        {
            Engine.Current.Scenes.AddRoot(this);
        }

        UpdateActiveInHierarchy();
    }

    /// <summary>The object's name.</summary>
    public string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    /// <summary>The object's tag ("Untagged" by default).</summary>
    public string Tag
    {
        get => _tag;
        set
        {
            if (string.Equals(_tag, value, StringComparison.Ordinal))
            {
                return;
            }

            var old = _tag;
            _tag = value;
            TagStamp++;
            if (!IsDestroyed)
            {
                Registry?.Retagged(this, old);
            }
        }
    }

    /// <summary>Physics layer index, 0 to 31.</summary>
    public int Layer { get; set; }

    /// <summary>The transform.</summary>
    public Transform Transform { get; }

    /// <summary>The object's own active switch.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Whether the object and all its ancestors are active.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>The scene the object belongs to (its root's).</summary>
    public Scene? Scene => Transform.Root.GameObject.OwnScene;

    /// <summary>Creation order across the engine; used for stable ordering.</summary>
    public long CreationIndex { get; internal set; }

    internal Scene? OwnScene { get; set; }

    int ISibling.SiblingSlot
    {
        get => _rootSlot;
        set => _rootSlot = value;
    }

    /// <summary>The registry that files this object; set when it is registered.</summary>
    internal ObjectRegistry? Registry { get; set; }

    /// <summary>Changes with every tag change, so the tag index can tell an entry from before it.</summary>
    internal int TagStamp { get; private set; }

    internal int ComponentCount => _components.Count;

    internal Component ComponentAt(int i) => _components[i];

    /// <summary>Whether the tag equals <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Switches the object on or off; running OnEnable/OnDisable on the affected behaviours.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }

        _activeSelf = value;
        UpdateActiveInHierarchy();
    }

    /// <summary>Adds a component; on an active object its Awake and OnEnable run at once.</summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        AddComponentInstance(component);
        return component;
    }

    /// <summary>Adds a component of a type known at run time.</summary>
    public Component AddComponent(Type type)
    {
        var component = (Component)(Activator.CreateInstance(type)
            ?? throw new ArgumentException("cannot create " + type.Name, nameof(type)));
        AddComponentInstance(component);
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Whether the object carries a component of type <typeparamref name="T"/>.</summary>
    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object.</summary>
    public T[] GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].IsDestroyed)
            {
                list.Add(t);
            }
        }

        return list.ToArray();
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object and its descendants: self first, depth first.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating a new array.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        results.Clear();
        Collect(results, includeInactive);
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>The first active object with the tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => Engine.Current.Objects.FindWithTag(tag);

    /// <summary>Every active object with the tag, in creation order.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag) => Engine.Current.Objects.FindAllWithTag(tag);

    /// <summary>The first active object with the name, or null.</summary>
    public static GameObject? Find(string name) => Engine.Current.Objects.FindByName(name);

    /// <summary>A new tree built from a template, named after it, under <paramref name="parent"/>.</summary>
    public static GameObject Instantiate(Template template, Transform? parent = null)
        => template.Instantiate(parent);

    /// <summary>A new tree built from a template at a world position and rotation.</summary>
    public static GameObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        => template.Instantiate(parent, position, rotation);

    /// <inheritdoc />
    public override string ToString() => _name;

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void OnParentChanged()
    {
        if (Transform.Parent is null)
        {
            if (OwnScene is null && !IsDestroyed)
            {
                Engine.Current.Scenes.AddRoot(this);
            }
        }
        else if (OwnScene is not null)
        {
            Engine.Current.Scenes.RemoveRoot(this);
        }

        UpdateActiveInHierarchy();
    }

    internal void UpdateActiveInHierarchy()
    {
        var parent = Transform.Parent;
        var shouldBeActive = _activeSelf && !IsDestroyed && (parent is null || parent.GameObject._activeInHierarchy);
        if (shouldBeActive == _activeInHierarchy)
        {
            return;
        }

        _activeInHierarchy = shouldBeActive;
        if (shouldBeActive)
        {
            // Awake and OnEnable per component, in component order; then the children in order.
            for (var i = 0; i < _components.Count; i++)
            {
                // An earlier component's hook may have switched the object off again.
                if (!_activeInHierarchy)
                {
                    return;
                }

                var c = _components[i];
                if (!c.Awoken)
                {
                    c.Awoken = true;
                    c.InvokeAwake();
                }

                if (!_activeInHierarchy)
                {
                    return;
                }

                if (!c.IsDestroyed)
                {
                    c.InvokeActivated();
                }
            }
        }
        else
        {
            for (var i = 0; i < _components.Count; i++)
            {
                _components[i].InvokeDeactivated();
            }
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.UpdateActiveInHierarchy();
        }
    }

    private void AddComponentInstance(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException("cannot add a component to destroyed object '" + _name + "'");
        }

        component.Attach(this);
        _components.Add(component);
        Engine.Current.Objects.RegisterComponent(component);
        if (_activeInHierarchy)
        {
            component.Awoken = true;
            component.InvokeAwake();
            if (_activeInHierarchy && !component.IsDestroyed)
            {
                component.InvokeActivated();
            }
        }
    }

    private void Collect<T>(List<T> results, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return;
        }

        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].IsDestroyed)
            {
                results.Add(t);
            }
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.Collect(results, includeInactive);
        }
    }
}
