using Elemancer.Engine;

namespace Elemancer.Gameplay;

public partial class Player
{
    /// <summary>
    /// A key bound to an element (1 to 6 or Q W E A S D, the gamepad's face buttons and shoulders, unless rebound)
    /// clicks its element's button, so it passes every check a tap passes. A paused level takes no keys (a
    /// full-screen ad already holds every key back from the game).
    /// </summary>
    private void HandleShortcuts()
    {
        if (GAME.IsAlive() && GAME.isPaused) return;
        KeyBindings bindings = KeyBindings.Current;
        for (int i = 0; i < ELEMENT_COUNT; i++)
        {
            // The element actions come in the order of the bar, FIRE first (see KeyBindings).
            if (!bindings.IsDown(GameAction.Fire + i)) continue;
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
            return button.IsAlive() ? button : null;
        }
        return null;
    }
}
