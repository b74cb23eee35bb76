using System.Numerics;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Foundation;

/// <summary>
/// The object pool: copies of templates, keyed by template name, kept as inactive children of the pool object.
/// A copy is free while inactive and returns to the pool by being deactivated. The scene set-up fills
/// <see cref="typesOfPool"/> before the pool object becomes active; the pools are built in Awake.
/// </summary>
public class PoolManager : Behaviour
{
    /// <summary>The pool; the last one created wins.</summary>
    public static PoolManager? Instance;

    public TypePool[]? typesOfPool;

    /// <summary>Template name to its copies, in creation order.</summary>
    public Dictionary<string, List<GameObject>>? m_ListPools;

    public bool m_Initialized;

    static PoolManager()
    {
        StaticState.OnReset(static () => Instance = null);
    }

    /// <summary>Builds the pools once: <c>Total</c> copies per template name, the first entry of a name winning.</summary>
    public void Init()
    {
        if (m_Initialized)
        {
            return;
        }

        m_ListPools = new Dictionary<string, List<GameObject>>(StringComparer.Ordinal);
        if (typesOfPool is not null)
        {
            foreach (var type in typesOfPool)
            {
                if (type?.ListObject is null)
                {
                    continue;
                }

                foreach (var entry in type.ListObject)
                {
                    if (entry?.Prefab is not { } prefab || m_ListPools.ContainsKey(prefab.Name))
                    {
                        continue;
                    }

                    var list = new List<GameObject>(System.Math.Max(entry.Total, 1));
                    for (var i = 0; i < entry.Total; i++)
                    {
                        list.Add(MakeCopy(prefab));
                    }

                    m_ListPools.Add(prefab.Name, list);
                }
            }
        }

        m_Initialized = true;
    }

    /// <summary>A free copy placed at <paramref name="position"/>, switched as <paramref name="isActive"/> says, its particle effect stopped; null if none can be had.</summary>
    public GameObject? GetFreeObjectPool(string name, Vector3 position, bool isActive)
    {
        var copy = GetFreeObject(name);
        if (copy is null)
        {
            return null;
        }

        copy.Transform.Position = position;
        copy.SetActive(isActive);

        // Stopped after activation, since an effect that plays on awake starts in OnEnable; the caller starts it
        // when needed. Particles left from the copy's last use are cleared so they do not jump to the new place.
        copy.GetComponent<ParticleSystem>()?.Stop(clear: true);
        return copy;
    }

    /// <summary>The first inactive copy of <paramref name="name"/>; when all are in use, one new copy.</summary>
    public GameObject? GetFreeObject(string name)
    {
        if (m_ListPools is null || !m_ListPools.TryGetValue(name, out var list))
        {
            Log.Error("GetFreeObject null: " + name);
            return null;
        }

        for (var i = 0; i < list.Count; i++)
        {
            var copy = list[i];
            if (!copy.IsDestroyed && !copy.ActiveSelf)
            {
                return copy;
            }
        }

        var before = list.Count;
        Spawn(name, 1);
        if (list.Count == before)
        {
            Log.Error("GetFreeObject null: " + name);
            return null;
        }

        return list[^1];
    }

    /// <summary>Adds <paramref name="count"/> inactive copies for every entry whose template is named <paramref name="keyName"/>.</summary>
    public void Spawn(string keyName, int count)
    {
        if (m_ListPools is null || typesOfPool is null)
        {
            return;
        }

        foreach (var type in typesOfPool)
        {
            if (type?.ListObject is null)
            {
                continue;
            }

            foreach (var entry in type.ListObject)
            {
                if (entry?.Prefab is not { } prefab || prefab.Name != keyName)
                {
                    continue;
                }

                if (!m_ListPools.TryGetValue(keyName, out var list))
                {
                    list = new List<GameObject>();
                    m_ListPools.Add(keyName, list);
                }

                for (var i = 0; i < count; i++)
                {
                    list.Add(MakeCopy(prefab));
                }
            }
        }
    }

    protected override void Awake()
    {
        Instance = this;
        Init();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private GameObject MakeCopy(Template prefab)
    {
        var copy = prefab.Instantiate(Transform);

        // Woken once as it is made, so what a copy builds on its first use (bodies, joints, buffers) is built now.
        copy.SetActive(true);
        copy.SetActive(false);
        return copy;
    }
}
