namespace Elemancer.Engine;

/// <summary>Implemented by components kept in a <see cref="RenderList{T}"/>: the slot the list stores them at (−1 when absent).</summary>
internal interface IRenderListItem
{
    int RenderSlot { get; set; }
}

/// <summary>
/// The active components of one kind, in no particular order. Indexing and <c>foreach</c> allocate nothing.
/// Items removed while the engine walks the list (a callback that disables an object) are only marked, and the
/// list is compacted when the walk ends, so a walk never skips or repeats an item.
/// </summary>
public sealed class RenderList<T> : IReadOnlyList<T> where T : class
{
    private T?[] _items = new T?[16];
    private int _count;
    private int _walkDepth;
    private bool _hasHoles;

    public int Count => _count;

    /// <summary>The item at <paramref name="index"/>; outside an engine walk every slot below <see cref="Count"/> holds an item.</summary>
    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
            return _items[index]!;
        }
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<T> IEnumerable<T>.GetEnumerator()
    {
        for (int i = 0; i < _count; i++)
        {
            if (_items[i] is { } item) yield return item;
        }
    }

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => ((IEnumerable<T>)this).GetEnumerator();

    internal void Add(T item)
    {
        var entry = (IRenderListItem)item;
        if (entry.RenderSlot >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        entry.RenderSlot = _count;
        _items[_count++] = item;
    }

    internal void Remove(T item)
    {
        var entry = (IRenderListItem)item;
        int slot = entry.RenderSlot;
        if (slot < 0 || slot >= _count || !ReferenceEquals(_items[slot], item)) return;
        entry.RenderSlot = -1;
        if (_walkDepth > 0)
        {
            _items[slot] = null;
            _hasHoles = true;
            return;
        }
        int last = --_count;
        if (slot != last)
        {
            T moved = _items[last]!;
            _items[slot] = moved;
            ((IRenderListItem)moved).RenderSlot = slot;
        }
        _items[last] = null;
    }

    /// <summary>Starts a walk during which removals leave holes (read them with <see cref="ItemOrNull"/>).</summary>
    internal void BeginWalk() => _walkDepth++;

    internal T? ItemOrNull(int index) => _items[index];

    internal void EndWalk()
    {
        if (--_walkDepth > 0 || !_hasHoles) return;
        _hasHoles = false;
        int write = 0;
        for (int read = 0; read < _count; read++)
        {
            T? item = _items[read];
            if (item is null) continue;
            ((IRenderListItem)item).RenderSlot = write;
            _items[write++] = item;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
    }

    public struct Enumerator
    {
        private readonly RenderList<T> _list;
        private int _index;

        internal Enumerator(RenderList<T> list)
        {
            _list = list;
            _index = -1;
        }

        public readonly T Current => _list._items[_index]!;

        public bool MoveNext()
        {
            while (++_index < _list._count)
            {
                if (_list._items[_index] is not null) return true;
            }
            return false;
        }
    }
}
