using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// What each difficulty does to the enemies, and where the difficulty of the level being played comes from: the
/// run's own choice (<see cref="RunDifficulty"/>, from the command line) or else the stored setting. Normal leaves
/// every authored speed and delay exactly as it is.
/// </summary>
public static class DifficultyRules
{
    /// <summary>The stored setting's key (stored as "DIFFICULTY1"), the difficulty's index.</summary>
    public const string KEY = "DIFFICULTY";

    /// <summary>Factor on every enemy's run and advance speed.</summary>
    public static float SpeedFactor(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Relaxed => 0.7f,
        Difficulty.Hard => 1.25f,
        _ => 1f,
    };

    /// <summary>Factor on an enemy's wind-up before it strikes: the touch's delay before the loss and the wizard's casting pose.</summary>
    public static float WindUpFactor(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Relaxed => 1.5f,
        Difficulty.Hard => 0.75f,
        _ => 1f,
    };

    /// <summary>Factor on an enemy's speed in the level: the difficulty's, and a quarter more in a daily challenge with faster enemies.</summary>
    public static float EnemySpeed(Difficulty difficulty) => SpeedFactor(difficulty) * (DailyRun.Has(DailyModifier.FasterEnemies) ? 1.25f : 1f);

    /// <summary>Factor on an enemy's wind-up in the level: the difficulty's, and shorter in a daily challenge with quick strikes.</summary>
    public static float EnemyWindUp(Difficulty difficulty) => WindUpFactor(difficulty) * (DailyRun.Has(DailyModifier.QuickStrikes) ? 0.75f : 1f);

    /// <summary>The difficulty the game plays at now: the run's own when it has one, else the stored setting.</summary>
    public static Difficulty Current
    {
        get
        {
            EngineHost? host = EngineHost.Current;
            if (host?.GetSystem<RunDifficulty>() is { } run) return run.Difficulty;
            return Stored;
        }
    }

    /// <summary>The stored setting; Normal when none is stored or the stored value is not one of the three.</summary>
    public static Difficulty Stored
    {
        get
        {
            DataManager? data = KvBehaviour.DATAMANAGER;
            if (!data.IsAlive() || EngineHost.Current is null) return Difficulty.Normal;
            int stored = data.GetInt(KEY, (int)Difficulty.Normal);
            return Enum.IsDefined((Difficulty)stored) ? (Difficulty)stored : Difficulty.Normal;
        }
    }

    public static void Store(Difficulty difficulty)
    {
        DataManager? data = KvBehaviour.DATAMANAGER;
        if (data.IsAlive()) data.SetInt(KEY, (int)difficulty);
    }

    /// <summary>The next value of the settings switch: Relaxed, Normal, Hard, and round again.</summary>
    public static Difficulty Next(Difficulty difficulty) => (Difficulty)(((int)difficulty + 1) % 3);

    /// <summary>The command line's word for a difficulty, or null for any other word.</summary>
    public static Difficulty? Parse(string text) => text.ToLowerInvariant() switch
    {
        "relaxed" => Difficulty.Relaxed,
        "normal" => Difficulty.Normal,
        "hard" => Difficulty.Hard,
        _ => null,
    };

    /// <summary>The key of the difficulty's name in the language table.</summary>
    public static string TextKey(Difficulty difficulty) => "difficulty" + difficulty;

    /// <summary>The name shown when the language table has none.</summary>
    public static string DefaultText(Difficulty difficulty) => difficulty.ToString().ToUpperInvariant();
}
