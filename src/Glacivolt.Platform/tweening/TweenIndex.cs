namespace Glacivolt.Platform.Tweening;

/// <summary>
/// The top-level tweens filed under each target and id, oldest first, so killing by one touches only its own
/// tweens. Entries are checked when read and dropped in bulk once most of a key's entries are dead.
/// </summary>
internal sealed class TweenIndex
{
    private readonly Dictionary<object, Bucket> _buckets = new();
    private readonly Stack<Bucket> _spare = new();

    /// <summary>Files <paramref name="core"/> under <paramref name="key"/> (nothing for null).</summary>
    public void Add(TweenCore core, object? key)
    {
        if (key is null)
        {
            return;
        }

        if (!_buckets.TryGetValue(key, out var bucket))
        {
            bucket = _spare.Count > 0 ? _spare.Pop() : new Bucket();
            _buckets.Add(key, bucket);
        }

        bucket.Add(new Entry(core, core.Id));
    }

    /// <summary>Notes that <paramref name="core"/> no longer belongs under <paramref name="key"/>.</summary>
    public void Drop(TweenCore core, object? key)
    {
        if (key is null || !_buckets.TryGetValue(key, out var bucket))
        {
            return;
        }

        bucket.Stale++;
        if (bucket.Walkers > 0 || bucket.Stale * 2 < bucket.Entries.Count)
        {
            return;
        }

        bucket.Compact(key, core);
        if (bucket.Entries.Count == 0)
        {
            _buckets.Remove(key);
            _spare.Push(bucket);
        }
    }

    /// <summary>
    /// Kills, oldest first, the live top-level tweens whose target or id is <paramref name="key"/>; tweens started
    /// by their callbacks are left alone.
    /// </summary>
    public int Kill(object key, bool complete)
    {
        if (!_buckets.TryGetValue(key, out var bucket))
        {
            return 0;
        }

        var newest = TweenCore.LastId;
        var killed = 0;
        bucket.Walkers++;
        try
        {
            // A callback may file more tweens here; entries are in id order, so those land past `newest`.
            var entries = bucket.Entries;
            for (var i = 0; i < entries.Count; i++)
            {
                var e = entries[i];
                if (e.Id > newest)
                {
                    break;
                }

                if (e.Matches(key))
                {
                    e.Core.KillGuarded(complete);
                    killed++;
                }
            }
        }
        finally
        {
            bucket.Walkers--;
        }

        return killed;
    }

    /// <summary>Keeps <paramref name="keys"/> spare buckets of room for <paramref name="entries"/> entries each.</summary>
    public void Reserve(int keys, int entries)
    {
        _buckets.EnsureCapacity(_buckets.Count + keys);
        _spare.EnsureCapacity(keys);
        foreach (var bucket in _spare)
        {
            bucket.Entries.EnsureCapacity(entries);
        }

        while (_spare.Count < keys)
        {
            var bucket = new Bucket();
            bucket.Entries.EnsureCapacity(entries);
            _spare.Push(bucket);
        }
    }

    /// <summary>Forgets everything (the system is shutting down).</summary>
    public void Clear()
    {
        foreach (var bucket in _buckets.Values)
        {
            bucket.Entries.Clear();
            bucket.Stale = 0;
            _spare.Push(bucket);
        }

        _buckets.Clear();
    }

    private readonly record struct Entry(TweenCore Core, long Id)
    {
        /// <summary>Whether the entry still stands for a live top-level tween filed under <paramref name="key"/>.</summary>
        public bool Matches(object key)
            => Core.Id == Id && !Core.IsKilled && Core.Owner is null
                && (Equals(Core.Target, key) || Equals(Core.UserId, key));
    }

    private sealed class Bucket
    {
        public List<Entry> Entries { get; } = new();

        /// <summary>Entries known to be dead or moved since the last compaction (an estimate; it may run high).</summary>
        public int Stale { get; set; }

        /// <summary>Kills walking the entries now; compaction waits for them.</summary>
        public int Walkers { get; set; }

        public void Add(Entry entry)
        {
            var entries = Entries;
            if (entries.Count == 0 || entries[^1].Id <= entry.Id)
            {
                entries.Add(entry);
                return;
            }

            // A target or id given to an older tween: keep id order, which is the order tweens were started.
            var lo = 0;
            var hi = entries.Count;
            while (lo < hi)
            {
                var mid = (lo + hi) >>> 1;
                if (entries[mid].Id <= entry.Id)
                {
                    lo = mid + 1;
                }
                else
                {
                    hi = mid;
                }
            }

            entries.Insert(lo, entry);
        }

        /// <summary>Drops entries that no longer match, and <paramref name="leaving"/>'s, which is on its way out.</summary>
        public void Compact(object key, TweenCore leaving)
        {
            var entries = Entries;
            var kept = 0;
            for (var i = 0; i < entries.Count; i++)
            {
                var e = entries[i];
                if (!ReferenceEquals(e.Core, leaving) && e.Matches(key))
                {
                    entries[kept++] = e;
                }
            }

            entries.RemoveRange(kept, entries.Count - kept);
            Stale = 0;
        }
    }
}
