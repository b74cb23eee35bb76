using Glacivolt.Platform.Core;

namespace Corvalis.Utils;

/// <summary>A scene-component singleton that makes its own object, "[@Type]", when none exists.</summary>
public abstract class SingletonMono<T> : Behaviour
    where T : SingletonMono<T>, new()
{
    private static T? singleton;

    static SingletonMono()
    {
        StaticState.OnReset(static () => singleton = null);
    }

    /// <summary>The one instance: the registered one, else a live one in the loaded scenes, else a new one.</summary>
    public static T Instance
    {
        get
        {
            if (IsInstanceValid())
            {
                return singleton!;
            }

            var found = EngineObject.FindObjectOfType<T>();
            if (found is not null)
            {
                singleton = found;
                return found;
            }

            // Awake registers the new component, so a T that reads Instance in its own Awake gets itself.
            var created = new GameObject("[@" + typeof(T).Name + "]").AddComponent<T>();
            singleton = created;
            return created;
        }
    }

    /// <summary>Like <see cref="Instance"/>, but null while the application is not running.</summary>
    public static T? instance => Application.IsPlaying ? Instance : null;

    /// <summary>Whether an instance is registered and alive.</summary>
    public static bool IsInstanceValid() => singleton is not null && !singleton.IsDestroyed;

    /// <summary>Names the object after the type.</summary>
    public void Reset() => Name = typeof(T).Name;

    /// <summary>Registers this object when no live instance is registered.</summary>
    protected override void Awake()
    {
        if (!IsInstanceValid())
        {
            singleton = (T)this;
        }
    }
}
