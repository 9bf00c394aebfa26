using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// Feeds a script's input to the host at the start of each frame, before the input phase latches it, exactly where a
/// platform feeds a player's touches, and records every event it feeds when asked to.
/// </summary>
public sealed class ScriptedInput : IEngineSystem
{
    private readonly IInputScript _script;
    private readonly List<InputEvent> _frameEvents = new();

    public ScriptedInput(IInputScript script, InputTape? recording = null)
    {
        _script = script;
        Recording = recording;
    }

    /// <summary>Before the input system's latch.</summary>
    public int Order => -2000;

    /// <summary>Where the fed events are written down; null records nothing.</summary>
    public InputTape? Recording { get; }

    /// <summary>The script has fed everything it had.</summary>
    public bool ScriptSpent => _script.IsSpent;

    void IEngineSystem.PreUpdate(float deltaTime)
    {
        EngineHost? host = EngineHost.Current;
        if (host is null) return;
        int frame = host.Clock.frameCount;
        _frameEvents.Clear();
        _script.EventsFor(frame, _frameEvents);
        InputState input = host.Input;
        foreach (InputEvent e in _frameEvents)
        {
            e.ApplyTo(input);
            Recording?.Events.Add(e);
        }
        if (Recording is not null) Recording.EndFrame = frame;
    }
}
