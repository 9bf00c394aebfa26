using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>One action's inputs: two keyboard keys (either may be <see cref="Key.None"/>) and one gamepad button, or none.</summary>
public sealed class ActionBinding
{
    public const int KeySlots = 2;

    private readonly Key[] _keys = new Key[KeySlots];

    public ActionBinding(Key first, Key second, GamepadButton? pad)
    {
        _keys[0] = first;
        _keys[1] = second;
        Pad = pad;
    }

    public GamepadButton? Pad { get; set; }

    public Key this[int slot]
    {
        get => _keys[slot];
        set => _keys[slot] = value;
    }

    public bool HasKey(Key key) => key != Key.None && (_keys[0] == key || _keys[1] == key);

    public int SlotOf(Key key) => key == Key.None ? -1 : _keys[0] == key ? 0 : _keys[1] == key ? 1 : -1;

    public ActionBinding Copy() => new(_keys[0], _keys[1], Pad);
}
