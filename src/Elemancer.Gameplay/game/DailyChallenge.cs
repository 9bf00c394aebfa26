using System.Globalization;

namespace Elemancer.Gameplay;

/// <summary>
/// The challenge of one day (UTC): one of the catalogue's maps and one or two modifiers, drawn from the date alone,
/// so everyone who plays on that day meets the same challenge.
/// </summary>
public sealed record DailyChallenge(DateOnly Date, int Map, IReadOnlyList<DailyModifier> Modifiers)
{
    public const string DateFormat = "yyyy-MM-dd";

    /// <summary>The day's challenge among <paramref name="mapCount"/> maps.</summary>
    public static DailyChallenge For(DateOnly date, int mapCount)
    {
        ulong state = (ulong)date.DayNumber * 0x9E3779B97F4A7C15UL ^ 0xE1E7A7CE5EEDUL;
        int map = (int)(Next(ref state) % (ulong)Math.Max(1, mapCount));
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

    /// <summary>Today's date in UTC.</summary>
    public static DateOnly Today(DateTime utcNow) => DateOnly.FromDateTime(utcNow);

    /// <summary>Reads a date written as yyyy-MM-dd; null for anything else.</summary>
    public static DateOnly? ParseDate(string text) =>
        DateOnly.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateOnly date) ? date : null;

    public string DateText => Date.ToString(DateFormat, CultureInfo.InvariantCulture);

    public bool Has(DailyModifier modifier) => Modifiers.Contains(modifier);

    /// <summary>The seed of the day's run: the same for every player of the day.</summary>
    public int Seed => Date.DayNumber;

    /// <summary>SplitMix64: a fixed generator, so a date gives the same challenge on every machine and every runtime.</summary>
    private static ulong Next(ref ulong state)
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
