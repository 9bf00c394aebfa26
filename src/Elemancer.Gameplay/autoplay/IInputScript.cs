namespace Elemancer.Gameplay;

/// <summary>Something that plays the game by input alone: each frame it says what to feed before the frame runs.</summary>
public interface IInputScript
{
    /// <summary>Adds the events for <paramref name="frame"/> to <paramref name="events"/>.</summary>
    void EventsFor(int frame, List<InputEvent> events);

    /// <summary>Whether the script has nothing more to feed (a tape played to its last event); a player never is.</summary>
    bool IsSpent => false;
}
