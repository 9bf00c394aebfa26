namespace Elemancer.Engine;

/// <summary>Bounded ring of the latest log entries; grows on demand up to its capacity. Not thread-safe.</summary>
internal sealed class LogCapture
{
    private readonly int _capacity;
    private LogEntry[] _items;
    private int _start;
    private int _count;

    public LogCapture(int capacity)
    {
        _capacity = capacity;
        _items = new LogEntry[Math.Min(capacity, 16)];
    }

    public int Count => _count;

    public void Add(in LogEntry entry)
    {
        if (_capacity == 0)
            return;
        if (_count == _items.Length && _count < _capacity)
        {
            // Still growing: nothing has wrapped yet, so the items start at index 0.
            Array.Resize(ref _items, Math.Min(_capacity, _items.Length * 2));
        }
        if (_count < _items.Length)
        {
            _items[(_start + _count) % _items.Length] = entry;
            _count++;
        }
        else
        {
            _items[_start] = entry;
            _start = (_start + 1) % _items.Length;
        }
    }

    public ref readonly LogEntry this[int index] => ref _items[(_start + index) % _items.Length];

    public LogEntry[] ToArray()
    {
        var result = new LogEntry[_count];
        for (int i = 0; i < _count; i++)
            result[i] = this[i];
        return result;
    }

    public void Clear()
    {
        Array.Clear(_items);
        _start = 0;
        _count = 0;
    }
}
