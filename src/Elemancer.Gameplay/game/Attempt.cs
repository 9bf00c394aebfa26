namespace Elemancer.Gameplay;

/// <summary>
/// One attempt at a level, as the win and lose panels report it: how long it took, the spells released by
/// combination, who killed how many enemies, the shields broken, and on a hostage's death who killed it and where.
/// </summary>
public sealed class Attempt
{
    private readonly List<(string Key, int Count)> _casts = new();
    private readonly List<(KillSource Source, int Count)> _kills = new();

    public Attempt(int level, int map, Difficulty difficulty, float startTime, int parSpells = 0, float parSeconds = 0f)
    {
        ParSpells = parSpells;
        ParSeconds = parSeconds;
        Level = level;
        Map = map;
        Difficulty = difficulty;
        StartTime = startTime;
    }

    /// <summary>The stored level the attempt was played at.</summary>
    public int Level { get; }

    /// <summary>The map's index in the catalogue.</summary>
    public int Map { get; }

    public Difficulty Difficulty { get; }

    /// <summary>The pars the stars are measured against.</summary>
    public int ParSpells { get; }

    public float ParSeconds { get; }

    public float StartTime { get; }

    /// <summary>Game seconds from the start of play to the end (paused time not counted).</summary>
    public float Seconds { get; private set; }

    public bool Ended { get; private set; }

    public bool Won { get; private set; }

    /// <summary>Stars won: 0 for a loss.</summary>
    public int Stars { get; private set; }

    public int ShieldsBroken { get; private set; }

    /// <summary>Who killed the hostage that lost the level, or null.</summary>
    public KillSource? HostageKiller { get; private set; }

    /// <summary>The stage (from 1) being fought when the hostage died.</summary>
    public int HostageStage { get; private set; }

    /// <summary>Spells released, per combination key, in the order first released.</summary>
    public IReadOnlyList<(string Key, int Count)> Casts => _casts;

    /// <summary>Enemies killed, per source, in the order of the first kill.</summary>
    public IReadOnlyList<(KillSource Source, int Count)> Kills => _kills;

    public int TotalCasts
    {
        get
        {
            int sum = 0;
            foreach ((_, int count) in _casts) sum += count;
            return sum;
        }
    }

    public int TotalKills
    {
        get
        {
            int sum = 0;
            foreach ((_, int count) in _kills) sum += count;
            return sum;
        }
    }

    public int KillsBy(KillSource source)
    {
        foreach ((KillSource s, int count) in _kills)
        {
            if (s == source) return count;
        }
        return 0;
    }

    public int CastsOf(string key)
    {
        foreach ((string k, int count) in _casts)
        {
            if (k == key) return count;
        }
        return 0;
    }

    public void SpellReleased(string key) => Add(_casts, key);

    public void EnemyKilled(KillSource source) => Add(_kills, source);

    public void ShieldBroken() => ShieldsBroken++;

    public void HostageKilled(KillSource source, int stage)
    {
        if (HostageKiller is not null) return;
        HostageKiller = source;
        HostageStage = stage;
    }

    public void End(bool won, float endTime, int stars)
    {
        if (Ended) return;
        Ended = true;
        Won = won;
        Seconds = endTime - StartTime;
        Stars = won ? stars : 0;
    }

    private static void Add<T>(List<(T, int)> counts, T item) where T : notnull
    {
        for (int i = 0; i < counts.Count; i++)
        {
            if (EqualityComparer<T>.Default.Equals(counts[i].Item1, item))
            {
                counts[i] = (item, counts[i].Item2 + 1);
                return;
            }
        }
        counts.Add((item, 1));
    }
}
