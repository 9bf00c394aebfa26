using System.Globalization;

namespace Elemancer.Gameplay;

/// <summary>
/// The challenge of one day (UTC): one of the catalogue's maps and one or two modifiers, drawn from the date alone,
/// so everyone who plays on that day meets the same challenge.
/// </summary>
public sealed record DailyChallenge(DateOnly Date, int Map, IReadOnlyList<DailyModifier> Modifiers)
{
    public const string DateFormat = "yyyy-MM-dd";

    /// <summary>
    /// The day's challenge among <paramref name="mapCount"/> maps. The days go through the maps in shuffled rounds,
    /// each map once a round, and two days in a row never share a map.
    /// </summary>
    public static DailyChallenge For(DateOnly date, int mapCount)
    {
        int count = Math.Max(1, mapCount);
        int day = date.DayNumber;
        int map = Round(day / count, count)[day % count];
        ulong state = (ulong)day * 0x9E3779B97F4A7C15UL ^ 0xE1E7A7CE5EEDUL;
        var modifiers = new List<DailyModifier>();
        int all = Enum.GetValues<DailyModifier>().Length;
        var first = (DailyModifier)(int)(Next(ref state) % (ulong)all);
        modifiers.Add(first);
        if (Next(ref state) % 2 == 0)
        {
            var second = (DailyModifier)(int)(Next(ref state) % (ulong)(all - 1));
            if (second >= first) second++;
            modifiers.Add(second);
        }
        return new DailyChallenge(date, map, modifiers);
    }

    /// <summary>The order of the maps in round <paramref name="round"/>; its first differs from the last of the round before.</summary>
    private static int[] Round(int round, int count)
    {
        int[] order = Shuffled(round, count);
        if (count > 1 && order[0] == Shuffled(round - 1, count)[count - 1]) (order[0], order[1]) = (order[1], order[0]);
        return order;
    }

    private static int[] Shuffled(int round, int count)
    {
        int[] order = Enumerable.Range(0, count).ToArray();
        ulong state = (ulong)(uint)round * 0xD1B54A32D192ED03UL ^ 0x5EED0F0DA11E5UL;
        for (int i = count - 1; i > 0; i--)
        {
            int j = (int)(Next(ref state) % (ulong)(i + 1));
            (order[i], order[j]) = (order[j], order[i]);
        }
        return order;
    }

    /// <summary>Today's date in UTC.</summary>
    public static DateOnly Today(DateTime utcNow) => DateOnly.FromDateTime(utcNow);

    /// <summary>Reads a date written as yyyy-MM-dd; null for anything else.</summary>
    public static DateOnly? ParseDate(string text) =>
        DateOnly.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateOnly date) ? date : null;

    public string DateText => Date.ToString(DateFormat, CultureInfo.InvariantCulture);

    public bool Has(DailyModifier modifier) => Modifiers.Contains(modifier);

    /// <summary>The seed of the day's run: the same for every player of the day.</summary>
    public int Seed => Date.DayNumber;

    public bool Equals(DailyChallenge? other) =>
        other is not null && Date == other.Date && Map == other.Map && Modifiers.SequenceEqual(other.Modifiers);

    public override int GetHashCode() => HashCode.Combine(Date, Map, Modifiers.Count);

    /// <summary>SplitMix64: a fixed generator, so a date gives the same challenge on every machine and every runtime.</summary>
    private static ulong Next(ref ulong state)
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
