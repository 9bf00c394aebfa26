using System.Diagnostics.CodeAnalysis;
using System.Text;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// Which combinations the player has released in a level, kept in the progress record: the keys of the discovered
/// ones, comma-separated, under "SPELLBOOK1", and the releases since the last discovery under
/// "SPELLBOOKRELEASES1" (for the hints). A record the game cannot read counts as nothing discovered yet.
/// </summary>
public sealed class SpellDiscoveries
{
    public const string DISCOVERED = "SPELLBOOK";
    public const string RELEASES = "SPELLBOOKRELEASES";

    /// <summary>Releases since the last discovery after which the first undiscovered combination shows one element.</summary>
    public const int FIRST_HINT = 5;

    /// <summary>Further releases after which it shows both.</summary>
    public const int SECOND_HINT = 10;

    private readonly ADataManager _record;

    public SpellDiscoveries(ADataManager record) => _record = record;

    /// <summary>The discoveries of the game's own record, or nothing when there is no record.</summary>
    public static SpellDiscoveries? OfGame() => KvBehaviour.DATAMANAGER.IsAlive() ? new SpellDiscoveries(KvBehaviour.DATAMANAGER) : null;

    /// <summary>Discovered combinations, indexed by book order.</summary>
    public bool[] Read()
    {
        var found = new bool[SpellPair.COUNT];
        string stored = _record.GetString(DISCOVERED, string.Empty);
        if (stored.Length == 0 || Parse(stored, found, out string? bad)) return found;
        Log.Warning($"The saved spellbook holds '{Shorten(bad)}', which is no combination; the book starts again with nothing discovered.");
        _record.DeleteKey(DISCOVERED);
        return new bool[SpellPair.COUNT];
    }

    /// <summary>
    /// Marks in <paramref name="found"/> (book order) the combinations of a stored list; false, with the first part
    /// that is no combination, when the list holds one (the parts that are combinations are marked all the same).
    /// </summary>
    public static bool Parse(string stored, bool[] found, [NotNullWhen(false)] out string? bad)
    {
        Array.Clear(found);
        bad = null;
        if (stored.Length == 0) return true;
        foreach (Range range in stored.AsSpan().Split(','))
        {
            ReadOnlySpan<char> part = stored.AsSpan(range);
            if (SpellPair.TryOf(part, out SpellPair pair)) found[pair.Index] = true;
            else bad ??= part.ToString();
        }
        return bad is null;
    }

    public bool IsDiscovered(SpellPair pair) => Read()[pair.Index];

    public int Count
    {
        get
        {
            int count = 0;
            foreach (bool found in Read()) count += found ? 1 : 0;
            return count;
        }
    }

    /// <summary>Releases since the last discovery; a stored value below zero reads as none.</summary>
    public int ReleasesSinceDiscovery => Math.Max(0, _record.GetInt(RELEASES, 0));

    /// <summary>
    /// A spell of <paramref name="key"/> was released in a level. True when that discovers it; otherwise the release
    /// counts towards the hints. A key outside the 21 changes nothing.
    /// </summary>
    public bool Released(string key)
    {
        if (!SpellPair.TryOf(key, out SpellPair pair)) return false;
        bool[] found = Read();
        if (found[pair.Index])
        {
            _record.SetInt(RELEASES, ReleasesSinceDiscovery + 1);
            return false;
        }
        found[pair.Index] = true;
        Write(found);
        _record.SetInt(RELEASES, 0);
        return true;
    }

    /// <summary>How many elements of <paramref name="pair"/> the book shows while it is undiscovered: 0, 1 (the first) or 2.</summary>
    public int HintOf(SpellPair pair) => HintOf(pair, Read(), ReleasesSinceDiscovery, ElementLocks.Castable());

    /// <summary>
    /// The hint rule: only the undiscovered combination with the lowest index is hinted, among those the player can
    /// cast now when there is one (a hint on a pair of a locked element would point at nothing to do).
    /// </summary>
    public static int HintOf(SpellPair pair, bool[] found, int releasesSinceDiscovery, bool[] castable)
    {
        if (found[pair.Index]) return 2;
        if (HintedIndex(found, castable) != pair.Index) return 0;
        if (releasesSinceDiscovery >= FIRST_HINT + SECOND_HINT) return 2;
        return releasesSinceDiscovery >= FIRST_HINT ? 1 : 0;
    }

    /// <summary>The index of the combination the hints are for, or −1 when everything is discovered.</summary>
    public static int HintedIndex(bool[] found, bool[] castable)
    {
        int lowest = -1;
        for (int i = 0; i < found.Length; i++)
        {
            if (found[i]) continue;
            if (castable[i]) return i;
            if (lowest < 0) lowest = i;
        }
        return lowest;
    }

    private void Write(bool[] found)
    {
        var text = new StringBuilder();
        foreach (SpellPair pair in SpellPair.All)
        {
            if (!found[pair.Index]) continue;
            if (text.Length > 0) text.Append(',');
            text.Append(pair.Key);
        }
        _record.SetString(DISCOVERED, text.ToString());
    }

    private static string Shorten(string text) => text.Length <= 24 ? text : text[..24] + "...";
}
