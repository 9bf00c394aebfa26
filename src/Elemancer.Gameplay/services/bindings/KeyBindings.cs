using System.Globalization;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// Which keys and gamepad buttons do what, for the whole game: every screen, the caster's element shortcuts and the
/// window's fullscreen key ask here, and every key tag shows <see cref="Label"/>. Each action has two keyboard keys
/// and one gamepad button, stored as "BIND" + action + "1" ("Q Digit1") and "PAD" + action + "1" ("West", or
/// empty for none); an action never stored keeps its default. Escape is always "back" (and pauses a level) and
/// cannot be bound; the number pad's digits and Enter count as the top row's.
/// </summary>
public sealed partial class KeyBindings
{
    public const string BIND = "BIND";
    public const string PAD = "PAD";
    public const string VERSION = "1";

    private static readonly GameAction[] s_actions = Enum.GetValues<GameAction>();

    [ThreadStatic] private static KeyBindings? s_current;

    private readonly KeyValueStore? _store;
    private readonly EngineHost? _host;
    private readonly ActionBinding[] _bindings = new ActionBinding[s_actions.Length];

    private KeyBindings(EngineHost? host)
    {
        _host = host;
        _store = host?.Store;
        Load();
    }

    /// <summary>Every action, in the order of the controls page.</summary>
    public static IReadOnlyList<GameAction> Actions => s_actions;

    /// <summary>The bindings of the running host, read from its store the first time they are asked for.</summary>
    public static KeyBindings Current
    {
        get
        {
            EngineHost? host = EngineHost.Current;
            KeyBindings? current = s_current;
            if (current is null || !ReferenceEquals(current._host, host)) s_current = current = new KeyBindings(host);
            return current;
        }
    }

    /// <summary>The action's keyboard key in <paramref name="slot"/> (0 or 1), or <see cref="Key.None"/>.</summary>
    public Key KeyOf(GameAction action, int slot) => _bindings[(int)action][slot];

    public GamepadButton? PadOf(GameAction action) => _bindings[(int)action].Pad;

    /// <summary>One of the action's keys or its gamepad button went down this frame (Escape included for "back").</summary>
    public bool IsDown(GameAction action) => KeyDown(action) || PadDown(action);

    /// <summary>One of the keys or the button bound to the action went down this frame; Escape, which no binding holds, not counted.</summary>
    public bool BoundDown(GameAction action) => BoundKeyDown(action) || PadDown(action);

    /// <summary>One of the action's keyboard keys went down this frame (Escape included for "back").</summary>
    public bool KeyDown(GameAction action) => (action == GameAction.Back && Input.GetKeyDown(Key.Escape)) || BoundKeyDown(action);

    private bool BoundKeyDown(GameAction action)
    {
        ActionBinding binding = _bindings[(int)action];
        for (int slot = 0; slot < ActionBinding.KeySlots; slot++)
        {
            Key key = binding[slot];
            if (key == Key.None) continue;
            if (Input.GetKeyDown(key)) return true;
            Key alias = AliasOf(key);
            if (alias != Key.None && Input.GetKeyDown(alias)) return true;
        }
        return false;
    }

    public bool PadDown(GameAction action) => _bindings[(int)action].Pad is GamepadButton pad && Input.GetGamepadButtonDown(pad);

    /// <summary>The action's first keyboard key as printed on it ("Q", "1", "ESC"), or "" when it has none.</summary>
    public string Label(GameAction action)
    {
        ActionBinding binding = _bindings[(int)action];
        Key key = binding[0] != Key.None ? binding[0] : binding[1];
        if (key == Key.None && action == GameAction.Back) key = Key.Escape;
        return KeyLabels.Of(key);
    }

    /// <summary>The action's gamepad button as printed on it ("X", "START"), or "" when it has none.</summary>
    public string PadLabel(GameAction action) => KeyLabels.Of(_bindings[(int)action].Pad);

    /// <summary>Both keys of the action, "Q / 1"; Escape comes first for "back".</summary>
    public string KeysLabel(GameAction action)
    {
        ActionBinding binding = _bindings[(int)action];
        string first = action == GameAction.Back ? KeyLabels.Of(Key.Escape) : KeyLabels.Of(binding[0]);
        string second = action == GameAction.Back ? Join(KeyLabels.Of(binding[0]), KeyLabels.Of(binding[1])) : KeyLabels.Of(binding[1]);
        return Join(first, second);
    }

