using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// What the interface calls the key or pad button that taps an element: the key tags of the element buttons and
/// the spellbook's cards read it here, and only here, so the bindings can change in one place.
/// </summary>
public static class ElementKeys
{
    /// <summary>The label of the keyboard key of <paramref name="element"/> ("Q").</summary>
    public static string KeyLabel(Player.Type element) => Player.LetterKeyOf(element).ToString();

    /// <summary>The label of the gamepad button of <paramref name="element"/>, as printed on the common pads.</summary>
    public static string PadLabel(Player.Type element) => Player.PadButtonOf(element) switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton other => other.ToString(),
    };

    public static string Label(Player.Type element, bool pad) => pad ? PadLabel(element) : KeyLabel(element);
}
