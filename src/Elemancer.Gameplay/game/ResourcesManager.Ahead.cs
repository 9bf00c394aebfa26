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

    // The textures the next screens and the spells will draw, made ready by the window's renderer while Home shows.
    [NonSerialized]
    private DrawAhead? _drawAhead;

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
            PrepareDrawing();
        }
        _homeSeen = home;
    }

    /// <summary>How long a Home frame may spend looking for textures to make ready.</summary>
    private const double DrawAheadBudgetMilliseconds = 0.5;

    /// <summary>
    /// With a window, the code a level first runs is compiled ahead, and the textures of what Home does not show yet (the other screens, the spells' icons and looks, the
    /// named templates) go to the renderer to be uploaded ahead, once per game. Maps need nothing of the kind: their
    /// materials are plain colours and their meshes the shared primitives, all on the card since the first Home.
    /// </summary>
    private void PrepareDrawing()
    {
        if (EngineHost.Current is not { } host) return;
        if (_drawAhead is null)
        {
            if (!host.PreparesDrawing) return;
            // The code a level runs for the first time, compiled meanwhile on another worker (once per process). Only
            // where a frame can be seen: a headless run would pay its memory and time for nothing.
            if (!CodeWarmup.Started)
                CodeWarmup.Begin(typeof(ResourcesManager).Assembly, typeof(EngineHost).Assembly, typeof(Jitter2.World).Assembly);
            _drawAhead = new DrawAhead();
            foreach (GameObject root in host.Scene.RootObjects) _drawAhead.Add(root);
            foreach ((string _, Spell spell) in Spells) _drawAhead.Add(spell.gameObject);
            foreach (Dictionary entry in templates) _drawAhead.Add(entry.element);
            foreach (Dictionary entry in explosions) _drawAhead.Add(entry.element);
        }
        if (!_drawAhead.Idle) _drawAhead.Step(host, DrawAheadBudgetMilliseconds);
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
