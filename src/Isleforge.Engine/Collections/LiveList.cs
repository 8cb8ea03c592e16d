namespace Isleforge.Engine.Collections;

/// <summary>The live members of an engine system, safe to change while the system walks them.</summary>
/// <remarks>
/// Members added during a walk wait for the next one; members removed during a walk are skipped at once and the
/// gaps closed when the walk ends, keeping the order of the others. Outside a walk removal swaps in the last member.
/// </remarks>
internal sealed class LiveList<T> : IReadOnlyList<T>
    where T : class, ILiveListItem
{
    private readonly List<T?> _items = [];
    private bool _walking;
    private bool _hasGaps;

    public int Count => _items.Count;

    /// <summary>The member in a slot; only between walks is every slot filled.</summary>
    public T this[int index] => _items[index]!;

    /// <summary>The member in a slot during a walk, or null where one left.</summary>
    public T? Peek(int index) => _items[index];

    public void Add(T item)
    {
        if (item.LiveSlot >= 0)
        {
            return;
        }

        item.LiveSlot = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        var slot = item.LiveSlot;
        if (slot < 0)
        {
            return;
        }

        item.LiveSlot = -1;
        if (_walking)
        {
            _items[slot] = null;
            _hasGaps = true;
            return;
        }

        var last = _items.Count - 1;
        if (slot != last)
        {
            var moved = _items[last]!;
            _items[slot] = moved;
            moved.LiveSlot = slot;
        }

        _items.RemoveAt(last);
    }

    /// <summary>Starts a walk; returns how many members to visit (later additions wait).</summary>
    public int BeginWalk()
    {
        _walking = true;
        return _items.Count;
    }

    public void EndWalk()
    {
        _walking = false;
        if (!_hasGaps)
        {
            return;
        }

        _hasGaps = false;
        var write = 0;
        for (var read = 0; read < _items.Count; read++)
        {
            var item = _items[read];
            if (item is null)
            {
                continue;
            }

            item.LiveSlot = write;
            _items[write++] = item;
        }

        _items.RemoveRange(write, _items.Count - write);
    }

    public IEnumerator<T> GetEnumerator()
    {
        foreach (var item in _items)
        {
            if (item is not null)
            {
                yield return item;
            }
        }
    }

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
}
