using System.Numerics;

namespace Elemancer.Engine;

/// <summary>
/// The input of one host. The platform (the desktop window, or a test) feeds it between frames through the
/// <c>Set*</c>/<c>Press*</c> methods; at the start of each frame's input phase the host latches what was fed,
/// and game code reads the latched state (directly or through <see cref="Input"/>) for the whole frame.
/// Pointer positions are screen pixels of the game area, origin at its bottom-left corner, +Y up.
/// </summary>
public sealed partial class InputState
{
    /// <summary>The pointer id of the mouse, which is reported as a single touch.</summary>
    public const int MousePointerId = 0;

    /// <summary>How many pointers (mouse plus touches) are tracked at once; extra touches are ignored.</summary>
    public const int MaxPointers = 10;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int GamepadButtonCount = Enum.GetValues<GamepadButton>().Length;
    private static readonly int GamepadAxisCount = Enum.GetValues<GamepadAxis>().Length;

    private readonly ButtonLatch[] _keys = new ButtonLatch[KeyCount];
    // Keys that went down while Alt, Ctrl or Super was held: a shortcut of the system or the window, not the key itself.
    private readonly bool[] _chords = new bool[KeyCount];
    private readonly ButtonLatch[] _gamepadButtons = new ButtonLatch[GamepadButtonCount];
    private readonly float[] _liveAxes = new float[GamepadAxisCount];
    private readonly float[] _axes = new float[GamepadAxisCount];
    private readonly PointerSlot[] _pointers = new PointerSlot[MaxPointers];
    private bool _liveGamepadConnected;
    private bool _ignoredTouchReported;

    /// <summary>Width of the game area in pixels, as the platform last reported it.</summary>
    public int ScreenWidth { get; private set; } = 1248;

    /// <summary>Height of the game area in pixels, as the platform last reported it.</summary>
    public int ScreenHeight { get; private set; } = 2688;

    /// <summary>Frames latched so far.</summary>
    public int FrameCount { get; private set; }

    public bool GamepadConnected { get; private set; }

