using Glacivolt.Platform.Core;

namespace Glacivolt.Foundation;

/// <summary>
/// Base of the game's scene singletons: the first object of a class registers itself, a later one destroys its
/// own scene object. With <see cref="m_IsNeedDestroy"/> clear the instance survives scene loads.
/// </summary>
public abstract class TSingleton<T> : Behaviour
    where T : TSingleton<T>
{
    /// <summary>The registered instance of <typeparamref name="T"/>, or null.</summary>
    public static T? m_Instance;

    /// <summary>Set: the instance ends with its scene. Clear: it is kept across scene loads. Read when it registers.</summary>
    public bool m_IsNeedDestroy = true;

    static TSingleton()
    {
        StaticState.OnReset(static () => m_Instance = null);
    }

    /// <summary>The registered instance; with none registered, a live object of the class in the loaded scenes, taken as the instance.</summary>
    public static T? Instance
    {
        get
        {
            if (m_Instance is not null && !m_Instance.IsDestroyed)
            {
                return m_Instance;
            }

            m_Instance = null;
            if (!Engine.HasCurrent)
            {
                return null;
            }

            var found = EngineObject.FindObjectOfType<T>() ?? EngineObject.FindObjectOfType<T>(includeInactive: true);
            if (found is not null && !found.IsDestroyPending && !found.GameObject.IsDestroyPending)
            {
                m_Instance = found;
            }

            return m_Instance;
        }
    }

    /// <summary>Whether this object is the registered instance (false for a duplicate that is destroying itself).</summary>
    public bool IsInstance => ReferenceEquals(m_Instance, this);

    /// <summary>Registers or, for a duplicate, destroys the object; subclasses call it first and stop when <see cref="IsInstance"/> is false.</summary>
    protected override void Awake()
    {
        if (m_Instance is not null && !m_Instance.IsDestroyed && !ReferenceEquals(m_Instance, this))
        {
            Destroy(GameObject);
            return;
        }

        m_Instance = (T)this;
        if (!m_IsNeedDestroy)
        {
            DontDestroyOnLoad(GameObject);
        }
    }

    /// <summary>Clears the registration when the instance goes.</summary>
    protected override void OnDestroy()
    {
        if (ReferenceEquals(m_Instance, this))
        {
            m_Instance = null;
        }
    }
}
