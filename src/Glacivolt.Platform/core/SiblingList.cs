using System.Collections;

namespace Glacivolt.Platform.Core;

/// <summary>
/// Siblings in order (a transform's children, a scene's roots), kept in the middle of an array with room at both
/// ends: adding or removing at either end moves nothing, and each sibling notes its slot, so finding it there
/// needs no search.
/// </summary>
internal sealed class SiblingList<T> : IReadOnlyList<T>
    where T : class, ISibling
{
    private T?[] _items = [];
    private int _head;
    private int _count;
    private int _version;

    /// <summary>Number of siblings.</summary>
    public int Count => _count;

    /// <summary>The sibling at <paramref name="index"/>.</summary>
    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count)
            {
                throw new ArgumentOutOfRangeException(nameof(index), index, "sibling index out of range");
            }

            return _items[_head + index]!;
        }
    }

    /// <summary>Walks the siblings in order without allocating.</summary>
    public Enumerator GetEnumerator() => new(this);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Position of <paramref name="child"/>, or -1 when it is not here.</summary>
    internal int IndexOf(T child)
    {
        if (_count == 0)
        {
            return -1;
        }

        var slot = child.SiblingSlot;
        var end = _head + _count;
        if (slot >= _head && slot < end && ReferenceEquals(_items[slot], child))
        {
            return slot - _head;
        }

        // Shifted by moves in the middle since its slot was noted: it lies near where it was.
        slot = Math.Clamp(slot, _head, end - 1);
        for (var d = 0; slot - d >= _head || slot + d < end; d++)
        {
            if (slot - d >= _head && ReferenceEquals(_items[slot - d], child))
            {
                child.SiblingSlot = slot - d;
                return slot - d - _head;
            }

            if (slot + d < end && ReferenceEquals(_items[slot + d], child))
            {
                child.SiblingSlot = slot + d;
                return slot + d - _head;
            }
        }

        return -1;
    }

    internal void Add(T child) => Insert(_count, child);

    /// <summary>Takes <paramref name="child"/> out; false if it is not here.</summary>
    internal bool Remove(T child)
    {
        var index = IndexOf(child);
        if (index < 0)
        {
            return false;
        }

        RemoveAt(index);
        return true;
    }

    /// <summary>A copy of the siblings in order.</summary>
    internal T[] ToArray()
    {
        if (_count == 0)
        {
            return [];
        }

        var copy = new T[_count];
        Array.Copy(_items, _head, copy, 0, _count);
        return copy;
    }

    /// <summary>
    /// Puts <paramref name="child"/> at <paramref name="index"/>, moving whichever side of it is shorter; the
    /// moved siblings' noted slots go stale and are found again by <see cref="IndexOf"/> when asked.
    /// </summary>
    internal void Insert(int index, T child)
    {
        if (index <= _count / 2)
        {
            if (_head == 0)
            {
                MakeRoom();
            }

            _head--;
            Array.Copy(_items, _head + 1, _items, _head, index);
        }
        else
        {
            if (_head + _count == _items.Length)
            {
                MakeRoom();
            }

            Array.Copy(_items, _head + index, _items, _head + index + 1, _count - index);
        }

        Put(_head + index, child);
        _count++;
        _version++;
    }

    /// <summary>Takes out the child at <paramref name="index"/>, closing the gap from whichever side is shorter.</summary>
    internal void RemoveAt(int index)
    {
        if (index < _count / 2)
        {
            Array.Copy(_items, _head, _items, _head + 1, index);
            _items[_head] = null;
            _head++;
        }
        else
        {
            Array.Copy(_items, _head + index + 1, _items, _head + index, _count - index - 1);
            _items[_head + _count - 1] = null;
        }

        _count--;
        _version++;
        if (_count == 0)
        {
            _head = _items.Length / 2;
        }
    }

    private void Put(int slot, T child)
    {
        _items[slot] = child;
        child.SiblingSlot = slot;
    }

    // Centres the siblings again, in place while at most half the array is used, else in one twice as long;
    // either way a quarter of the array is free at each end, so this runs once per many adds.
    private void MakeRoom()
    {
        var old = _items;
        var capacity = old.Length == 0 ? 4 : _count <= old.Length / 2 ? old.Length : old.Length * 2;
        var items = capacity == old.Length ? old : new T?[capacity];
        var head = (capacity - _count) / 2;
        Array.Copy(old, _head, items, head, _count);
        if (ReferenceEquals(items, old))
        {
            Array.Clear(items, 0, head);
            Array.Clear(items, head + _count, capacity - head - _count);
        }

        _items = items;
        _head = head;
        for (var i = 0; i < _count; i++)
        {
            items[head + i]!.SiblingSlot = head + i;
        }
    }

    /// <summary>Walks the siblings in order; changing the list during the walk is an error, as for a list.</summary>
    public struct Enumerator : IEnumerator<T>
    {
        private readonly SiblingList<T> _list;
        private readonly int _version;
        private int _index;

        internal Enumerator(SiblingList<T> list)
        {
            _list = list;
            _version = list._version;
            _index = -1;
        }

        /// <inheritdoc />
        public readonly T Current => _list._items[_list._head + _index]!;

        readonly object IEnumerator.Current => Current;

        /// <inheritdoc />
        public bool MoveNext()
        {
            if (_version != _list._version)
            {
                throw new InvalidOperationException("the siblings changed during the walk");
            }

            return ++_index < _list._count;
        }

        /// <inheritdoc />
        public void Reset() => _index = -1;

        /// <inheritdoc />
        public readonly void Dispose()
        {
        }
    }
}
