using System.Globalization;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// Watches a run from the end of each frame: when a level starts and how it ends (with its game seconds, casts and
/// kills), and a fingerprint of the world after each stage. A level left running longer than
/// <see cref="LevelTimeLimit"/> is given up through the in-game back button by whoever plays.
/// </summary>
public sealed class LevelWatch : IEngineSystem
{
    /// <summary>Game seconds after which a level counts as stuck.</summary>
    public const float LevelTimeLimit = 300f;

    private readonly List<LevelReport> _reports = new();
    private readonly List<string> _stageHashes = new();
    private Game.States _lastState = Game.States.None;
    private bool _inLevel;
    private int _level, _map, _casts, _kills, _set;
    private float _startTime;

    public int Order => 1000;

    public IReadOnlyList<LevelReport> Reports => _reports;

    /// <summary>"level.stage:hash" after each stage cleared and at each level's end, in order.</summary>
    public IReadOnlyList<string> StageHashes => _stageHashes;

    /// <summary>Told of each level as it ends.</summary>
    public event Action<LevelReport>? LevelEnded;

    /// <summary>Game seconds the level now being played has lasted; 0 outside a level.</summary>
    public float SecondsInLevel => _inLevel ? Time.time - _startTime : 0f;

    void IEngineSystem.EndOfFrame()
    {
        EngineHost? host = EngineHost.Current;
        Game? game = KvBehaviour.GAME;
        if (host is null || !game.IsAlive()) return;
        Game.States state = game.state;
        if (state != _lastState)
        {
            if (_inLevel && state != Game.States.Playing) EndLevel(host, game, state);
            if (state == Game.States.Playing) BeginLevel(game);
            _lastState = state;
        }
        if (_inLevel && game.map.IsAlive() && game.map.currentSet != _set)
        {
            _set = game.map.currentSet;
            _stageHashes.Add(string.Create(CultureInfo.InvariantCulture, $"{_reports.Count}.{_set}:{WorldHash.Of(host):x16}"));
        }
    }

    private void BeginLevel(Game game)
    {
        _inLevel = true;
        _startTime = Time.time;
        _level = KvBehaviour.DATAMANAGER.IsAlive() ? KvBehaviour.DATAMANAGER.GetLevel() : 0;
        _map = GameStatus.MapIndexOf(KvBehaviour.RESOURCESMANAGER.IsAlive() ? KvBehaviour.RESOURCESMANAGER.mapLast : null);
        _casts = game.casts;
        _kills = game.kills;
        _set = game.map.IsAlive() ? game.map.currentSet : 0;
    }

    /// <summary>The stars of the attempt the game's report has just ended: 0 unless it was won.</summary>
    private static int StarsOf(Game game)
    {
        AttemptRecorder? recorder = AttemptRecorder.Of(game);
        Attempt? attempt = recorder.IsAlive() ? recorder.Current : null;
        return attempt is { Ended: true } ? attempt.Stars : 0;
    }

    private void EndLevel(EngineHost host, Game game, Game.States state)
    {
        _inLevel = false;
        string result = state switch
        {
            Game.States.Win => LevelReport.Won,
            Game.States.Lose => LevelReport.Lost,
            _ => LevelReport.Abandoned,
        };
        string reason = state == Game.States.Lose && game.menuLose.IsAlive() && game.menuLose.textLose.IsAlive() ? game.menuLose.textLose.text : "";
        var report = new LevelReport(_reports.Count + 1, _level, _map, result, Time.time - _startTime, game.casts - _casts, game.kills - _kills, reason, StarsOf(game));
        _reports.Add(report);
        _stageHashes.Add(string.Create(CultureInfo.InvariantCulture, $"{_reports.Count}.end:{WorldHash.Of(host):x16}"));
        // The store would write the won level at the end of this frame anyway; writing it before the level is reported
        // means a reported win is on disk, even when the program is killed the moment the line is out.
        host.Store.FlushIfDirty();
        LevelEnded?.Invoke(report);
    }
}
