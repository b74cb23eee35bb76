namespace Glacivolt.Platform.Core;

/// <summary>
/// Live objects filed by tag, each list in creation order, so a tag search touches only objects that carry it.
/// An object re-tagged or destroyed leaves a dead entry behind; entries carry the object's tag stamp to tell.
/// </summary>
internal sealed class TagIndex
{
    private static readonly Comparison<Entry> CreationOrder
        = static (a, b) => a.Object.CreationIndex.CompareTo(b.Object.CreationIndex);

    private readonly Dictionary<string, Bucket> _byTag = new(StringComparer.Ordinal);
    private readonly Bucket _nullTag = new();

    public void Add(GameObject go) => BucketOf(go.Tag, create: true)!.Add(new Entry(go, go.TagStamp));

    /// <summary>Notes that <paramref name="go"/> left the bucket of <paramref name="tag"/>.</summary>
    public void Drop(string? tag) => BucketOf(tag, create: false)?.Drop();

    /// <summary>The oldest active live object tagged <paramref name="tag"/>, or null.</summary>
    public GameObject? FindFirst(string? tag)
    {
        var bucket = BucketOf(tag, create: false);
        if (bucket is null)
        {
            return null;
        }

        var items = bucket.Sorted();
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Found)
            {
                return items[i].Object;
            }
        }

        return null;
    }

    /// <summary>Every active live object tagged <paramref name="tag"/>, in creation order.</summary>
    public GameObject[] FindAll(string? tag)
    {
        var bucket = BucketOf(tag, create: false);
        if (bucket is null)
        {
            return [];
        }

        var items = bucket.Sorted();
        var n = 0;
        for (var i = 0; i < items.Count; i++)
        {
            n += items[i].Found ? 1 : 0;
        }

        if (n == 0)
        {
            return [];
        }

        var found = new GameObject[n];
        n = 0;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Found)
            {
                found[n++] = items[i].Object;
            }
        }

        return found;
    }

    // A null tag is allowed (and found by a null search), but cannot key the table.
    private Bucket? BucketOf(string? tag, bool create)
    {
        if (tag is null)
        {
            return _nullTag;
        }

        if (_byTag.TryGetValue(tag, out var bucket) || !create)
        {
            return bucket;
        }

        bucket = new Bucket();
        _byTag.Add(tag, bucket);
        return bucket;
    }

    private readonly record struct Entry(GameObject Object, int Stamp)
    {
        /// <summary>Whether the object still carries this tag and is alive.</summary>
        public bool Live => !Object.IsDestroyed && Object.TagStamp == Stamp;

        /// <summary>Whether a search finds it: alive, still tagged so, and active.</summary>
        public bool Found => Live && Object.ActiveInHierarchy;
    }

    private sealed class Bucket
    {
        private readonly List<Entry> _items = new();
        private int _stale;
        private bool _unsorted;

        public void Add(Entry e)
        {
            _unsorted |= _items.Count > 0 && _items[^1].Object.CreationIndex > e.Object.CreationIndex;
            _items.Add(e);
        }

        public void Drop()
        {
            if (++_stale * 2 >= _items.Count)
            {
                _items.RemoveAll(static e => !e.Live);
                _stale = 0;
            }
        }

        public List<Entry> Sorted()
        {
            if (_unsorted)
            {
                _items.Sort(CreationOrder);
                _unsorted = false;
            }

            return _items;
        }
    }
}
