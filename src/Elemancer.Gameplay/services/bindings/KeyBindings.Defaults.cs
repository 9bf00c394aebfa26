using Elemancer.Engine;

namespace Elemancer.Gameplay;

public sealed partial class KeyBindings
{
    // The elements in the order of the bar: letters Q W E A S D and the digits 1 to 6 (the number pad's too), and
    // the gamepad's four face buttons then its shoulders.
    private static readonly ActionBinding[] s_defaults =
    {
        new(Key.Q, Key.Digit1, GamepadButton.West),
        new(Key.W, Key.Digit2, GamepadButton.North),
        new(Key.E, Key.Digit3, GamepadButton.East),
        new(Key.A, Key.Digit4, GamepadButton.South),
        new(Key.S, Key.Digit5, GamepadButton.LeftShoulder),
        new(Key.D, Key.Digit6, GamepadButton.RightShoulder),
        new(Key.P, Key.None, GamepadButton.Start),          // pause; Escape pauses too
        new(Key.Backspace, Key.None, GamepadButton.Back),   // back; Escape always goes back
        new(Key.Enter, Key.Space, GamepadButton.Start),     // play, retry, next
        new(Key.Z, Key.None, GamepadButton.DPadLeft),       // the first skill button shown
        new(Key.X, Key.None, GamepadButton.DPadRight),      // the second skill button shown
        new(Key.B, Key.None, GamepadButton.DPadUp),         // the spellbook
        new(Key.F11, Key.None, null),                       // fullscreen; Alt+Enter too
    };

    /// <summary>The keys and button <paramref name="action"/> has until the player rebinds it.</summary>
    public static ActionBinding DefaultOf(GameAction action) => s_defaults[(int)action].Copy();
}
