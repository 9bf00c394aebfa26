namespace Elemancer.Gameplay;

/// <summary>Plays a recorded run back: each frame it feeds exactly what was fed on that frame when it was recorded.</summary>
public sealed class TapeScript : IInputScript
{
    private readonly IReadOnlyList<InputEvent> _events;
    private int _next;

    public TapeScript(InputTape tape) => _events = tape.Events;

    public bool IsSpent => _next >= _events.Count;

    public void EventsFor(int frame, List<InputEvent> events)
    {
        while (_next < _events.Count && _events[_next].Frame < frame) _next++;
        while (_next < _events.Count && _events[_next].Frame == frame) events.Add(_events[_next++]);
    }
}
