using System.Globalization;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

public partial class ResourcesManager
{
    // The template of the map a win leads to, loaded on a worker thread while Home shows, and the index it is for.
    [NonSerialized]
    private ContentPreload? _preload;

    [NonSerialized]
    private int _preloadIndex = -1;

    // Whether the previous frame already showed Home: the frame that enters Home builds the level and is left alone.
    [NonSerialized]
    private bool _homeSeen;

    /// <summary>The last map template loaded ahead while Home showed, or null (for tests and benchmarks).</summary>
    public ContentPreload? MapPreload => _preload;

    /// <summary>
    /// The map a win at the stored level would lead to, when it is known before the win: the next map of the authored
    /// sequence. Past the sequence the next map is drawn at random when Home is entered, so none is known (−1).
    /// </summary>
    internal int MapAfterWin()
    {
        if (!DATAMANAGER.IsAlive() || _playableCount <= 0) return -1;
        int level = DATAMANAGER.GetLevel();
        int next = Math.Min(level + 1, DataManager.MAX_LEVEL) - 1;
        return next < _playableCount ? next : -1;
    }

    protected override void Update()
    {
        base.Update();
        bool home = GAME.IsAlive() && GAME.state == Game.States.Home;
        if (home && _homeSeen)
        {
            PrepareAhead();
            WarmUpCode();
        }
        _homeSeen = home;
    }

    /// <summary>
    /// In a window, the code a level runs for the first time is compiled meanwhile on another worker, once
    /// per process, so the frame that starts the level does not wait for the JIT. A headless run would pay its memory
    /// and time for nothing.
    /// </summary>
    private static void WarmUpCode()
    {
        if (CodeWarmup.Started || EngineHost.Current is not { WarmsUpCode: true }) return;
        CodeWarmup.Begin(typeof(ResourcesManager).Assembly, typeof(EngineHost).Assembly, typeof(Jitter2.World).Assembly);
    }

    /// <summary>
    /// While Home shows, loads the template of the map a win leads to on a worker thread, so that entering Home after
    /// the win only builds it. Which map is played is still decided where it always was (<see cref="GetMap"/>): this
    /// only fills the content's cache, so a preparation the player makes useless (another level chosen, a daily, the
    /// lesson, a loss) is simply never asked for. It draws no random number and creates nothing in the scene.
    /// </summary>
    private void PrepareAhead()
    {
        if (_preload is { IsDone: false }) return;
        int index = MapAfterWin();
        if (index < 0 || index == _preloadIndex || _unplayable.Contains(index) || _maps.ContainsKey(index)) return;
        if (EngineHost.Current is not { Content: { } content } host) return;
        _preloadIndex = index;
        _preload = content.PreloadInBackground<Map>(MAPS_PATH + index.ToString(CultureInfo.InvariantCulture), host.Logger);
    }
}
