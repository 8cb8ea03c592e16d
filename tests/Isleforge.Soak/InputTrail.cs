namespace Isleforge.Soak;

/// <summary>The last inputs fed, each with its frame, so a failure can be read and replayed by hand.</summary>
public sealed class InputTrail
{
    private readonly string[] _entries;
    private int _next;
    private int _count;

    public InputTrail(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _entries = new string[capacity];
    }

    public void Add(int frame, string what)
    {
        _entries[_next] = $"frame {frame}: {what}";
        _next = (_next + 1) % _entries.Length;
        _count = Math.Min(_count + 1, _entries.Length);
    }

    /// <summary>Oldest first.</summary>
    public IReadOnlyList<string> Entries()
    {
        var list = new List<string>(_count);
        for (var i = 0; i < _count; i++)
        {
            list.Add(_entries[(_next - _count + i + _entries.Length) % _entries.Length]);
        }

        return list;
    }
}
