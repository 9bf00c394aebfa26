using System.Numerics;

namespace Elemancer.Engine;

/// <summary>One tracked pointer: the mouse or a touch. Owned by <see cref="InputState"/>.</summary>
internal struct PointerSlot
{
    public int Id;
    public bool InUse;

    /// <summary>The mouse slot stays after release so that its hover position is known.</summary>
    public bool Persistent;

    public ButtonLatch Button;
    public Vector2 LivePosition;
    public Vector2 Position;
    public Vector2 PreviousPosition;
    public Vector2 PressPosition;

    /// <summary>Set by the UI when this pointer's press landed on a raycast-target element.</summary>
    public bool PressedOnUi;

    public readonly Vector2 Delta => Position - PreviousPosition;

    public readonly bool Reported => Button.Held || Button.Up;

    public readonly TouchPhase Phase =>
        Button.Down ? TouchPhase.Began :
        Button.Up ? TouchPhase.Ended :
        Delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;

    public void Latch()
    {
        PreviousPosition = Position;
        Position = LivePosition;
        Button.Latch();
        if (Button.Down)
        {
            PreviousPosition = Position;
            PressPosition = Position;
            PressedOnUi = false;
        }
    }
}
