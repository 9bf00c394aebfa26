using Elemancer.Engine;

namespace Elemancer.Gameplay;

public partial class Player
{
    // Keys 1 to 6 (top row or keypad) tap the buttons of FIRE, LIGHTNING, EARTH, ICE, POISON and WIND.
    private static readonly Key[] s_rowKeys = { Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6 };
    private static readonly Key[] s_padKeys = { Key.Keypad1, Key.Keypad2, Key.Keypad3, Key.Keypad4, Key.Keypad5, Key.Keypad6 };

    /// <summary>A shortcut key clicks its element's button, so it passes every check a tap passes.</summary>
    private void HandleShortcuts()
    {
        for (int i = 0; i < ELEMENT_COUNT; i++)
        {
            if (!Input.GetKeyDown(s_rowKeys[i]) && !Input.GetKeyDown(s_padKeys[i])) continue;
            ButtonOf((Type)i)?.Click();
        }
    }

    /// <summary>The bar's button of <paramref name="element"/>, or nothing.</summary>
    public Button? ButtonOf(Type element)
    {
        foreach (ActionHands? hands in _buttonsInstances)
        {
            if (hands is null || !hands || hands.actionType != element) continue;
            Button? button = hands.GetComponent<Button>();
            return button is not null && button ? button : null;
        }
        return null;
    }
}
