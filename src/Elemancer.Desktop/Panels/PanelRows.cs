namespace Elemancer.Desktop;

/// <summary>A side panel's rows and their layout items, in a fixed pool filled again each frame without allocating.</summary>
internal sealed class PanelRows
{
    public const int Capacity = 40;

    private readonly PanelRow[] _rows = new PanelRow[Capacity];
    private readonly PanelItem[] _items = new PanelItem[Capacity];

    public PanelRows()
    {
        for (int i = 0; i < Capacity; i++) _rows[i] = new PanelRow();
    }

    public int Count { get; private set; }

    public PanelRow this[int index] => _rows[index];

    public ReadOnlySpan<PanelItem> Items => _items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    /// <summary>The next row, reset to <paramref name="kind"/> (the last one again once the pool is full).</summary>
    public PanelRow Add(PanelRowKind kind)
    {
        int at = Math.Min(Count, Capacity - 1);
        PanelRow row = _rows[at];
        row.Reset(kind);
        _items[at] = new PanelItem(PanelRow.HeightOf(kind), kind == PanelRowKind.Heading);
        Count = at + 1;
        return row;
    }
}
