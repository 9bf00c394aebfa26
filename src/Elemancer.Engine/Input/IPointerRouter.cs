namespace Elemancer.Engine;

/// <summary>
/// Receives the latched pointers before the gestures do (the UI). It marks the presses it takes with
/// <see cref="PointerSlot.PressedOnUi"/> so the gestures leave them alone.
/// </summary>
internal interface IPointerRouter
{
    void RoutePointers(InputState input);
}
