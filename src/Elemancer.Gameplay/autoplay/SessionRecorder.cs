using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// Records a session played by a person, in the window: every key and pointer change the platform feeds, on the
/// frame it reaches the game, and the length of every frame that was not 1/60 s, on a tape that also holds the seed,
/// the screen, the game's version and content and the saved progress the session started from. Hovering without a
/// press is not recorded; neither are the gamepad and the window's focus, so a session played with them may replay
/// differently.
/// </summary>
public sealed class SessionRecorder : IEngineSystem, IInputObserver
{
    private readonly InputTape _tape;
    private readonly List<InputEvent> _pending = new();
    private readonly bool[] _keys = new bool[Enum.GetValues<Key>().Length];
    private readonly Dictionary<int, (bool Down, Vector2 At)> _pointers = new();

    public SessionRecorder(InputTape tape) => _tape = tape;

    /// <summary>Gives the content's fingerprint when a snapshot is taken, so it is not computed while the game starts.</summary>
    public Func<string>? ContentHashLater { get; set; }

    /// <summary>After a script's input, before the input phase latches the frame's input.</summary>
    public int Order => -1999;

    /// <summary>The session's recording in the host, or null when the session is not recorded.</summary>
    public static SessionRecorder? Of(EngineHost? host) => host?.GetSystem<SessionRecorder>();

    /// <summary>Starts recording <paramref name="host"/>'s input from its next frame.</summary>
    public static SessionRecorder Attach(EngineHost host, InputTape tape)
    {
        var recorder = new SessionRecorder(tape);
        host.Input.Observer = recorder;
        host.AddSystem(recorder);
        return recorder;
    }

    public void KeyFed(Key key, bool down)
    {
        int index = (int)key;
        if ((uint)index >= (uint)_keys.Length || _keys[index] == down) return;
        _keys[index] = down;
        _pending.Add(InputEvent.KeyChange(0, key, down));
    }

    public void PointerFed(int id, Vector2 position, bool down)
    {
        _pointers.TryGetValue(id, out (bool Down, Vector2 At) last);
        if (!down && !last.Down) return;
        if (down == last.Down && position == last.At) return;
        _pointers[id] = (down, position);
        _pending.Add(InputEvent.Touch(0, id, position, down));
    }

    private bool _started;

    void IEngineSystem.PreUpdate(float deltaTime)
    {
        EngineHost? host = EngineHost.Current;
        if (host is null) return;
        int frame = host.Clock.frameCount;
        if (!_started)
        {
            // The window gives the game area its size on the first frame.
            _started = true;
            _tape.ScreenWidth = host.Input.ScreenWidth;
            _tape.ScreenHeight = host.Input.ScreenHeight;
            if (KvBehaviour.DATAMANAGER.IsAlive()) _tape.StartLevel = KvBehaviour.DATAMANAGER.GetLevel();
        }
        foreach (InputEvent e in _pending) _tape.Events.Add(e with { Frame = frame });
        _pending.Clear();
        float seconds = host.Clock.unscaledDeltaTime;
        if (seconds != AutoplaySession.FrameSeconds) _tape.FrameTimes[frame] = seconds;
        _tape.EndFrame = frame;
    }

    /// <summary>The session opened the daily challenge of <paramref name="date"/>: its replay opens the same one, whatever day it is played.</summary>
    public void NoteDaily(DateOnly date) => _tape.Daily ??= date;

    /// <summary>The session so far, as a tape of its own, ending with the last frame played.</summary>
    public InputTape Snapshot(int levels)
    {
        var copy = new InputTape
        {
            Seed = _tape.Seed,
            ScreenWidth = _tape.ScreenWidth,
            ScreenHeight = _tape.ScreenHeight,
            StartLevel = _tape.StartLevel,
            Levels = levels,
            EndFrame = _tape.EndFrame,
            GameVersion = _tape.GameVersion,
            ContentHash = _tape.ContentHash ?? ContentHashLater?.Invoke(),
            Daily = _tape.Daily,
            Difficulty = _tape.Difficulty,
            StartSave = _tape.StartSave,
        };
        copy.Events.AddRange(_tape.Events);
        foreach ((int frame, float seconds) in _tape.FrameTimes) copy.FrameTimes[frame] = seconds;
        return copy;
    }
}
