using System.Globalization;
using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// Random input from a seed, as a careless player gives it: taps and drags anywhere, a second finger, key presses
/// (the screens' keys, the elements' and others), window resizes and focus losses, with stretches where the
/// autoplayer plays properly, so the game reaches every screen (levels won and lost, bonus offers, ads) and the random
/// input falls on all of them, and stretches of no input at all (so levels are lost too). Every so often it presses back (Backspace, the screens' way-out buttons, an ad's close
/// button once it may close) until the home screen shows; if the home screen has not come back within
/// <see cref="BackBoundSeconds"/>, or an error is logged, <see cref="Failure"/> says so with the seed and the frame.
/// The same seed gives the same input, so a failure replays.
/// </summary>
public sealed partial class InputFuzzer : IInputScript
{
    /// <summary>Seconds (of frames, whether the game is paused or not) within which pressing back must bring the home screen.</summary>
    public const float BackBoundSeconds = 60f;

    private const int FirstFinger = 3;

    private static readonly Key[] s_keys =
    [
        Key.Escape, Key.P, Key.Enter, Key.Space, Key.Backspace, Key.Tab, Key.Up, Key.Down, Key.Left, Key.Right,
        Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit0, Key.Digit9,
        Key.Q, Key.W, Key.E, Key.A, Key.S, Key.D, Key.K, Key.M, Key.V, Key.F, Key.L, Key.X, Key.Z,
        Key.Keypad1, Key.Keypad4, Key.KeypadEnter, Key.Delete, Key.F1, Key.F5,
    ];

    private static readonly (int Width, int Height)[] s_sizes =
    [
        (1248, 2688), (1080, 1920), (720, 1280), (540, 1160), (1920, 1080), (800, 800), (400, 900), (2400, 1200),
    ];

    private readonly RandomSource _random;
    private readonly List<InputEvent> _out = new();
    private readonly HashSet<string> _screens = new(StringComparer.Ordinal);
    private readonly List<float> _backSeconds = new();
    private EngineHost _host = null!;
    private int _frame;

    public InputFuzzer(int seed)
    {
        Seed = seed;
        _random = new RandomSource(seed ^ 0x0F0220);
    }

    public int Seed { get; }

    /// <summary>Resizes the game's window; null in a headless run, where the game area is resized instead.</summary>
    public Action<int, int>? ResizeWindow { get; init; }

    /// <summary>Chance that a stretch of input is the autoplayer's proper play rather than random input.</summary>
    public float AssistChance { get; init; } = 0.45f;

    /// <summary>Chance that a stretch of input is none at all, long enough for the enemies to reach the caster.</summary>
    public float IdleChance { get; init; } = 0.15f;

    /// <summary>Chance in each frame of random input that the window or game area is resized.</summary>
    public float ResizeChance { get; init; } = 0.001f;

    /// <summary>The first thing that went wrong, with the seed and the frame; null while all is well.</summary>
    public string? Failure { get; private set; }

    /// <summary>The screens the input has fallen on, by name ("Home", "Playing", "Paused", "Settings", "Ad Rewarded"...).</summary>
    public IReadOnlyCollection<string> Screens => _screens;

    /// <summary>How long each press of back took to bring the home screen, in seconds of frames.</summary>
    public IReadOnlyList<float> BackSeconds => _backSeconds;

    public int Taps { get; private set; }

    public int Drags { get; private set; }

    public int KeyPresses { get; private set; }

    public int FocusLosses { get; private set; }

    public int ResizeCount { get; private set; }

    public void EventsFor(int frame, List<InputEvent> events)
    {
        EngineHost? host = EngineHost.Current;
        if (host is null) return;
        _host = host;
        _frame = frame;
        _out.Clear();
        if (Failure is null)
        {
            CheckErrors();
            NoteScreen();
            Think();
        }
        events.AddRange(_out);
    }

    private long _errorsSeen;

    private void CheckErrors()
    {
        long errors = _host.Logger.ErrorCount;
        if (errors == _errorsSeen) return;
        _errorsSeen = errors;
        string message = "an error was logged";
        IReadOnlyList<LogEntry> entries = _host.Logger.Entries;
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            if (entries[i].Level != LogLevel.Error) continue;
            message = entries[i].Message;
            break;
        }
        Fail($"an error was logged: {message}");
    }

    private void Fail(string what) =>
        Failure ??= string.Create(CultureInfo.InvariantCulture, $"input fuzz seed {Seed}, frame {_frame}: {what}");

    /// <summary>Where the game is now, in a word or two.</summary>
    public static string ScreenName(EngineHost host)
    {
        AdOverlay? ad = host.GetSystem<AdMediation>()?.Overlay;
        if (ad is not null && ad.IsOpen) return "Ad " + ad.Kind;
        if (QuitQuestion.IsOpen) return "Quit question";
        if (ScreenKeys.ConsentOpen) return "Consent";
        if (ScreenKeys.SettingsOpen) return "Settings";
        Game? game = KvBehaviour.GAME;
        if (!game.IsAlive()) return "None";
        if (game.state == Game.States.Home)
        {
            if (game.menuSkins.IsAlive() && game.menuSkins.gameObject.activeInHierarchy) return "Skins";
            if (game.menuHome.IsAlive() && game.menuHome.bonuses.IsAlive() && game.menuHome.bonuses.gameObject.activeInHierarchy) return "Bonus offers";
            return "Home";
        }
        if (game.state == Game.States.Playing && game.isPaused) return "Paused";
        return game.state.ToString();
    }

    private void NoteScreen() => _screens.Add(ScreenName(_host));
}
