using EngineAxis = Elemancer.Engine.GamepadAxis;
using EngineButton = Elemancer.Engine.GamepadButton;
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;

namespace Elemancer.Desktop;

/// <summary>Raylib's gamepad buttons and axes (by position, like the engine's) and the engine's names for them.</summary>
internal static class GamepadMap
{
    public static readonly (RlButton Raylib, EngineButton Engine)[] Buttons =
    [
        (RlButton.RightFaceDown, EngineButton.South),
        (RlButton.RightFaceRight, EngineButton.East),
        (RlButton.RightFaceLeft, EngineButton.West),
        (RlButton.RightFaceUp, EngineButton.North),
        (RlButton.LeftTrigger1, EngineButton.LeftShoulder),
        (RlButton.RightTrigger1, EngineButton.RightShoulder),
        (RlButton.MiddleLeft, EngineButton.Back),
        (RlButton.MiddleRight, EngineButton.Start),
        (RlButton.Middle, EngineButton.Guide),
        (RlButton.LeftThumb, EngineButton.LeftStick),
        (RlButton.RightThumb, EngineButton.RightStick),
        (RlButton.LeftFaceUp, EngineButton.DPadUp),
        (RlButton.LeftFaceDown, EngineButton.DPadDown),
        (RlButton.LeftFaceLeft, EngineButton.DPadLeft),
        (RlButton.LeftFaceRight, EngineButton.DPadRight),
    ];

    /// <summary>
    /// The engine's value of a Raylib axis reading: sticks keep X and flip Y (Raylib's +Y is down, the engine's up);
    /// triggers go from Raylib's −1 (released) … 1 to the engine's 0 … 1.
    /// </summary>
    public static float ToEngine(RlAxis axis, float value) => axis switch
    {
        RlAxis.LeftY or RlAxis.RightY => -value,
        RlAxis.LeftTrigger or RlAxis.RightTrigger => (value + 1f) * 0.5f,
        _ => value,
    };

    public static readonly (RlAxis Raylib, EngineAxis Engine)[] Axes =
    [
        (RlAxis.LeftX, EngineAxis.LeftStickX),
        (RlAxis.LeftY, EngineAxis.LeftStickY),
        (RlAxis.RightX, EngineAxis.RightStickX),
        (RlAxis.RightY, EngineAxis.RightStickY),
        (RlAxis.LeftTrigger, EngineAxis.LeftTrigger),
        (RlAxis.RightTrigger, EngineAxis.RightTrigger),
    ];
}
