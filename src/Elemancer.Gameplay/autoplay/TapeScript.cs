using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// Plays a recorded run back: each frame it feeds exactly what was fed on that frame when it was recorded. When the
/// screen it plays on is not the one recorded on (a window of another size), touches are moved to the same place of
/// the game area, which keeps the game's own portrait shape; on the recorded screen they are fed unchanged.
/// </summary>
public sealed class TapeScript : IInputScript
{
    private readonly IReadOnlyList<InputEvent> _events;
    private readonly Vector2 _recordedScreen;
    private readonly Func<Vector2>? _screen;
    private int _next;

    /// <param name="screen">The size of the screen played on now; null plays on the recorded screen.</param>
    public TapeScript(InputTape tape, Func<Vector2>? screen = null)
    {
        _events = tape.Events;
        _recordedScreen = new Vector2(tape.ScreenWidth, tape.ScreenHeight);
        _screen = screen;
    }

    public bool IsSpent => _next >= _events.Count;

    public void EventsFor(int frame, List<InputEvent> events)
    {
        while (_next < _events.Count && _events[_next].Frame < frame) _next++;
        Vector2 now = _screen is null ? _recordedScreen : _screen();
        bool moved = now != _recordedScreen && now.X > 0f && now.Y > 0f;
        while (_next < _events.Count && _events[_next].Frame == frame)
        {
            InputEvent e = _events[_next++];
            if (moved && e.Kind == InputEventKind.Touch) e = e with { Position = e.Position * now / _recordedScreen };
            events.Add(e);
        }
    }

    /// <summary>The screen of the current host as its input knows it.</summary>
    public static Vector2 ScreenOf(EngineHost host) => new(host.Input.ScreenWidth, host.Input.ScreenHeight);
}
