namespace Elemancer.Engine;

/// <summary>Gamepad axes. Sticks run from -1 to 1 with +Y up; triggers from 0 (released) to 1.</summary>
public enum GamepadAxis
{
    LeftStickX,
    LeftStickY,
    RightStickX,
    RightStickY,
    LeftTrigger,
    RightTrigger,
}
