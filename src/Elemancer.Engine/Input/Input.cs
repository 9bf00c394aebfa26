using System.Numerics;

namespace Elemancer.Engine;

/// <summary>This frame's input of the running host (see <see cref="InputState"/>).</summary>
public static class Input
{
    private static InputState State => InputSystem.Of(EngineHost.RequireCurrent()).State;

    public static bool GetKey(Key key) => State.GetKey(key);

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    public static bool anyKeyDown => State.AnyKeyDown;

    /// <summary>The primary pointer (mouse, else first touch) in screen pixels, origin bottom-left.</summary>
    public static Vector2 mousePosition => State.PointerPosition;

    /// <summary>Pointer held; only button 0 (the mouse's primary button, or a touch) is reported.</summary>
    public static bool GetMouseButton(int button) => button == 0 && State.PointerHeld;

    public static bool GetMouseButtonDown(int button) => button == 0 && State.PointerDown;

    public static bool GetMouseButtonUp(int button) => button == 0 && State.PointerUp;

    /// <summary>Pointers held or released this frame; the mouse counts as one touch while pressed.</summary>
    public static int touchCount => State.PointerCount;

    public static Touch GetTouch(int index) => State.GetPointer(index);

    public static bool gamepadConnected => State.GamepadConnected;

    public static bool GetGamepadButton(GamepadButton button) => State.GetGamepadButton(button);

    public static bool GetGamepadButtonDown(GamepadButton button) => State.GetGamepadButtonDown(button);

    public static bool GetGamepadButtonUp(GamepadButton button) => State.GetGamepadButtonUp(button);

    public static float GetGamepadAxis(GamepadAxis axis) => State.GetGamepadAxis(axis);

    /// <summary>Width of the game area in pixels.</summary>
    public static int screenWidth => State.ScreenWidth;

    /// <summary>Height of the game area in pixels.</summary>
    public static int screenHeight => State.ScreenHeight;
}
