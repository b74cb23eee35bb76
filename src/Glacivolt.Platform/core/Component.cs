namespace Glacivolt.Platform.Core;

/// <summary>A part of a game object: its behaviour, its look, its body.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    /// <summary>The object that carries this component.</summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("component is not attached");

    /// <summary>The carrying object's transform.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The carrying object's name.</summary>
    public string Name
    {
        get => GameObject.Name;
        set => GameObject.Name = value;
    }

    /// <summary>The carrying object's tag.</summary>
    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    /// <summary>Whether the object's tag equals <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Set once the component's Awake has run.</summary>
    internal bool Awoken { get; set; }

    /// <summary>Order of registration across the engine; orders the components of one object.</summary>
    internal long Serial { get; set; }

    internal void Attach(GameObject gameObject) => _gameObject = gameObject;

    /// <summary>The first component of type <typeparamref name="T"/> on the same object.</summary>
    public T? GetComponent<T>()
        where T : class
        => GameObject.GetComponent<T>();

    /// <summary>The first component of type <typeparamref name="T"/> on the object or its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
        => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Every component of type <typeparamref name="T"/> on the object and its descendants.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
        => GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>The first component of type <typeparamref name="T"/> on the object or its ancestors.</summary>
    public T? GetComponentInParent<T>()
        where T : class
        => GameObject.GetComponentInParent<T>();

    /// <summary>Called once, when the component first becomes active.</summary>
    internal virtual void InvokeAwake()
    {
    }

    internal virtual void InvokeActivated()
    {
    }

    internal virtual void InvokeDeactivated()
    {
    }

    internal virtual void InvokeDestroyed()
    {
    }
}
