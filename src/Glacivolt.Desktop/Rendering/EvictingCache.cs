namespace Glacivolt.Desktop.Rendering;

/// <summary>
/// GPU copies keyed by the engine object they copy. Each use stamps the frame; a copy not used for a while
/// (scene changed, object pooled away) is released, and every copy is released on dispose.
/// </summary>
internal sealed class EvictingCache<TKey, TCopy> : IDisposable
    where TKey : class
    where TCopy : struct, IGpuCopy
{
    // A copy not used for this many frames gives its GPU memory back; the check runs every SweepEveryFrames.
    private const int EvictAfterFrames = 600;
    private const int SweepEveryFrames = 120;

    private readonly Dictionary<TKey, Slot> _slots = new(ReferenceEqualityComparer.Instance);
    private readonly List<TKey> _evict = new();
    private int _frame;

    /// <summary>Number of copies held.</summary>
    public int Count => _slots.Count;

    /// <summary>The copy held for <paramref name="key"/>, if any; it still has to be marked used with <see cref="Use"/>.</summary>
    public bool TryGetValue(TKey key, out TCopy copy)
    {
        if (_slots.TryGetValue(key, out var slot))
        {
            copy = slot.Copy;
            return true;
        }

        copy = default;
        return false;
    }

    /// <summary>Holds <paramref name="copy"/> for <paramref name="key"/> and marks it used this frame.</summary>
    public void Use(TKey key, TCopy copy) => _slots[key] = new Slot(copy, _frame);

    /// <summary>Call once per frame: releases copies not used for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % SweepEveryFrames != 0)
        {
            return;
        }

        foreach (var pair in _slots)
        {
            if (_frame - pair.Value.LastUsed > EvictAfterFrames)
            {
                _evict.Add(pair.Key);
            }
        }

        for (var i = 0; i < _evict.Count; i++)
        {
            _slots[_evict[i]].Copy.Release();
            _slots.Remove(_evict[i]);
        }

        _evict.Clear();
    }

    public void Dispose()
    {
        foreach (var pair in _slots)
        {
            pair.Value.Copy.Release();
        }

        _slots.Clear();
    }

    private readonly record struct Slot(TCopy Copy, int LastUsed);
}
