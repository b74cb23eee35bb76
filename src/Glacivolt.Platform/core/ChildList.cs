using System.Collections;

namespace Glacivolt.Platform.Core;

/// <summary>
/// A transform's children in order, kept in the middle of an array with room at both ends: adding or removing at
/// either end moves nothing, and each child notes its slot, so finding it there needs no search.
/// </summary>
internal sealed class ChildList : IReadOnlyList<Transform>
{
    private Transform?[] _items = [];
    private int _head;
    private int _count;
    private int _version;

    /// <summary>Number of children.</summary>
    public int Count => _count;

    /// <summary>The child at <paramref name="index"/>.</summary>
    public Transform this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count)
            {
                throw new ArgumentOutOfRangeException(nameof(index), index, "child index out of range");
            }

            return _items[_head + index]!;
        }
    }

    /// <summary>Walks the children in order without allocating.</summary>
    public Enumerator GetEnumerator() => new(this);

    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Position of <paramref name="child"/>, which must be in this list.</summary>
    internal int IndexOf(Transform child)
    {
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

        throw new InvalidOperationException("'" + child.GameObject.Name + "' is not among these children");
    }

    internal void Add(Transform child) => Insert(_count, child);

    internal void Remove(Transform child) => RemoveAt(IndexOf(child));

    /// <summary>
    /// Puts <paramref name="child"/> at <paramref name="index"/>, moving whichever side of it is shorter; the
    /// moved children's noted slots go stale and are found again by <see cref="IndexOf"/> when asked.
    /// </summary>
    internal void Insert(int index, Transform child)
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

    private void Put(int slot, Transform child)
    {
        _items[slot] = child;
        child.SiblingSlot = slot;
    }

    // Centres the children again, in place while at most half the array is used, else in one twice as long;
    // either way a quarter of the array is free at each end, so this runs once per many adds.
    private void MakeRoom()
    {
        var old = _items;
        var capacity = old.Length == 0 ? 4 : _count <= old.Length / 2 ? old.Length : old.Length * 2;
        var items = capacity == old.Length ? old : new Transform?[capacity];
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

    /// <summary>Walks the children in order; changing the list during the walk is an error, as for a list.</summary>
    public struct Enumerator : IEnumerator<Transform>
    {
        private readonly ChildList _list;
        private readonly int _version;
        private int _index;

        internal Enumerator(ChildList list)
        {
            _list = list;
            _version = list._version;
            _index = -1;
        }

        /// <inheritdoc />
        public readonly Transform Current => _list._items[_list._head + _index]!;

        readonly object IEnumerator.Current => Current;

        /// <inheritdoc />
        public bool MoveNext()
        {
            if (_version != _list._version)
            {
                throw new InvalidOperationException("the children changed during the walk");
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
