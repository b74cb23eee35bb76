namespace Glacivolt.Platform.Core;

/// <summary>
/// Live components filed by their exact type, each list in scene order (object creation order, then the order
/// on the object), so a search for a type touches only components that can match it.
/// </summary>
internal sealed class ComponentIndex
{
    private static readonly Comparison<Component> SceneOrder = static (a, b) => Compare(a, b);

    private readonly Dictionary<Type, Bucket> _byType = new();
    private readonly Dictionary<Type, List<Bucket>> _byQuery = new();
    private readonly List<Component> _merged = new();
    private long _nextSerial;

    public void Add(Component component)
    {
        component.Serial = _nextSerial++;
        var type = component.GetType();
        if (!_byType.TryGetValue(type, out var bucket))
        {
            bucket = new Bucket();
            _byType.Add(type, bucket);
            foreach (var (query, buckets) in _byQuery)
            {
                if (query.IsAssignableFrom(type))
                {
                    buckets.Add(bucket);
                }
            }
        }

        bucket.Add(component);
    }

    /// <summary>Notes that <paramref name="component"/> was destroyed.</summary>
    public void Drop(Component component)
    {
        if (_byType.TryGetValue(component.GetType(), out var bucket))
        {
            bucket.Drop();
        }
    }

    /// <summary>The first live <typeparamref name="T"/> in scene order, on an active object unless <paramref name="includeInactive"/>.</summary>
    public T? FindFirst<T>(bool includeInactive)
        where T : class
    {
        var buckets = BucketsOf(typeof(T));
        Component? best = null;
        for (var b = 0; b < buckets.Count; b++)
        {
            var found = buckets[b].First(includeInactive);
            if (found is not null && (best is null || Compare(found, best) < 0))
            {
                best = found;
            }
        }

        return best as T;
    }

    /// <summary>Appends every live <typeparamref name="T"/> in scene order, on active objects unless <paramref name="includeInactive"/>.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive)
        where T : class
    {
        var buckets = BucketsOf(typeof(T));
        if (buckets.Count == 1)
        {
            buckets[0].AppendLive(results, includeInactive);
            return;
        }

        _merged.Clear();
        for (var b = 0; b < buckets.Count; b++)
        {
            buckets[b].AppendLive(_merged, includeInactive);
        }

        _merged.Sort(SceneOrder);
        for (var i = 0; i < _merged.Count; i++)
        {
            results.Add((T)(object)_merged[i]);
        }

        _merged.Clear();
    }

    private static int Compare(Component a, Component b)
    {
        var byObject = a.GameObject.CreationIndex.CompareTo(b.GameObject.CreationIndex);
        return byObject != 0 ? byObject : a.Serial.CompareTo(b.Serial);
    }

    private static bool Live(Component c, bool includeInactive)
        => !c.IsDestroyed && !c.GameObject.IsDestroyed && (includeInactive || c.GameObject.ActiveInHierarchy);

    // The buckets of every type a `T` search matches (exact type, subclasses, implementers), worked out once per T.
    private List<Bucket> BucketsOf(Type query)
    {
        if (_byQuery.TryGetValue(query, out var buckets))
        {
            return buckets;
        }

        buckets = new List<Bucket>();
        foreach (var (type, bucket) in _byType)
        {
            if (query.IsAssignableFrom(type))
            {
                buckets.Add(bucket);
            }
        }

        _byQuery.Add(query, buckets);
        return buckets;
    }

    private sealed class Bucket
    {
        private readonly List<Component> _items = new();
        private int _stale;
        private bool _unsorted;

        public void Add(Component c)
        {
            // A component added to an older object belongs before the newer objects' ones: sort before the next read.
            _unsorted |= _items.Count > 0 && Compare(_items[^1], c) > 0;
            _items.Add(c);
        }

        public void Drop()
        {
            // Dropped in bulk once half are dead, so destroying them one by one stays linear overall.
            if (++_stale * 2 >= _items.Count)
            {
                _items.RemoveAll(static c => c.IsDestroyed || c.GameObject.IsDestroyed);
                _stale = 0;
            }
        }

        public Component? First(bool includeInactive)
        {
            Sort();
            for (var i = 0; i < _items.Count; i++)
            {
                if (Live(_items[i], includeInactive))
                {
                    return _items[i];
                }
            }

            return null;
        }

        public void AppendLive<T>(List<T> results, bool includeInactive)
            where T : class
        {
            Sort();
            for (var i = 0; i < _items.Count; i++)
            {
                if (Live(_items[i], includeInactive))
                {
                    results.Add((T)(object)_items[i]);
                }
            }
        }

        private void Sort()
        {
            if (_unsorted)
            {
                _items.Sort(SceneOrder);
                _unsorted = false;
            }
        }
    }
}
