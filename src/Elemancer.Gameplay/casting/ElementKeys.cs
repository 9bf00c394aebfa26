namespace Elemancer.Gameplay;

/// <summary>
/// What the interface calls the key or pad button that taps an element: the key tags of the element buttons and
/// the spellbook's cards read it here, from the current bindings (the settings' controls page changes them).
/// </summary>
public static class ElementKeys
{
    /// <summary>The binding action that taps <paramref name="element"/>'s button (the actions follow the bar, FIRE first).</summary>
    public static GameAction ActionOf(Player.Type element) => GameAction.Fire + (int)element;

    /// <summary>The label of the first keyboard key of <paramref name="element"/> ("Q").</summary>
    public static string KeyLabel(Player.Type element) => KeyBindings.Current.Label(ActionOf(element));

    /// <summary>The label of the gamepad button of <paramref name="element"/>, as printed on the common pads.</summary>
    public static string PadLabel(Player.Type element) => KeyBindings.Current.PadLabel(ActionOf(element));

    public static string Label(Player.Type element, bool pad) => pad ? PadLabel(element) : KeyLabel(element);
}
