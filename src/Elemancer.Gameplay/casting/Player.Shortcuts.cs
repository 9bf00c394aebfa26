using Elemancer.Engine;

namespace Elemancer.Gameplay;

public partial class Player
{
    // Keys 1 to 6 (top row or keypad), Q W E A S D, and the gamepad's four face buttons then its shoulders tap the
    // buttons of FIRE, LIGHTNING, EARTH, ICE, POISON and WIND, in the order of the bar.
    private static readonly Key[] s_rowKeys = { Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6 };
    private static readonly Key[] s_padKeys = { Key.Keypad1, Key.Keypad2, Key.Keypad3, Key.Keypad4, Key.Keypad5, Key.Keypad6 };
    private static readonly Key[] s_letterKeys = { Key.Q, Key.W, Key.E, Key.A, Key.S, Key.D };
    private static readonly GamepadButton[] s_padButtons =
    {
        GamepadButton.West, GamepadButton.North, GamepadButton.East, GamepadButton.South, GamepadButton.LeftShoulder, GamepadButton.RightShoulder,
    };

    /// <summary>
    /// A shortcut key clicks its element's button, so it passes every check a tap passes. A paused level takes no
    /// keys (a full-screen ad already holds every key back from the game).
    /// </summary>
    private void HandleShortcuts()
    {
        if (GAME.IsAlive() && GAME.isPaused) return;
        for (int i = 0; i < ELEMENT_COUNT; i++)
        {
            bool pressed = Input.GetKeyDown(s_rowKeys[i]) || Input.GetKeyDown(s_padKeys[i]) || Input.GetKeyDown(s_letterKeys[i])
                || Input.GetGamepadButtonDown(s_padButtons[i]);
            if (!pressed) continue;
            Button? button = ButtonOf((Type)i);
            if (button.IsAlive()) button.Click();
        }
    }

    /// <summary>The bar's button of <paramref name="element"/>, or nothing.</summary>
    public Button? ButtonOf(Type element)
    {
        foreach (ActionHands? hands in _buttonsInstances)
        {
            if (!hands.IsAlive() || hands.actionType != element) continue;
            Button? button = hands.GetComponent<Button>();
            return button.IsAlive() && button ? button : null;
        }
        return null;
    }
}
