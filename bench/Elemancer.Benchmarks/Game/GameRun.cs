using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Benchmarks;

/// <summary>
/// The real game, headless, on the shipped content, with a player script: it plays from Home, casts a spell every
/// <see cref="CastEvery"/> frames through the element keys (cycling through the combinations), and retries or goes
/// on after a lost or won level. Saves and the log go to a folder of its own that is removed afterwards.
/// </summary>
internal sealed class GameRun : IDisposable
{
    public const int CastEvery = 95;
    private readonly string _folder;

    public GameRun(int seed = 1)
    {
        _folder = Path.Combine(Path.GetTempPath(), $"elemancer-bench-{Environment.ProcessId}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(_folder);
        Host = new EngineHost(new EngineHostOptions
        {
            ContentRoot = Path.Combine(AppContext.BaseDirectory, "content"),
            ContentAssemblies = [GameplayAssembly.Instance],
            DataDirectory = _folder,
            Seed = seed,
            LogFile = Path.Combine(_folder, "elemancer.log"),
            DrawsNothing = true,
        });
        Script = new PlayScript();
        Host.AddSystem(Script);
        if (!GameLauncher.Launch(Host)) throw new InvalidOperationException("the main scene did not load; see " + _folder);
    }

    public EngineHost Host { get; }

    public PlayScript Script { get; }

    public static Game.States State => KvBehaviour.GAME.IsAlive() ? KvBehaviour.GAME.state : Game.States.None;

    public void Step() => Host.Step(1f / 60f);

    public void Dispose()
    {
        Host.Quit();
        Host.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Presses keys the way the keyboard does: down on one frame, up on the next.</summary>
    internal sealed class PlayScript : IEngineSystem
    {
        private static readonly Key[] s_elements = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6];
        private Key? _down;
        private Key? _next;
        private int _frames;
        private int _combination;

        /// <summary>Play and cast; off, the script presses nothing.</summary>
        public bool Playing { get; set; } = true;

        /// <summary>Cast spells during a level; off, the script only starts levels and closes ads.</summary>
        public bool Casting { get; set; } = true;

        public int Order => -1100;

        void IEngineSystem.PreUpdate(float deltaTime)
        {
            EngineHost? host = EngineHost.Current;
            if (host is null) return;
            InputState input = host.Input;
            if (_down is { } down)
            {
                input.ReleaseKey(down);
                _down = null;
                return;
            }
            if (_next is { } next)
            {
                Press(input, next);
                _next = null;
                return;
            }
            if (!Playing) return;
            _frames++;
            AdOverlay? ad = host.GetSystem<AdMediation>()?.Overlay;
            if (ad is not null && ad.IsOpen)
            {
                // A full-screen ad after a level: closed as soon as it can be.
                if (_frames % 30 == 0) Press(input, Key.Escape);
                return;
            }
            switch (State)
            {
                case Game.States.Home or Game.States.Lose or Game.States.Win when _frames % 30 == 0:
                    Press(input, Key.Enter);
                    break;
                case Game.States.Playing when Casting && _frames % CastEvery == 0:
                    // 21 pairs: (0,0), (0,1), ... (5,5).
                    int c = _combination++ % 21;
                    int first = 0;
                    while (c >= 6 - first)
                    {
                        c -= 6 - first;
                        first++;
                    }
                    Press(input, s_elements[first]);
                    _next = s_elements[first + c];
                    break;
            }
        }

        private void Press(InputState input, Key key)
        {
            input.PressKey(key);
            _down = key;
        }
    }
}
