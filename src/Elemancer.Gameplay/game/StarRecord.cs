using System.Globalization;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// The best stars won at each level, and the difficulty they were won at, on the progress record: "STARS" and
/// "STARSDIFFICULTY" followed by the level, each stored with the record's trailing version ("STARS71" for level 7).
/// </summary>
public static class StarRecord
{
    public const string STARS = "STARS";
    public const string STARS_DIFFICULTY = "STARSDIFFICULTY";

    /// <summary>The best stars stored for <paramref name="level"/>, 0 to 3 (0 when none or when the save holds nonsense).</summary>
    public static int Best(int level)
    {
        DataManager? data = KvBehaviour.DATAMANAGER;
        if (!data.IsAlive() || EngineHost.Current is null) return 0;
        int stored = data.GetInt(STARS + Decimal(level), 0);
        return Math.Clamp(stored, 0, StarRating.MAX_STARS);
    }

    /// <summary>The difficulty of the best stars of <paramref name="level"/>.</summary>
    public static Difficulty BestDifficulty(int level)
    {
        DataManager? data = KvBehaviour.DATAMANAGER;
        if (!data.IsAlive() || EngineHost.Current is null) return Difficulty.Normal;
        int stored = data.GetInt(STARS_DIFFICULTY + Decimal(level), (int)Difficulty.Normal);
        return Enum.IsDefined((Difficulty)stored) ? (Difficulty)stored : Difficulty.Normal;
    }

    /// <summary>Keeps <paramref name="stars"/> for <paramref name="level"/> when they beat the stored best; true when they did.</summary>
    public static bool Offer(int level, int stars, Difficulty difficulty)
    {
        DataManager? data = KvBehaviour.DATAMANAGER;
        if (!data.IsAlive() || stars <= Best(level)) return false;
        data.SetInt(STARS + Decimal(level), Math.Clamp(stars, 0, StarRating.MAX_STARS));
        data.SetInt(STARS_DIFFICULTY + Decimal(level), (int)difficulty);
        return true;
    }

    private static string Decimal(int level) => level.ToString(CultureInfo.InvariantCulture);
}
