using System.Numerics;

namespace Elemancer.Engine;

/// <summary>
/// Drives a host's input frame by frame, as a player would: taps, drags and key presses. Used by tests and the
/// autoplayer; positions are screen pixels of the game area (origin bottom-left, +Y up).
/// </summary>
public static class InputSimulation
{
    public const float DefaultFrame = 1f / 60f;

    /// <summary>Presses the pointer at <paramref name="at"/> for one frame, then releases it for one frame.</summary>
    public static void Tap(this EngineHost host, Vector2 at, float frameSeconds = DefaultFrame)
    {
        InputState input = host.Input;
        input.SetPointer(at, true);
        host.Step(frameSeconds);
        input.SetPointer(at, false);
        host.Step(frameSeconds);
    }

    /// <summary>
    /// Presses at <paramref name="from"/> (one frame), moves in <paramref name="frames"/> equal steps to
    /// <paramref name="to"/> (one frame each), then releases there (one frame).
    /// </summary>
    public static void Drag(this EngineHost host, Vector2 from, Vector2 to, int frames, float frameSeconds = DefaultFrame)
    {
        if (frames < 1)
        {
            Log.Warning($"InputSimulation.Drag: {frames} frames is not a drag; using 1.");
            frames = 1;
        }
        InputState input = host.Input;
        input.SetPointer(from, true);
        host.Step(frameSeconds);
        for (int i = 1; i <= frames; i++)
        {
            input.SetPointer(Vector2.Lerp(from, to, i / (float)frames), true);
            host.Step(frameSeconds);
        }
        input.SetPointer(to, false);
        host.Step(frameSeconds);
    }

    /// <summary>Holds <paramref name="key"/> down for one frame, then releases it for one frame.</summary>
    public static void TapKey(this EngineHost host, Key key, float frameSeconds = DefaultFrame)
    {
        InputState input = host.Input;
        input.PressKey(key);
        host.Step(frameSeconds);
        input.ReleaseKey(key);
        host.Step(frameSeconds);
    }
}
