using System.Globalization;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// Watches a long autoplayed run for what wears a game down: after each return to Home it counts the live engine
/// objects and weighs the managed heap, and it fails the run on the first error logged or on either figure growing
/// past its bound.
/// </summary>
/// <remarks>
/// The first <see cref="WarmUpSamples"/> returns to Home are warm-up: code is compiled, pools and caches fill, and the
/// screens build what they keep. Their largest figures are the baseline. After that every return to Home must stay
/// within <see cref="ObjectSlack"/> objects of the baseline: the home screen shows a bonus offer on some visits and not
/// on others (a few dozen objects either way), and the sound manager makes a source for each effect the first time it
/// plays, so its count rises as new spells are cast, up to two objects per effect, about a hundred in all. The heap must
/// stay within <see cref="HeapSlackBytes"/> of the baseline, plus <see cref="HeapPerNewMapBytes"/> for each map first
/// met after the warm-up (the content library keeps a map's template once it is loaded), plus the log's last lines and
/// the sound sources. All of that stops growing; a leak grows with every level: one level's objects left behind each
/// time passes the object bound within a level or two.
/// </remarks>
public sealed class SoakWatch : IEngineSystem
{
    public const int WarmUpSamples = 3;

    /// <summary>Frames after arriving at Home before the count: the level's destruction and the screen's own tweens have settled.</summary>
    public const int SettleFrames = 10;

    public const int ObjectSlack = 150;

    public const long HeapSlackBytes = 8L << 20;

    public const long HeapPerNewMapBytes = 1L << 20;

    private readonly List<SoakSample> _samples = new();
    private readonly HashSet<string> _maps = new(StringComparer.Ordinal);
    private int _mapsAfterWarmUp;
    private Game.States _lastState = Game.States.None;
    private int _sampleAtFrame = -1;
    private long _errorsSeen;
    private int _levelsPlayed;
    private int _baselineObjects;
    private long _baselineHeap;

    public int Order => 1001;

    public IReadOnlyList<SoakSample> Samples => _samples;

    /// <summary>The first thing that failed the run, in one line; null while all is well.</summary>
    public string? Failure { get; private set; }

    /// <summary>Told of each sample as it is taken.</summary>
    public event Action<SoakSample>? Sampled;

    public int ObjectBound => _baselineObjects + ObjectSlack;

    public long HeapBound => _baselineHeap + HeapSlackBytes + _mapsAfterWarmUp * HeapPerNewMapBytes;

    void IEngineSystem.EndOfFrame()
    {
        EngineHost? host = EngineHost.Current;
        if (host is null || Failure is not null) return;
        CheckErrors(host);
        Game? game = KvBehaviour.GAME;
        if (Failure is not null || !game.IsAlive()) return;
        Game.States state = game.state;
        if (state != _lastState)
        {
            if (_lastState == Game.States.Playing) _levelsPlayed++;
            if (state == Game.States.Home) _sampleAtFrame = host.Clock.frameCount + SettleFrames;
            _lastState = state;
        }
        if (host.Clock.frameCount != _sampleAtFrame) return;
        _sampleAtFrame = -1;
        if (state == Game.States.Home) Sample(host, game);
    }

    private void CheckErrors(EngineHost host)
    {
        long errors = host.Logger.ErrorCount;
        if (errors == _errorsSeen) return;
        _errorsSeen = errors;
        string message = "an error was logged";
        IReadOnlyList<LogEntry> entries = host.Logger.Entries;
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            if (entries[i].Level != LogLevel.Error) continue;
            message = entries[i].Message;
            break;
        }
        Failure = $"an error after {_levelsPlayed} levels: {message}";
    }

    private void Sample(EngineHost host, Game game)
    {
        GameObject? map = game.map.IsAlive() ? game.map.gameObject : null;
        EngineCensus census = EngineCensus.Take(host, map);
        if (map.IsAlive() && _maps.Add(map.name) && _samples.Count >= WarmUpSamples) _mapsAfterWarmUp++;
        long heap = GC.GetTotalMemory(forceFullCollection: true);
        var sample = new SoakSample(_samples.Count, _levelsPlayed, census, heap);
        _samples.Add(sample);
        Sampled?.Invoke(sample);
        if (_samples.Count <= WarmUpSamples)
        {
            _baselineObjects = Math.Max(_baselineObjects, census.Total);
            _baselineHeap = Math.Max(_baselineHeap, heap);
            return;
        }
        if (census.Total > ObjectBound)
        {
            Failure = string.Create(CultureInfo.InvariantCulture,
                $"live objects grew to {census.Total} after {_levelsPlayed} levels, past the bound of {ObjectBound} (the warm-up's {_baselineObjects} + {ObjectSlack}): {census}");
        }
        else if (heap > HeapBound)
        {
            Failure = string.Create(CultureInfo.InvariantCulture,
                $"the managed heap grew to {heap / 1048576.0:0.0} MB after {_levelsPlayed} levels, past the bound of {HeapBound / 1048576.0:0.0} MB (the warm-up's {_baselineHeap / 1048576.0:0.0} MB + {HeapSlackBytes >> 20} MB + {HeapPerNewMapBytes >> 20} MB for each of {_mapsAfterWarmUp} maps met since)");
        }
    }

    /// <summary>The run's figures in one line: returns to Home, and the range of each figure after the warm-up.</summary>
    public string Summary()
    {
        int lowObjects = int.MaxValue, highObjects = 0;
        long lowHeap = long.MaxValue, highHeap = 0;
        for (int i = WarmUpSamples; i < _samples.Count; i++)
        {
            lowObjects = Math.Min(lowObjects, _samples[i].Census.Total);
            highObjects = Math.Max(highObjects, _samples[i].Census.Total);
            lowHeap = Math.Min(lowHeap, _samples[i].HeapBytes);
            highHeap = Math.Max(highHeap, _samples[i].HeapBytes);
        }
        if (highObjects == 0)
            return $"soak: {_levelsPlayed} levels, {_samples.Count} returns to Home, too few to judge past the warm-up of {WarmUpSamples}";
        return string.Create(CultureInfo.InvariantCulture,
            $"soak: {_levelsPlayed} levels, {_samples.Count} returns to Home; after the warm-up live objects {lowObjects}-{highObjects} (bound {ObjectBound}), heap {lowHeap / 1048576.0:0.0}-{highHeap / 1048576.0:0.0} MB (bound {HeapBound / 1048576.0:0.0} MB)");
    }
}
