using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>One line of the controls page: the action's name, its keyboard keys and its gamepad button, each a button that starts a rebind.</summary>
public sealed class BindingRow : Behaviour
{
    public LocalizedText? tAction;
    public Button? bKey;
    public Text? tKey;
    public Button? bPad;
    public Text? tPad;

    [NonSerialized] public GameAction action;

    private static readonly Color s_waiting = new(0.55f, 0.42f, 0.1f, 1f);
    private static readonly Color s_cell = new(0.169f, 0.2f, 0.345f, 1f);

    /// <summary>
    /// Shows the bindings of <see cref="action"/>; the cell waiting for a new key or button shows an ellipsis and is
    /// lit, a <paramref name="selected"/> row's key cell has the selection's colour.
    /// </summary>
    public void Show(KeyBindings bindings, bool waitingKey, bool waitingPad, bool selected)
    {
        if (tAction.IsAlive())
        {
            tAction.key = ActionNames.KeyOf(action);
            tAction.Refresh();
        }
        Tint(bKey, waitingKey ? s_waiting : selected ? PageNavigator.Highlight : s_cell);
        Tint(bPad, waitingPad ? s_waiting : s_cell);
        if (tKey.IsAlive()) tKey.text = waitingKey ? "…" : bindings.KeysLabel(action);
        if (tPad.IsAlive())
        {
            string pad = bindings.PadLabel(action);
            tPad.text = waitingPad ? "…" : pad.Length == 0 ? "—" : pad;
        }
    }

    private static void Tint(Button? cell, Color color)
    {
        Image? image = cell.IsAlive() ? cell.GetComponent<Image>() : null;
        if (image.IsAlive()) image.color = color;
    }
}
