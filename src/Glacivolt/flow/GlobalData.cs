using Glacivolt.Platform.Core;

namespace Glacivolt.Flow;

/// <summary>
/// Keeps its object across scene loads and allows one object per object name for the whole run: a later object
/// with a name already held destroys itself.
/// </summary>
public sealed class GlobalData : Behaviour
{
    /// <summary>The surviving object of each object name.</summary>
    public static readonly Dictionary<string, GameObject> cache = new(StringComparer.Ordinal);

    static GlobalData()
    {
        StaticState.OnReset(cache.Clear);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        var key = GameObject.Name;
        if (cache.TryGetValue(key, out var held) && EngineObject.IsAlive(held) && !held.IsDestroyPending && !ReferenceEquals(held, GameObject))
        {
            Destroy(GameObject);
            return;
        }

        cache[key] = GameObject;
        DontDestroyOnLoad(GameObject);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (cache.TryGetValue(GameObject.Name, out var held) && ReferenceEquals(held, GameObject))
        {
            cache.Remove(GameObject.Name);
        }
    }
}
