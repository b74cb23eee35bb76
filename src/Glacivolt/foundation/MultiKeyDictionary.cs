namespace Corvalis.Utils;

/// <summary>A two-level map: indexing by a first key gives (and if need be creates) that key's inner map.</summary>
public class MultiKeyDictionary<K1, K2, V> : Dictionary<K1, Dictionary<K2, V>>
    where K1 : notnull
    where K2 : notnull
{
    /// <summary>The inner map of <paramref name="key"/>, created empty and stored when absent.</summary>
    public new Dictionary<K2, V> this[K1 key]
    {
        get
        {
            if (!TryGetValue(key, out var inner))
            {
                inner = new Dictionary<K2, V>();
                Add(key, inner);
            }

            return inner;
        }

        set => base[key] = value;
    }

    /// <summary>Whether an inner map exists for <paramref name="key1"/> and holds <paramref name="key2"/>; never creates a map.</summary>
    public bool ContainsKey(K1 key1, K2 key2) => TryGetValue(key1, out var inner) && inner.ContainsKey(key2);
}
