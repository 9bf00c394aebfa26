using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// Runs a daily challenge inside the game, on the game's object: <see cref="Begin"/> builds the day's map in place of
/// the level's (the map the level had is kept for afterwards); the end of the attempt is the day's result when it is
/// the first of that day; going back Home ends the challenge and the levels carry on where they were.
/// </summary>
public sealed class DailyDirector : KvBehaviour
{
    private Game? _listening;
    private readonly LevelMapKeeper _levelMap = new();
    private bool _played;

    /// <summary>Whether the last attempt ended was a daily challenge's counted result.</summary>
    public bool LastCounted { get; private set; }

    /// <summary>Told of each daily attempt as it ends, and whether it counted as the day's result.</summary>
    public event Action<DailyResult, bool>? AttemptEnded;

    public static DailyDirector? Of(Game? game) => game.IsAlive() ? game.GetComponent<DailyDirector>() : null;

    protected override void Start()
    {
        Game? game = GetComponent<Game>();
        if (!game.IsAlive()) return;
        _listening = game;
        game.onStateChange += OnStateChange;
        TakeRequest();
    }

    protected override void OnDestroy()
    {
        if (_listening.IsAlive()) _listening.onStateChange -= OnStateChange;
        _listening = null;
        base.OnDestroy();
    }

    /// <summary>The day's challenge for <paramref name="date"/> among the catalogue's maps.</summary>
    public static DailyChallenge ChallengeOf(DateOnly date)
    {
        int maps = RESOURCESMANAGER.IsAlive() ? RESOURCESMANAGER.DailyMapCount : 1;
        return DailyChallenge.For(date, maps);
    }

    /// <summary>
    /// Sets the challenge up at Home: its map is built and the next start of play plays it. The first attempt of a
    /// day that has no result yet counts.
    /// </summary>
    public void Begin(DailyChallenge challenge)
    {
        EngineHost? host = EngineHost.Current;
        Game? game = GAME;
        ResourcesManager? catalogue = RESOURCESMANAGER;
        if (host is null || !game.IsAlive() || !catalogue.IsAlive()) return;
        Map? map = catalogue.MapFrom(challenge.Map);
        if (!map.IsAlive())
        {
            Log.Warning($"The daily challenge of {challenge.DateText} has no map that can be played; it is not set up.");
            return;
        }
        DailyRun running = host.GetOrAddSystem(() => new DailyRun(challenge));
        running.Challenge = challenge;
        running.Active = true;
        running.Counted = DailyResults.Of(challenge.Date) is null;
        _levelMap.PlayInstead(catalogue, map);
        if (game.state == Game.States.Home) game.Reset();
    }

    private void TakeRequest()
    {
        if (EngineHost.Current?.GetSystem<DailyRequest>() is not { Taken: false } request) return;
        request.Taken = true;
        Begin(ChallengeOf(request.Date));
    }

    private void OnStateChange(Game.States state)
    {
        DailyRun? run = DailyRun.Current;
        if (state is Game.States.Win or Game.States.Lose) LastCounted = false;
        if (run is null)
        {
            // The command line's challenge waits for the game's first Home.
            if (state == Game.States.Home) TakeRequest();
            return;
        }
        if (state == Game.States.Playing)
        {
            _played = true;
        }
        else if (state is Game.States.Win or Game.States.Lose)
        {
            AttemptRecorder? recorder = AttemptRecorder.Of(GAME);
            Attempt? attempt = recorder.IsAlive() ? recorder.Current : null;
            if (attempt is null) return;
            var result = new DailyResult(run.Challenge.Date, attempt.Won, attempt.Seconds, attempt.TotalCasts, attempt.Stars);
            bool counted = run.Counted && DailyResults.Record(result);
            run.Counted = false;
            LastCounted = counted;
            if (counted) SaveResultReplay(run.Challenge, result);
            AttemptEnded?.Invoke(result, counted);
        }
        else if (state == Game.States.Home && _played)
        {
            End();
        }
    }

    /// <summary>A day's result is always kept as a replay, when the session is recorded.</summary>
    private static void SaveResultReplay(DailyChallenge challenge, DailyResult result)
    {
        EngineHost? host = EngineHost.Current;
        if (SessionRecorder.Of(host) is not { } recorder || host!.DataDirectory is not { } data) return;
        AttemptRecorder? attempts = AttemptRecorder.Of(GAME);
        InputTape tape = recorder.Snapshot(attempts.IsAlive() ? attempts.EndedCount : 1);
        string name = ReplayLibrary.DailyNameOf(challenge.Date, DateTime.UtcNow, result.Won ? LevelReport.Won : LevelReport.Lost);
        if (ReplayLibrary.Save(data, tape, name) is { } path) Log.Info($"The daily result's replay is saved to {path}");
    }

    /// <summary>Leaves a challenge set up at Home but not played: the level's own map is built again.</summary>
    public void Cancel()
    {
        if (DailyRun.Current is null || _played) return;
        End();
        if (GAME.IsAlive() && GAME.state == Game.States.Home) GAME.Reset();
    }

    /// <summary>Back to the levels: the challenge stops and the level's own map is played again.</summary>
    private void End()
    {
        _played = false;
        DailyRun? run = DailyRun.Current;
        if (run is not null) run.Active = false;
        _levelMap.GiveBack(RESOURCESMANAGER);
    }
}
