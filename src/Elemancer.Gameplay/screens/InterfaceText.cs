namespace Elemancer.Gameplay;

/// <summary>One interface text in every language of its table, in the table's language order.</summary>
[Serializable]
public sealed class InterfaceText
{
    public string key = string.Empty;
    public List<string> texts = new();
}
