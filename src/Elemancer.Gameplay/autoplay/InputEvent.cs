using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// One thing fed to the game's input before a frame: a finger (touch <see cref="Id"/>) at a screen point, down or up,
/// or a key going down or up. Screen points are pixels of the game area, origin bottom-left, +Y up.
/// </summary>
public readonly record struct InputEvent(int Frame, InputEventKind Kind, int Id, Vector2 Position, bool Down, Key Key)
{
    public static InputEvent Touch(int frame, int id, Vector2 position, bool down) => new(frame, InputEventKind.Touch, id, position, down, Key.None);

    public static InputEvent KeyChange(int frame, Key key, bool down) => new(frame, InputEventKind.Key, 0, Vector2.Zero, down, key);

    /// <summary>Feeds the event to <paramref name="input"/>, as the platform feeds a player's touch or key.</summary>
    public void ApplyTo(InputState input)
    {
        if (Kind == InputEventKind.Touch) input.SetTouch(Id, Position, Down);
        else input.SetKey(Key, Down);
    }
}