    /// <summary>The action that holds <paramref name="key"/> (the number pad's digits count as the top row's), or null.</summary>
    public GameAction? HolderOf(Key key)
    {
        key = Normalise(key);
        if (key == Key.Escape) return GameAction.Back;
        foreach (GameAction action in s_actions)
        {
            if (_bindings[(int)action].HasKey(key)) return action;
        }
        return null;
    }

    public GameAction? HolderOf(GamepadButton button)
    {
        foreach (GameAction action in s_actions)
        {
            if (_bindings[(int)action].Pad == button) return action;
        }
        return null;
    }

    /// <summary>
    /// Puts <paramref name="key"/> in the action's <paramref name="slot"/>. A key another action holds is refused as a
    /// <see cref="BindOutcome.Conflict"/> naming it, unless <paramref name="swap"/> is true: then that action takes the
    /// key this slot had. Escape is refused everywhere: it always goes back.
    /// </summary>
    public BindResult BindKey(GameAction action, int slot, Key key, bool swap)
    {
        if (slot is < 0 or >= ActionBinding.KeySlots) throw new ArgumentOutOfRangeException(nameof(slot));
        key = Normalise(key);
        if (key == Key.None || key == Key.Escape) return new BindResult(BindOutcome.Refused, key == Key.Escape ? GameAction.Back : null);
        ActionBinding binding = _bindings[(int)action];
        Key previous = binding[slot];
        int own = binding.SlotOf(key);
        if (own == slot) return new BindResult(BindOutcome.Bound, null);
        if (own >= 0)
        {
            // The action's other slot had it: the two slots trade.
            binding[own] = previous;
            binding[slot] = key;
            Save(action);
            return new BindResult(BindOutcome.Bound, null);
        }
        GameAction? holder = HolderOf(key);
        if (holder is GameAction other && !MayShare(action, other))
        {
            if (!swap) return new BindResult(BindOutcome.Conflict, other);
            ActionBinding theirs = _bindings[(int)other];
            theirs[theirs.SlotOf(key)] = previous;
            binding[slot] = key;
            Save(other);
            Save(action);
            return new BindResult(BindOutcome.Swapped, other);
        }
        binding[slot] = key;
        Save(action);
        return new BindResult(BindOutcome.Bound, null);
    }

    /// <summary>Gives the action <paramref name="button"/>; a button another action holds is refused or swapped as keys are.</summary>
    public BindResult BindPad(GameAction action, GamepadButton button, bool swap)
    {
        ActionBinding binding = _bindings[(int)action];
        if (binding.Pad == button) return new BindResult(BindOutcome.Bound, null);
        GameAction? holder = HolderOf(button);
        GamepadButton? previous = binding.Pad;
        if (holder is GameAction other && !MayShare(action, other))
        {
            if (!swap) return new BindResult(BindOutcome.Conflict, other);
            _bindings[(int)other].Pad = previous;
            binding.Pad = button;
            Save(other);
            Save(action);
            return new BindResult(BindOutcome.Swapped, other);
        }
        binding.Pad = button;
        Save(action);
        return new BindResult(BindOutcome.Bound, null);
    }

    /// <summary>Every action back to its default keys; the stored bindings are forgotten.</summary>
    public void ResetToDefaults()
    {
        Revision++;
        foreach (GameAction action in s_actions)
        {
            _bindings[(int)action] = s_defaults[(int)action].Copy();
            if (_store is null) continue;
            _store.DeleteKey(StoredKeysName(action));
            _store.DeleteKey(StoredPadName(action));
        }
    }

    /// <summary>True when every action has its default keys and button.</summary>
    public bool AreDefaults()
    {
        foreach (GameAction action in s_actions)
        {
            ActionBinding binding = _bindings[(int)action];
            ActionBinding standard = s_defaults[(int)action];
            if (binding[0] != standard[0] || binding[1] != standard[1] || binding.Pad != standard.Pad) return false;
        }
        return true;
    }

    /// <summary>The stored key of the action's keyboard keys: "BINDFIRE1".</summary>
    public static string StoredKeysName(GameAction action) => BIND + action.ToString().ToUpperInvariant() + VERSION;

    /// <summary>The stored key of the action's gamepad button: "PADFIRE1".</summary>
    public static string StoredPadName(GameAction action) => PAD + action.ToString().ToUpperInvariant() + VERSION;

