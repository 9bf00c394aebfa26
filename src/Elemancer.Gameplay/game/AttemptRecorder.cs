using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// Keeps the report of the attempt being played, on the game's object: a new <see cref="Attempt"/> at each start of
/// play, ended (with its stars, the best of which are stored for the level) as the state leaves Playing. The
/// caster tells it of each spell released, the bodies of each death and broken shield.
/// </summary>
public sealed class AttemptRecorder : KvBehaviour
{
    /// <summary>Spells released in this attempt, by their object, with their combination keys.</summary>
    private readonly Dictionary<Transform, string> _spells = new();
    private Game? _listening;
    private string? _pendingKey;

    /// <summary>The attempt being played, or the last one once it ended; null before the first.</summary>
    public Attempt? Current { get; private set; }

    /// <summary>Attempts ended, won or lost, since the game started.</summary>
    public int EndedCount { get; private set; }

    /// <summary>Told of each attempt as it ends, stars counted.</summary>
    public event Action<Attempt>? Ended;

    /// <summary>The recorder of the running game, or null.</summary>
    public static AttemptRecorder? Of(Game? game) => game.IsAlive() ? game.GetComponent<AttemptRecorder>() : null;

    /// <summary>The attempt in play now, or null outside play.</summary>
    public static Attempt? InPlay
    {
        get
        {
            Game? game = GAME;
            if (!game.IsAlive() || game.state != Game.States.Playing) return null;
            AttemptRecorder? recorder = Of(game);
            Attempt? attempt = recorder.IsAlive() ? recorder.Current : null;
            return attempt is not null && !attempt.Ended ? attempt : null;
        }
    }

    protected override void Start()
    {
        Game? game = GetComponent<Game>();
        if (!game.IsAlive()) return;
        _listening = game;
        game.onStateChange += OnStateChange;
        if (game.state == Game.States.Playing) Begin(game);
    }

    protected override void OnDestroy()
    {
        if (_listening.IsAlive()) _listening.onStateChange -= OnStateChange;
        _listening = null;
        base.OnDestroy();
    }

    private void OnStateChange(Game.States state)
    {
        Game? game = _listening;
        if (!game.IsAlive()) return;
        if (state == Game.States.Playing)
        {
            Begin(game);
            return;
        }
        Attempt? attempt = Current;
        if (attempt is null || attempt.Ended) return;
        bool won = state == Game.States.Win;
        int stars = StarRating.Of(won, attempt.TotalCasts, Time.time - attempt.StartTime, attempt.ParSpells, attempt.ParSeconds);
        attempt.End(won, Time.time, stars);
        _spells.Clear();
        if (won && state == Game.States.Win && !DailyRun.IsActive) StarRecord.Offer(attempt.Level, attempt.Stars, attempt.Difficulty);
        if (state is Game.States.Win or Game.States.Lose)
        {
            EndedCount++;
            Ended?.Invoke(attempt);
        }
    }

    private void Begin(Game game)
    {
        _spells.Clear();
        _pendingKey = null;
        int level = DATAMANAGER.IsAlive() ? DATAMANAGER.GetLevel() : DataManager.DEFAULT_LEVEL;
        int map = GameStatus.MapIndexOf(RESOURCESMANAGER.IsAlive() ? RESOURCESMANAGER.mapLast : null);
        Map? played = game.map;
        int parSpells = played.IsAlive() ? played.parSpells : 0;
        // A daily challenge that asks for fewer spells takes a quarter off the par (never below one).
        if (parSpells > 0 && DailyRun.Has(DailyModifier.FewerSpells)) parSpells = Math.Max(1, parSpells * 3 / 4);
        float parSeconds = played.IsAlive() ? played.parSeconds : 0f;
        if (DailyRun.Has(DailyModifier.AgainstTheClock)) parSeconds *= 0.8f;
        Current = new Attempt(level, map, DifficultyRules.Current, Time.time, parSpells, parSeconds);
    }

    /// <summary>The caster released the spell of <paramref name="key"/>; its object follows through <see cref="NoteSpellObject"/>.</summary>
    public static void SpellReleased(string key)
    {
        if (InPlay is not { } attempt) return;
        attempt.SpellReleased(key);
        AttemptRecorder? recorder = Of(GAME);
        if (recorder.IsAlive()) recorder._pendingKey = key;
    }

    /// <summary>The object of the spell just released, so its kills are credited to its combination.</summary>
    public static void NoteSpellObject(GameObject spell)
    {
        AttemptRecorder? recorder = Of(GAME);
        if (!recorder.IsAlive() || recorder._pendingKey is not { } key || !spell.IsAlive()) return;
        recorder._spells[spell.transform] = key;
        recorder._pendingKey = null;
    }

    /// <summary>An enemy died in play.</summary>
    public static void EnemyDied(HittableComponent body)
    {
        if (InPlay is not { } attempt) return;
        attempt.EnemyKilled(SourceOf(body));
    }

    /// <summary>A hostage died in play: who killed it, in which stage.</summary>
    public static void HostageDied(HittableComponent body)
    {
        if (InPlay is not { } attempt) return;
        Map? map = GAME!.map;
        attempt.HostageKilled(SourceOf(body), map.IsAlive() ? Math.Min(map.currentSet, Math.Max(0, map.enemiesSets.Length - 1)) + 1 : 1);
    }

    public static void ShieldBroken() => InPlay?.ShieldBroken();

    private static KillSource SourceOf(HittableComponent body)
    {
        AttemptRecorder? recorder = Of(GAME);
        return KillCredit.Of(body, t => recorder.IsAlive() && recorder._spells.TryGetValue(t, out string? key) ? KillSource.Spell(key) : null);
    }
}
