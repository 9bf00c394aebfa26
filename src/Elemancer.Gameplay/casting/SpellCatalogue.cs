using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// The caster's spells as the content declares them: every template directly in <see cref="FOLDER"/> whose root holds
/// a <see cref="Spell"/> is one, and its <see cref="Spell.elements"/> say which of the 21 combinations casts it.
/// </summary>
public static class SpellCatalogue
{
    public const string FOLDER = "Spells";

    /// <summary>The 21 keys of two taps in table order: the pairs of two elements, then each element twice.</summary>
    public static readonly IReadOnlyList<string> Keys = BuildKeys();

    /// <summary>The spell templates of the content, by file name in ordinal order.</summary>
    public static IReadOnlyList<(string Name, Spell Spell)> Load(ContentLibrary content)
    {
        ArgumentNullException.ThrowIfNull(content);
        var spells = new List<(string, Spell)>();
        foreach (KeyValuePair<string, Spell> pair in content.LoadFolder<Spell>(FOLDER)) spells.Add((pair.Key, pair.Value));
        return spells;
    }

    /// <summary>Each key with the first spell that declares it; spells whose pair is not valid are left out.</summary>
    public static Dictionary<string, Spell> ByKey(IReadOnlyList<(string Name, Spell Spell)> spells)
    {
        ArgumentNullException.ThrowIfNull(spells);
        var table = new Dictionary<string, Spell>(StringComparer.Ordinal);
        foreach ((string _, Spell spell) in spells)
        {
            if (spell.Key is { } key) table.TryAdd(key, spell);
        }
        return table;
    }

    /// <summary>Why <paramref name="elements"/> is not a pair of elements, or null when it is one.</summary>
    public static string? PairProblem(Player.Type[]? elements)
    {
        if (elements is null || elements.Length != Player.TAPS_PER_COMBINATION)
            return $"a spell names exactly {Player.TAPS_PER_COMBINATION} elements, got {elements?.Length ?? 0}";
        foreach (Player.Type element in elements)
        {
            if (!Enum.IsDefined(element)) return $"'{(int)element}' is not an element";
        }
        return null;
    }

    /// <summary>
    /// Every problem of the catalogue, each naming the file (<paramref name="shown"/>/Spells/Name.json): a pair that
    /// is not valid (no elements at all is valid: a spell no combination casts), an action name missing or not starting with "Action_", an action name or combination declared
    /// twice, and each of the 21 combinations no spell declares.
    /// </summary>
    public static List<string> Problems(IReadOnlyList<(string Name, Spell Spell)> spells, string shown)
    {
        ArgumentNullException.ThrowIfNull(spells);
        var problems = new List<string>();
        var byKey = new Dictionary<string, string>(StringComparer.Ordinal);
        var byAction = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach ((string name, Spell spell) in spells)
        {
            string file = $"{shown}/{FOLDER}/{name}.json";
            string component = $"{file}: {spell.GetType().Name}";
            // No elements at all: a spell no combination casts (displaced by another, kept for what names it).
            bool cast = spell.elements is { Length: > 0 };
            string action = spell.actionName ?? "";
            if (cast && PairProblem(spell.elements) is { } pairProblem) problems.Add($"{component}.elements: {pairProblem}");
            else if (cast && byKey.TryGetValue(spell.Key!, out string? first))
                problems.Add($"{component}.elements: {Describe(spell.Key!)} is already cast by {first}; each combination casts one spell");
            else if (cast) byKey.Add(spell.Key!, $"{FOLDER}/{name}.json");

            if (!action.StartsWith(GameSounds.ACTION_PREFIX, StringComparison.Ordinal) || action.Length == GameSounds.ACTION_PREFIX.Length)
                problems.Add($"{component}.actionName: a spell's action is named \"{GameSounds.ACTION_PREFIX}\" and the spell, got '{action}'");
            else if (byAction.TryGetValue(action, out string? other))
                problems.Add($"{component}.actionName: '{action}' is already the action of {other}");
            else byAction.Add(action, $"{FOLDER}/{name}.json");
        }
        foreach (string key in Keys)
        {
            if (!byKey.ContainsKey(key)) problems.Add($"{shown}/{FOLDER}: no spell is cast by {Describe(key)}; every combination of two taps casts one");
        }
        return problems;
    }

    /// <summary>"FIRE + EARTH (101000)", "ICE twice (000200)".</summary>
    public static string Describe(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var named = new List<string>(Player.TAPS_PER_COMBINATION);
        for (int i = 0; i < key.Length && i < Player.ELEMENT_COUNT; i++)
        {
            int count = key[i] - '0';
            if (count == 2) return $"{(Player.Type)i} twice ({key})";
            if (count == 1) named.Add(((Player.Type)i).ToString());
        }
        return $"{string.Join(" + ", named)} ({key})";
    }

    private static string[] BuildKeys()
    {
        var keys = new List<string>();
        for (int first = 0; first < Player.ELEMENT_COUNT; first++)
        {
            for (int second = first + 1; second < Player.ELEMENT_COUNT; second++) keys.Add(Player.KeyOf((Player.Type)first, (Player.Type)second));
        }
        for (int element = 0; element < Player.ELEMENT_COUNT; element++) keys.Add(Player.KeyOf((Player.Type)element, (Player.Type)element));
        return keys.ToArray();
    }
}
