/*
 * Turns keys and gamepad buttons into the short labels shown to the player. Key labels are worked
 * out once, when the static table is initialised, and stored at the index given by each key's
 * numeric value, so a later lookup is a bounds check and an array read. Gamepad buttons have no
 * table and go through a switch on each call, where null gives an empty label.
 */
using System.Globalization;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>The names printed on keys and gamepad buttons, short enough for a button's tag.</summary>
public static class KeyLabels
{
    private static readonly string[] s_keyLabels = BuildKeyLabels();

    /// <summary>
    /// The cast to uint turns a negative value into a very large one, so a single comparison
    /// rejects values beyond either end of the table.
    /// </summary>
    public static string Of(Key key) => (uint)key < (uint)s_keyLabels.Length ? s_keyLabels[(int)key] : string.Empty;

    /// <summary>Gamepad buttons by their usual names on a pad with X, Y, B, A from left, top, right, bottom.</summary>
    public static string Of(GamepadButton? button) => button switch
    {
        null => string.Empty,
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.Back => "BACK",
        GamepadButton.Start => "START",
        GamepadButton.Guide => "GUIDE",
        GamepadButton.LeftStick => "LS",
        GamepadButton.RightStick => "RS",
        GamepadButton.DPadUp => "D-PAD UP",
        GamepadButton.DPadDown => "D-PAD DOWN",
        GamepadButton.DPadLeft => "D-PAD LEFT",
        GamepadButton.DPadRight => "D-PAD RIGHT",
        _ => button.Value.ToString().ToUpperInvariant(),
    };

    private static string[] BuildKeyLabels()
    {
        Key[] keys = Enum.GetValues<Key>();
        // Sized by the highest key value, not the number of keys, because the value is the index:
        // a highest value of 5 needs 6 slots.
        var labels = new string[(int)keys.Max() + 1];
        foreach (Key key in keys) labels[(int)key] = LabelOf(key);
        return labels;
    }

    private static string LabelOf(Key key)
    {
        // Without this case None would reach the default arm below and read "NONE".
        if (key == Key.None) return string.Empty;
        // The distance from Digit0 is the digit itself, so Digit7 gives "7"; this relies on the
        // ten members having consecutive ascending values.
        if (key >= Key.Digit0 && key <= Key.Digit9) return (key - Key.Digit0).ToString(CultureInfo.InvariantCulture);
        // The prefix keeps Keypad7 ("NUM 7") distinct from Digit7 ("7").
        if (key >= Key.Keypad0 && key <= Key.Keypad9) return "NUM " + (key - Key.Keypad0).ToString(CultureInfo.InvariantCulture);
        // A key needs an arm only where its upper-cased enum name would read badly: Enter falls
        // through to "ENTER", while KeypadEnter would become "KEYPADENTER".
        return key switch
        {
            Key.Escape => "ESC",
            Key.Backspace => "BACKSPACE",
            Key.PageUp => "PG UP",
            Key.PageDown => "PG DN",
            Key.LeftShift => "L SHIFT",
            Key.RightShift => "R SHIFT",
            Key.LeftControl => "L CTRL",
            Key.RightControl => "R CTRL",
            Key.LeftAlt => "L ALT",
            Key.RightAlt => "R ALT",
            Key.Minus => "-",
            Key.Equals => "=",
            Key.LeftBracket => "[",
            Key.RightBracket => "]",
            Key.Semicolon => ";",
            Key.Apostrophe => "'",
            Key.Comma => ",",
            Key.Period => ".",
            Key.Slash => "/",
            Key.Backslash => "\\",
            Key.Grave => "`",
            Key.KeypadEnter => "NUM ENTER",
            Key.KeypadPlus => "NUM +",
            Key.KeypadMinus => "NUM -",
            Key.KeypadMultiply => "NUM *",
            Key.KeypadDivide => "NUM /",
            Key.KeypadDecimal => "NUM .",
            _ => key.ToString().ToUpperInvariant(),
        };
    }
}