    /// <summary>"Pause" and "play / retry / next" never act on the same press (one acts in a level, the other on the screens around it), so they may share.</summary>
    private static bool MayShare(GameAction a, GameAction b) =>
        (a == GameAction.Pause && b == GameAction.Confirm) || (a == GameAction.Confirm && b == GameAction.Pause);

    private static Key Normalise(Key key) => key switch
    {
        >= Key.Keypad0 and <= Key.Keypad9 => Key.Digit0 + (key - Key.Keypad0),
        Key.KeypadEnter => Key.Enter,
        _ => key,
    };

    private static Key AliasOf(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => Key.Keypad0 + (key - Key.Digit0),
        Key.Enter => Key.KeypadEnter,
        _ => Key.None,
    };

    private static string Join(string first, string second) =>
        first.Length == 0 ? second : second.Length == 0 ? first : first + " / " + second;

    private void Load()
    {
        foreach (GameAction action in s_actions)
        {
            ActionBinding binding = s_defaults[(int)action].Copy();
            _bindings[(int)action] = binding;
            if (_store is null) continue;
            string keysName = StoredKeysName(action);
            if (_store.HasKey(keysName)) ReadKeys(binding, action, _store.GetString(keysName));
            string padName = StoredPadName(action);
            if (_store.HasKey(padName)) ReadPad(binding, action, _store.GetString(padName));
        }
        if (FirstClash() is not { } clash) return;
        Log.Warning($"Key bindings: the stored bindings give {clash} to two actions; every action keeps its default keys.");
        for (int i = 0; i < _bindings.Length; i++) _bindings[i] = s_defaults[i].Copy();
    }

    /// <summary>A key or button that two actions hold (a stored file edited by hand), or null.</summary>
    private string? FirstClash()
    {
        for (int a = 0; a < s_actions.Length; a++)
        {
            for (int b = a + 1; b < s_actions.Length; b++)
            {
                if (MayShare(s_actions[a], s_actions[b])) continue;
                ActionBinding first = _bindings[a];
                ActionBinding second = _bindings[b];
                for (int slot = 0; slot < ActionBinding.KeySlots; slot++)
                {
                    if (second.HasKey(first[slot])) return first[slot].ToString();
                }
                if (first.Pad is GamepadButton pad && second.Pad == pad) return pad.ToString();
            }
        }
        return null;
    }

    private static void ReadKeys(ActionBinding binding, GameAction action, string stored)
    {
        string[] names = stored.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var keys = new Key[ActionBinding.KeySlots];
        bool usable = names.Length is > 0 and <= ActionBinding.KeySlots;
        for (int slot = 0; usable && slot < names.Length; slot++)
        {
            Key key = Key.None;
            usable = names[slot] == "-" || (Enum.TryParse(names[slot], false, out key) && Enum.IsDefined(key));
            keys[slot] = Normalise(key);
            if (keys[slot] == Key.Escape) usable = false;
        }
        if (!usable)
        {
            Log.Warning($"Key bindings: the stored keys '{stored}' of {action} are not usable keys; {action} keeps its default keys.");
            return;
        }
        binding[0] = keys[0];
        binding[1] = keys[1];
    }

    private static void ReadPad(ActionBinding binding, GameAction action, string stored)
    {
        if (stored.Length == 0)
        {
            binding.Pad = null;
            return;
        }
        if (Enum.TryParse(stored, false, out GamepadButton button) && Enum.IsDefined(button))
        {
            binding.Pad = button;
            return;
        }
        Log.Warning($"Key bindings: the stored gamepad button '{stored}' of {action} is not usable; {action} keeps its default button.");
    }

    /// <summary>Grows at every change of a binding, so what shows a key can tell when to read it again.</summary>
    public int Revision { get; private set; }

    private void Save(GameAction action)
    {
        Revision++;
        if (_store is null) return;
        ActionBinding binding = _bindings[(int)action];
        string first = binding[0] == Key.None ? "-" : binding[0].ToString();
        string second = binding[1] == Key.None ? "-" : binding[1].ToString();
        _store.SetString(StoredKeysName(action), string.Create(CultureInfo.InvariantCulture, $"{first} {second}"));
        _store.SetString(StoredPadName(action), binding.Pad is GamepadButton pad ? pad.ToString() : string.Empty);
    }
}