    /// <summary>Reports the pixel size of the game area (the letterboxed part of the window the game draws in).</summary>
    public void SetScreenSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            Log.Warning($"Input: screen size {width} x {height} is not positive; keeping {ScreenWidth} x {ScreenHeight}.");
            return;
        }
        ScreenWidth = width;
        ScreenHeight = height;
    }

    /// <summary>Told of every key and pointer fed from now on; null tells no one.</summary>
    public IInputObserver? Observer { get; set; }

    public void SetKey(Key key, bool down)
    {
        if ((uint)key >= (uint)_keys.Length || key == Key.None) return;
        Observer?.KeyFed(key, down);
        _keys[(int)key].Feed(down);
    }

    public void PressKey(Key key) => SetKey(key, true);

    public void ReleaseKey(Key key) => SetKey(key, false);

    public void SetGamepadConnected(bool connected) => _liveGamepadConnected = connected;

    public void SetGamepadButton(GamepadButton button, bool down)
    {
        if ((uint)button >= (uint)_gamepadButtons.Length) return;
        _gamepadButtons[(int)button].Feed(down);
    }

    /// <summary>Sets an axis; values are clamped to the axis's range.</summary>
    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        if ((uint)axis >= (uint)_liveAxes.Length) return;
        if (float.IsNaN(value)) value = 0f;
        float min = axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger ? 0f : -1f;
        _liveAxes[(int)axis] = Math.Clamp(value, min, 1f);
    }

    /// <summary>Releases every key, button and pointer, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < _keys.Length; i++) _keys[i].Feed(false);
        for (int i = 0; i < _gamepadButtons.Length; i++) _gamepadButtons[i].Feed(false);
        Array.Clear(_liveAxes);
        for (int i = 0; i < _pointers.Length; i++)
        {
            if (_pointers[i].InUse) _pointers[i].Button.Feed(false);
        }
    }

    /// <summary>
    /// This frame's keys and gamepad belong to something over the game (a full-screen ad): the queries below
    /// report nothing until the next frame is latched.
    /// </summary>
    public bool KeysWithheld { get; private set; }

    /// <summary>The key is held. A key pressed with Alt, Ctrl or Super held is a chord, not the key: see <see cref="GetChordDown"/>.</summary>
    public bool GetKey(Key key) => !KeysWithheld && (uint)key < (uint)_keys.Length && _keys[(int)key].Held && !_chords[(int)key];

    public bool GetKeyDown(Key key) => !KeysWithheld && (uint)key < (uint)_keys.Length && _keys[(int)key].Down && !_chords[(int)key];

    public bool GetKeyUp(Key key) => !KeysWithheld && (uint)key < (uint)_keys.Length && _keys[(int)key].Up && !_chords[(int)key];

    /// <summary>The key went down this frame while Alt, Ctrl or Super was held (Alt+Enter); the caller checks which with <see cref="GetKey"/>.</summary>
    public bool GetChordDown(Key key) => !KeysWithheld && (uint)key < (uint)_keys.Length && _keys[(int)key].Down && _chords[(int)key];

    /// <summary>Alt, Ctrl and Super make chords; Shift does not (Shift+key is still the key).</summary>
    public static bool IsChordModifier(Key key) =>
        key is Key.LeftAlt or Key.RightAlt or Key.LeftControl or Key.RightControl or Key.LeftSuper or Key.RightSuper;

    /// <summary>True when any key went down this frame.</summary>
    public bool AnyKeyDown
    {
        get
        {
            if (KeysWithheld) return false;
            for (int i = 1; i < _keys.Length; i++)
            {
                if (_keys[i].Down && !_chords[i]) return true;
            }
            return false;
        }
    }

    public bool GetGamepadButton(GamepadButton button) => !KeysWithheld && (uint)button < (uint)_gamepadButtons.Length && _gamepadButtons[(int)button].Held;

    public bool GetGamepadButtonDown(GamepadButton button) => !KeysWithheld && (uint)button < (uint)_gamepadButtons.Length && _gamepadButtons[(int)button].Down;

    public bool GetGamepadButtonUp(GamepadButton button) => !KeysWithheld && (uint)button < (uint)_gamepadButtons.Length && _gamepadButtons[(int)button].Up;

    public float GetGamepadAxis(GamepadAxis axis) => !KeysWithheld && (uint)axis < (uint)_axes.Length ? _axes[(int)axis] : 0f;

    public Vector2 LeftStick => new(GetGamepadAxis(GamepadAxis.LeftStickX), GetGamepadAxis(GamepadAxis.LeftStickY));

    public Vector2 RightStick => new(GetGamepadAxis(GamepadAxis.RightStickX), GetGamepadAxis(GamepadAxis.RightStickY));

    /// <summary>Hides this frame's keys and gamepad from every reader (see <see cref="KeysWithheld"/>).</summary>
    internal void WithholdKeys() => KeysWithheld = true;

    /// <summary>Makes what was fed since the last frame visible to this frame. Called by the input phase.</summary>
    internal void Latch()
    {
        FrameCount++;
        KeysWithheld = false;
        for (int i = 0; i < _keys.Length; i++) _keys[i].Latch();
        LatchChords();
        for (int i = 0; i < _gamepadButtons.Length; i++) _gamepadButtons[i].Latch();
        Array.Copy(_liveAxes, _axes, _axes.Length);
        GamepadConnected = _liveGamepadConnected;
        LatchPointers();
    }

    private void LatchChords()
    {
        bool modifier = false;
        for (int i = 0; i < _keys.Length; i++) modifier |= _keys[i].Held && IsChordModifier((Key)i);
        for (int i = 0; i < _keys.Length; i++)
        {
            if (IsChordModifier((Key)i)) continue;
            // A chord stays one until the frame after its key comes up, so its release is not a plain key either.
            if (_keys[i].Down) _chords[i] = modifier;
            else if (!_keys[i].Held && !_keys[i].Up) _chords[i] = false;
        }
    }
}
