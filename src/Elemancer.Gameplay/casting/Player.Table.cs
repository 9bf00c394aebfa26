using System.Reflection;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

public partial class Player
{
    /// <summary>
    /// The combination table, from the catalogue's spells: each of the 21 keys of two taps, in table order, is bound
    /// to the caster's method named by its spell's <see cref="Spell.actionName"/>, or to the common release of that
    /// spell when the caster has no such method.
    /// </summary>
    public void InitDicActions()
    {
        _spellsByKey.Clear();
        if (!RESOURCESMANAGER.IsAlive()) return;
        List<string>? unbound = null;
        foreach (string key in SpellCatalogue.Keys)
        {
            Spell? spell = RESOURCESMANAGER.SpellOf(key);
            if (!spell.IsAlive())
            {
                (unbound ??= new List<string>()).Add(SpellCatalogue.Describe(key));
                continue;
            }
            _dicActions.Add(key, ActionFor(spell));
            _spellsByKey.Add(key, spell);
        }
        // A catalogue without any spell is a game without casting (as some test worlds are); a partial one is a mistake.
        if (unbound is not null && _spellsByKey.Count > 0)
            Log.Warning($"No spell in the catalogue for {string.Join(", ", unbound)}; those combinations cast nothing.");
    }

    private ActionElement ActionFor(Spell spell)
    {
        // Only the caster's actions: a name that is not one ("ResetPlayer") is released like a spell without a method.
        MethodInfo? method = spell.actionName is null || !spell.actionName.StartsWith(GameSounds.ACTION_PREFIX, StringComparison.Ordinal) ? null
            : typeof(Player).GetMethod(spell.actionName, BindingFlags.Public | BindingFlags.Instance, System.Type.EmptyTypes);
        if (method is not null && method.ReturnType == typeof(void)) return method.CreateDelegate<ActionElement>(this);
        GameObject template = spell.gameObject;
        return () => PrepareSpell(template);
    }

    // The spell each key of the table casts.
    private readonly Dictionary<string, Spell> _spellsByKey = new(StringComparer.Ordinal);

    /// <summary>The key of a combination of the two elements <paramref name="first"/> and <paramref name="second"/>, in either order.</summary>
    public static string KeyOf(Type first, Type second) =>
        (uint)first < ELEMENT_COUNT && (uint)second < ELEMENT_COUNT ? s_keysOf[(int)first * ELEMENT_COUNT + (int)second] : MakeKey(first, second);

    // Every pair's key made once: keys are asked for on every cast and every choice of the autoplayer.
    private static readonly string[] s_keysOf = MakeKeys();

    private static string[] MakeKeys()
    {
        var keys = new string[ELEMENT_COUNT * ELEMENT_COUNT];
        for (int i = 0; i < keys.Length; i++) keys[i] = MakeKey((Type)(i / ELEMENT_COUNT), (Type)(i % ELEMENT_COUNT));
        return keys;
    }

    private static string MakeKey(Type first, Type second)
    {
        Span<char> key = stackalloc char[ELEMENT_COUNT];
        key.Fill('0');
        key[(int)first]++;
        key[(int)second]++;
        return new string(key);
    }

    /// <summary>The keys of the table, in table order.</summary>
    internal IReadOnlyCollection<string> CombinationKeys => _dicActions.Keys;

    /// <summary>The spell the key <paramref name="key"/> casts, or nothing for a key outside the table.</summary>
    public Spell? SpellOfKey(string key) => _spellsByKey.TryGetValue(key, out Spell? spell) ? spell : null;

    /// <summary>The name of the action bound to <paramref name="key"/> (also the name of its sound), or nothing.</summary>
    internal string? ActionNameOf(string key) => SpellOfKey(key) is var spell && spell.IsAlive() ? spell.actionName : null;

    /// <summary>The action bound to <paramref name="key"/>, or nothing.</summary>
    internal ActionElement? ActionOf(string key) => _dicActions.TryGetValue(key, out ActionElement? action) ? action : null;
}
