using Elemancer.Engine;

namespace Elemancer.Desktop;

/// <summary>
/// Presses keyboard keys at the frames a scripted run asked for, through the engine's input as the keyboard
/// does: fed before the frame's input is latched, so the key goes down on its frame and up on the next one.
/// </summary>
internal sealed class KeySchedule : IEngineSystem
{
    private readonly IReadOnlyList<ScheduledKey> _keys;

    public KeySchedule(IReadOnlyList<ScheduledKey> keys) => _keys = keys;

    /// <summary>Before the input system latches what was fed for this frame.</summary>
    public int Order => -1100;

    void IEngineSystem.PreUpdate(float deltaTime)
    {
        EngineHost? host = EngineHost.Current;
        if (host is not null) FeedDue(host.Input, host.Clock.frameCount);
    }

    /// <summary>Releases the keys pressed on the frame before <paramref name="frame"/>, then presses those due now.</summary>
    public void FeedDue(InputState input, int frame)
    {
        foreach (ScheduledKey key in _keys)
        {
            if (key.Frame == frame - 1) input.ReleaseKey(key.Key);
        }
        foreach (ScheduledKey key in _keys)
        {
            if (key.Frame == frame) input.PressKey(key.Key);
        }
    }
}
