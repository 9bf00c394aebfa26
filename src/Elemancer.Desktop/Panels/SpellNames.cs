using Elemancer.Gameplay;

namespace Elemancer.Desktop;

/// <summary>
/// The discovered combinations, read from the stored list, and the names of their spells in the current language;
/// both are worked out again only when the stored list or the language changes. Parts that are no combination are
/// skipped here (the spellbook's own reader reports them).
/// </summary>
internal sealed class SpellNames
{
    private readonly bool[] _found = new bool[SpellPair.COUNT];
    private readonly string?[] _names = new string?[SpellPair.COUNT];
    private string? _stored;
    private int _language = int.MinValue;

    public int Count { get; private set; }

    public bool IsFound(int index) => _found[index];

    public void Refresh(string stored, int language)
    {
        if (language != _language)
        {
            _language = language;
            Array.Clear(_names);
        }
        if (string.Equals(stored, _stored, StringComparison.Ordinal)) return;
        _stored = stored;
        SpellDiscoveries.Parse(stored, _found, out _);
        Count = 0;
        foreach (bool found in _found) Count += found ? 1 : 0;
    }

    /// <summary>The name of the spell that combination <paramref name="index"/> casts, as the spellbook names it.</summary>
    public string NameOf(int index)
    {
        string? name = _names[index];
        if (name is not null) return name;
        string? action = SpellBookTexts.ActionNameOf(SpellPair.All[index].Key);
        name = action is null ? string.Empty : SpellBookTexts.Name(action);
        _names[index] = name;
        return name;
    }
}
