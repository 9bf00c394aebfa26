using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// The controls page: one row per action (built from <see cref="rowTemplate"/>), showing its keys and gamepad
/// button. Clicking a key cell (or Enter on a selected row) waits for a key; clicking the pad cell (or the pad's A
/// on a selected row) waits for a gamepad button. A key another action holds is refused with a message naming
/// that action; pressing the same key again swaps the two. Escape cancels a wait: it always goes back. Reset puts
/// every default back.
/// </summary>
public sealed class ControlsPage : Behaviour, ISettingsPage
{
    public const string TEXT_IDLE = "bindIdle";
    public const string TEXT_PRESS_KEY = "bindPressKey";
    public const string TEXT_PRESS_PAD = "bindPressPad";
    public const string TEXT_HELD = "bindHeld";
    public const string TEXT_SWAPPED = "bindSwapped";
    public const string TEXT_BOUND = "bindBound";
    public const string TEXT_KEPT = "bindKept";
    public const string TEXT_RESET = "bindReset";

    private static readonly Key[] s_keys = Enum.GetValues<Key>().Where(key => key != Key.None).ToArray();
    private static readonly GamepadButton[] s_buttons = Enum.GetValues<GamepadButton>();

    public GameObject? rowTemplate;
    public GameObject? rows;
    public LocalizedText? tMessage;
    public Button? bReset;

    private readonly List<BindingRow> _rows = new();
    private readonly PageNavigator _navigator = new();
    private GameAction? _waiting;
    private bool _waitingPad;
    private int _waitFrom;
    private Key _offeredKey;
    private GamepadButton? _offeredButton;

    /// <summary>The action waiting for a new key or button, or null.</summary>
    public GameAction? Waiting => _waiting;

    public bool HoldsKeys => _waiting is not null;

    /// <summary>The rows, in the order of <see cref="KeyBindings.Actions"/>.</summary>
    public IReadOnlyList<BindingRow> Rows => _rows;

    protected override void Awake()
    {
        if (rowTemplate.IsAlive() && rows.IsAlive())
        {
            foreach (GameAction action in KeyBindings.Actions)
            {
                GameObject row = Instantiate(rowTemplate, rows.transform);
                row.name = "Bind" + action;
                BindingRow? binding = row.GetComponent<BindingRow>();
                if (!binding.IsAlive()) continue;
                binding.action = action;
                _rows.Add(binding);
                if (binding.bKey.IsAlive()) binding.bKey.onClick.AddListener(() => StartWaiting(action, pad: false));
                if (binding.bPad.IsAlive()) binding.bPad.onClick.AddListener(() => StartWaiting(action, pad: true));
                _navigator.Add(binding.bKey);
            }
        }
        if (bReset.IsAlive())
        {
            bReset.onClick.AddListener(ResetBindings);
            _navigator.Add(bReset);
        }
    }

    protected override void OnEnable()
    {
        _waiting = null;
        Say(TEXT_IDLE);
        Refresh();
    }

    public void Refresh()
    {
        KeyBindings bindings = KeyBindings.Current;
        for (int i = 0; i < _rows.Count; i++)
        {
            BindingRow row = _rows[i];
            bool waiting = _waiting == row.action;
            row.Show(bindings, waiting && !_waitingPad, waiting && _waitingPad, selected: i == _navigator.Selected);
        }
    }

    public bool HandleKeys()
    {
        if (_waiting is GameAction action)
        {
            if (Time.frameCount > _waitFrom) TakeWaitedKey(action);
            return true;
        }
        if (_navigator.SelectedRow is var selected && selected.IsAlive() && selected != bReset && Input.GetGamepadButtonDown(GamepadButton.South))
        {
            StartWaiting(_rows[_navigator.Selected].action, pad: true);
            return true;
        }
        _navigator.HandleKeys(out bool acted);
        return acted;
    }

    /// <summary>Waits for the next key (or gamepad button) for <paramref name="action"/>.</summary>
    public void StartWaiting(GameAction action, bool pad)
    {
        _waiting = action;
        _waitingPad = pad;
        _waitFrom = Time.frameCount;
        _offeredKey = Key.None;
        _offeredButton = null;
        Say(pad ? TEXT_PRESS_PAD : TEXT_PRESS_KEY, ActionNames.Of(action));
        Refresh();
    }

    /// <summary>Binds <paramref name="key"/> to the waiting action, as a press during the wait does.</summary>
    public BindResult Offer(Key key)
    {
        if (_waiting is not GameAction action) return new BindResult(BindOutcome.Refused, null);
        if (key == Key.Escape)
        {
            StopWaiting(TEXT_KEPT, ActionNames.Of(action));
            return new BindResult(BindOutcome.Refused, GameAction.Back);
        }
        BindResult result = KeyBindings.Current.BindKey(action, 0, key, swap: key == _offeredKey);
        Answer(action, result, KeyLabels.Of(key));
        _offeredKey = result.Outcome == BindOutcome.Conflict ? key : Key.None;
        return result;
    }

    /// <summary>Binds <paramref name="button"/> to the waiting action, as a press during the wait does.</summary>
    public BindResult Offer(GamepadButton button)
    {
        if (_waiting is not GameAction action) return new BindResult(BindOutcome.Refused, null);
        BindResult result = KeyBindings.Current.BindPad(action, button, swap: button == _offeredButton);
        Answer(action, result, KeyLabels.Of(button));
        _offeredButton = result.Outcome == BindOutcome.Conflict ? button : null;
        return result;
    }

    private void TakeWaitedKey(GameAction action)
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            Offer(Key.Escape);
            return;
        }
        if (_waitingPad)
        {
            foreach (GamepadButton button in s_buttons)
            {
                if (!Input.GetGamepadButtonDown(button)) continue;
                Offer(button);
                return;
            }
            return;
        }
        foreach (Key key in s_keys)
        {
            if (!Input.GetKeyDown(key)) continue;
            Offer(key);
            return;
        }
    }

    private void Answer(GameAction action, BindResult result, string label)
    {
        switch (result.Outcome)
        {
            case BindOutcome.Conflict:
                Say(TEXT_HELD, label, ActionNames.Of(result.Holder!.Value));
                Refresh();
                break;
            case BindOutcome.Swapped:
                StopWaiting(TEXT_SWAPPED, ActionNames.Of(action), ActionNames.Of(result.Holder!.Value));
                break;
            case BindOutcome.Bound:
                StopWaiting(TEXT_BOUND, ActionNames.Of(action), label);
                break;
            default:
                StopWaiting(TEXT_KEPT, ActionNames.Of(action));
                break;
        }
    }

    private void StopWaiting(string text, params object[] values)
    {
        _waiting = null;
        Say(text, values);
        Refresh();
    }

    private void ResetBindings()
    {
        KeyBindings.Current.ResetToDefaults();
        _waiting = null;
        Say(TEXT_RESET);
        Refresh();
    }

    private void Say(string key, params object[] values)
    {
        if (!tMessage.IsAlive()) return;
        tMessage.key = key;
        tMessage.SetValues(values);
    }
}
