using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// Keyboard and gamepad selection among a page's rows: Up / Down (or the pad's d-pad) move, Enter or the pad's A
/// presses the row's button, Left / Right change a row that has steps. The selected row is drawn lighter.
/// </summary>
public sealed class PageNavigator
{
    /// <summary>The colour of the selected row.</summary>
    public static readonly Color Highlight = new(0.36f, 0.42f, 0.75f, 1f);

    private readonly List<Button> _rows = new();
    private readonly List<Color> _colors = new();
    private int _selected = -1;

    public int Selected => _selected;

    public int Count => _rows.Count;

    public void Add(Button? row)
    {
        if (!row.IsAlive()) return;
        _rows.Add(row);
        Image? image = row.GetComponent<Image>();
        _colors.Add(image.IsAlive() ? image.color : Color.white);
    }

    public Button? SelectedRow => _selected >= 0 && _selected < _rows.Count ? _rows[_selected] : null;

    /// <summary>Moves the selection and presses rows; returns the step (−1 or +1) of a Left / Right press for the caller, or 0.</summary>
    public int HandleKeys(out bool acted)
    {
        acted = false;
        int move = Input.GetKeyDown(Key.Down) || Input.GetGamepadButtonDown(GamepadButton.DPadDown) ? 1
            : Input.GetKeyDown(Key.Up) || Input.GetGamepadButtonDown(GamepadButton.DPadUp) ? -1 : 0;
        if (move != 0 && _rows.Count > 0)
        {
            Select(_selected < 0 ? (move > 0 ? 0 : _rows.Count - 1) : (_selected + move + _rows.Count) % _rows.Count);
            acted = true;
            return 0;
        }
        if (SelectedRow is var row && row.IsAlive() && (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter) || Input.GetGamepadButtonDown(GamepadButton.South)))
        {
            acted = true;
            if (row.IsAlive() && row.gameObject.activeInHierarchy) row.Click();
            return 0;
        }
        int step = Input.GetKeyDown(Key.Right) || Input.GetGamepadButtonDown(GamepadButton.DPadRight) ? 1
            : Input.GetKeyDown(Key.Left) || Input.GetGamepadButtonDown(GamepadButton.DPadLeft) ? -1 : 0;
        acted = step != 0 && SelectedRow.IsAlive();
        return acted ? step : 0;
    }

    public void Select(int index)
    {
        _selected = index;
        for (int i = 0; i < _rows.Count; i++)
        {
            Image? image = _rows[i].IsAlive() ? _rows[i].GetComponent<Image>() : null;
            if (image.IsAlive()) image.color = i == index ? Highlight : _colors[i];
        }
    }
}
