namespace Elemancer.Engine;

/// <summary>One game layer of the <see cref="LayerNames"/> table: its number (8 to 31) and its name.</summary>
[Serializable]
public sealed class LayerName
{
    public int index;
    public string name = string.Empty;
}
