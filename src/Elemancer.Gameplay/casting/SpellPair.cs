namespace Elemancer.Gameplay;

/// <summary>
/// One of the 21 combinations: two elements in either order, with its six-digit key and its place in the book's
/// order (the mixed pairs FIRE first, then each element twice: "110000" is 0, "000002" is 20).
/// </summary>
public readonly record struct SpellPair(Player.Type First, Player.Type Second, int Index)
{
    public const int COUNT = 21;

    private static readonly SpellPair[] s_all = Build();

    /// <summary>Every combination in book order.</summary>
    public static IReadOnlyList<SpellPair> All => s_all;

    public string Key => Player.KeyOf(First, Second);

    /// <summary>The combination of the two elements, whatever their order.</summary>
    public static SpellPair Of(Player.Type a, Player.Type b)
    {
        foreach (SpellPair pair in s_all)
        {
            if ((pair.First == a && pair.Second == b) || (pair.First == b && pair.Second == a)) return pair;
        }
        throw new ArgumentOutOfRangeException(nameof(a), $"no combination of {a} and {b}");
    }

    /// <summary>The combination with that key, or false for a key that is not one of the 21.</summary>
    public static bool TryOf(string key, out SpellPair pair) => TryOf(key.AsSpan(), out pair);

    /// <inheritdoc cref="TryOf(string, out SpellPair)"/>
    public static bool TryOf(ReadOnlySpan<char> key, out SpellPair pair)
    {
        for (int i = 0; i < s_all.Length; i++)
        {
            if (key.SequenceEqual(s_all[i].Key))
            {
                pair = s_all[i];
                return true;
            }
        }
        pair = default;
        return false;
    }

    private static SpellPair[] Build()
    {
        var pairs = new List<SpellPair>(COUNT);
        for (int i = 0; i < Player.ELEMENT_COUNT; i++)
        {
            for (int j = i + 1; j < Player.ELEMENT_COUNT; j++) pairs.Add(new SpellPair((Player.Type)i, (Player.Type)j, pairs.Count));
        }
        for (int i = 0; i < Player.ELEMENT_COUNT; i++) pairs.Add(new SpellPair((Player.Type)i, (Player.Type)i, pairs.Count));
        return pairs.ToArray();
    }
}
