namespace Isleforge.Engine.Core;

/// <summary>An ordered list of components for one per-step callback; removal leaves a hole that is compacted later.</summary>
internal sealed class CallList
{
    private readonly Func<Component, int> _getSlot;
    private readonly Action<Component, int> _setSlot;
    private Component?[] _items = new Component?[64];
    private int _holes;
    private int _iterating;

    public CallList(Func<Component, int> getSlot, Action<Component, int> setSlot)
    {
        _getSlot = getSlot;
        _setSlot = setSlot;
    }

    public int Count { get; private set; }

    /// <summary>The backing array; entries past <see cref="Count"/> are null, and so are holes left by removal.</summary>
    public Component?[] Items => _items;

    public void Add(Component component)
    {
        if (_getSlot(component) >= 0)
        {
            return;
        }

        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _setSlot(component, Count);
        _items[Count++] = component;
    }

    public void Remove(Component component)
    {
        var slot = _getSlot(component);
        if (slot < 0)
        {
            return;
        }

        _items[slot] = null;
        _setSlot(component, -1);
        _holes++;
        if (_iterating == 0)
        {
            Compact();
        }
    }

    public void BeginIteration() => _iterating++;

    public void EndIteration()
    {
        _iterating--;
        if (_iterating == 0 && _holes > 0)
        {
            Compact();
        }
    }

    private void Compact()
    {
        // Removing many at once (a level unloading) must not be quadratic: compact only when holes pile up.
        if (_holes < 16 && _holes * 8 < Count)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < Count; read++)
        {
            var item = _items[read];
            if (item is null)
            {
                continue;
            }

            if (write != read)
            {
                _items[write] = item;
                _setSlot(item, write);
            }

            write++;
        }

        Array.Clear(_items, write, Count - write);
        Count = write;
        _holes = 0;
    }
}
