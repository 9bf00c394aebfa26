using System.Globalization;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// The local table of daily results on the progress record: "DAILY" + the date (yyyyMMdd) holds that day's counted
/// attempt, "DAILYBEST" the date of the best one. One attempt a day counts; the next ones are practice.
/// </summary>
public static class DailyResults
{
    public const string DAILY = "DAILY";
    public const string DAILY_BEST = "DAILYBEST";

    /// <summary>Days shown in the table of recent results.</summary>
    public const int RECENT_DAYS = 7;

    public static DailyResult? Of(DateOnly date)
    {
        DataManager? data = Data;
        if (!data.IsAlive()) return null;
        string stored = data.GetString(Key(date), string.Empty);
        return stored.Length == 0 ? null : DailyResult.FromStored(date, stored);
    }

    /// <summary>Keeps <paramref name="result"/> as its day's result unless the day has one already; true when it counted.</summary>
    public static bool Record(DailyResult result)
    {
        DataManager? data = Data;
        if (!data.IsAlive() || Of(result.Date) is not null) return false;
        data.SetString(Key(result.Date), result.ToStored());
        if (result.Beats(Best)) data.SetString(DAILY_BEST, result.Date.ToString("yyyyMMdd", CultureInfo.InvariantCulture));
        return true;
    }

    /// <summary>The best counted result of every day played, or null.</summary>
    public static DailyResult? Best
    {
        get
        {
            DataManager? data = Data;
            if (!data.IsAlive()) return null;
            string day = data.GetString(DAILY_BEST, string.Empty);
            return DateOnly.TryParseExact(day, "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out DateOnly date) ? Of(date) : null;
        }
    }

    /// <summary>The seven days up to <paramref name="today"/>, newest first, each with its result or null.</summary>
    public static List<(DateOnly Date, DailyResult? Result)> Recent(DateOnly today)
    {
        var days = new List<(DateOnly, DailyResult?)>(RECENT_DAYS);
        for (int i = 0; i < RECENT_DAYS; i++)
        {
            DateOnly date = today.AddDays(-i);
            days.Add((date, Of(date)));
        }
        return days;
    }

    private static string Key(DateOnly date) => DAILY + date.ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    private static DataManager? Data => KvBehaviour.DATAMANAGER.IsAlive() && EngineHost.Current is not null ? KvBehaviour.DATAMANAGER : null;
}
