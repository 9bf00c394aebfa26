/*
 * Checks the tables that turn Raylib's keys, gamepad buttons and axes into the engine's.
 * Completeness is tested against the engine's enums, so a new enum member fails here until it is
 * mapped; single entries and axis ranges are then checked by example.
 */
using Elemancer.Engine;
using Raylib_cs;
using EngineAxis = Elemancer.Engine.GamepadAxis;
using EngineButton = Elemancer.Engine.GamepadButton;
using RlAxis = Raylib_cs.GamepadAxis;

namespace Elemancer.Desktop.Tests.Window;

public sealed class InputMapTests
{
    [Fact]
    public void Every_engine_key_comes_from_exactly_one_window_key()
    {
        var seen = new Dictionary<Key, int>();
        // Counting instead of collecting into a set lets the check below catch a key mapped twice
        // as well as one left out.
        foreach ((_, Key engine) in KeyMap.Pairs) seen[engine] = seen.GetValueOrDefault(engine) + 1;

        foreach (Key key in Enum.GetValues<Key>())
        {
            // None means no key, so no window key has to produce it.
            if (key == Key.None) continue;
            Assert.True(seen.GetValueOrDefault(key) == 1, $"{key} is mapped {seen.GetValueOrDefault(key)} times");
        }
    }

    /// <summary>
    /// Keys the engine doesn't know, such as CapsLock, and numbers that are no Raylib key at all
    /// both give Key.None instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.A, Key.A)]
    [InlineData(KeyboardKey.Z, Key.Z)]
    [InlineData(KeyboardKey.One, Key.Digit1)]
    [InlineData(KeyboardKey.Six, Key.Digit6)]
    [InlineData(KeyboardKey.Escape, Key.Escape)]
    [InlineData(KeyboardKey.Space, Key.Space)]
    [InlineData(KeyboardKey.F11, Key.F11)]
    [InlineData(KeyboardKey.Kp9, Key.Keypad9)]
    [InlineData(KeyboardKey.Equal, Key.Equals)]
    [InlineData(KeyboardKey.CapsLock, Key.None)]
    [InlineData((KeyboardKey)9999, Key.None)]
    public void Window_keys_map_to_the_engine_keys_of_the_same_name(KeyboardKey raylib, Key engine)
    {
        Assert.Equal(engine, KeyMap.ToEngine((int)raylib));
    }

    [Fact]
    public void Every_engine_gamepad_button_and_axis_is_fed()
    {
        // Sorting both sides makes table order irrelevant but keeps duplicates, so a missing entry
        // and a repeated one both fail.
        Assert.Equal(Enum.GetValues<EngineButton>().Order(), GamepadMap.Buttons.Select(b => b.Engine).Order());
        Assert.Equal(Enum.GetValues<EngineAxis>().Order(), GamepadMap.Axes.Select(a => a.Engine).Order());
    }

    /// <summary>
    /// Sticks keep their range and only the Y axes change sign. Triggers go from -1..1 to 0..1 by
    /// (value + 1) / 2, so a raw 0 is half pressed.
    /// </summary>
    [Theory]
    [InlineData(RlAxis.LeftX, 0.5f, 0.5f)]
    [InlineData(RlAxis.LeftY, 0.5f, -0.5f)]      // Raylib's +Y is down, the engine's up
    [InlineData(RlAxis.RightY, -1f, 1f)]
    [InlineData(RlAxis.LeftTrigger, -1f, 0f)]    // released
    [InlineData(RlAxis.RightTrigger, 1f, 1f)]    // fully pressed
    [InlineData(RlAxis.RightTrigger, 0f, 0.5f)]
    public void Gamepad_axes_are_turned_into_the_engine_ranges(RlAxis axis, float raylib, float engine)
    {
        Assert.Equal(engine, GamepadMap.ToEngine(axis, raylib), 5);
    }
}
