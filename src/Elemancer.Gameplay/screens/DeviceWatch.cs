using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>Which the player used last, the gamepad or the keyboard and pointer; fed once a frame by its owner.</summary>
public struct DeviceWatch
{
    private const float STICK_DEAD_ZONE = 0.5f;

    private static readonly GamepadButton[] s_buttons = Enum.GetValues<GamepadButton>();

    public bool PadLastUsed { get; private set; }

    /// <summary>Looks at this frame's input; true when the device in use changed.</summary>
    public bool Update()
    {
        bool pad = PadLastUsed;
        if (Input.anyKeyDown || Input.GetMouseButtonDown(0)) pad = false;
        if (Input.gamepadConnected && PadActive()) pad = true;
        bool changed = pad != PadLastUsed;
        PadLastUsed = pad;
        return changed;
    }

    private static bool PadActive()
    {
        foreach (GamepadButton button in s_buttons)
        {
            if (Input.GetGamepadButtonDown(button)) return true;
        }
        return Math.Abs(Input.GetGamepadAxis(GamepadAxis.LeftStickX)) > STICK_DEAD_ZONE || Math.Abs(Input.GetGamepadAxis(GamepadAxis.LeftStickY)) > STICK_DEAD_ZONE
            || Math.Abs(Input.GetGamepadAxis(GamepadAxis.RightStickX)) > STICK_DEAD_ZONE || Math.Abs(Input.GetGamepadAxis(GamepadAxis.RightStickY)) > STICK_DEAD_ZONE;
    }
}
