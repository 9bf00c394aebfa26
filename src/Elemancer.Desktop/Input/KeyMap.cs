/*
 * Translates Raylib key codes into the engine's keys from one table of pairs, built once when the
 * class is first used. RaylibInputFeed uses it in two ways each frame: it passes codes from
 * Raylib's pressed-key queue through ToEngine, then walks Pairs to poll whether each key is held.
 * A key added to the table therefore reaches both paths.
 */
using Elemancer.Engine;
using Raylib_cs;

namespace Elemancer.Desktop;

/// <summary>Raylib's key codes (GLFW's) and the engine's <see cref="Key"/> for each.</summary>
internal static class KeyMap
{
    /// <summary>Every mapped pair; keys the engine does not know (Caps Lock, media keys) are left out.</summary>
    public static readonly (KeyboardKey Raylib, Key Engine)[] Pairs = BuildPairs();

    /// <summary>
    /// Must stay below Pairs: static fields initialise in textual order, and BuildLookup would find
    /// Pairs null if it ran first.
    /// </summary>
    private static readonly Key[] s_byCode = BuildLookup();

    /// <summary>The engine key for a Raylib key code, or <see cref="Key.None"/>.</summary>
    public static Key ToEngine(int raylibKey) => (uint)raylibKey < (uint)s_byCode.Length ? s_byCode[raylibKey] : Key.None;

    private static (KeyboardKey, Key)[] BuildPairs()
    {
        var pairs = new List<(KeyboardKey, Key)>();
        // Adding an offset works only while both enums number these keys consecutively in the same
        // order; i = 2 pairs C with C.
        for (int i = 0; i < 26; i++) pairs.Add((KeyboardKey.A + i, Key.A + i));
        for (int i = 0; i < 10; i++) pairs.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
        for (int i = 0; i < 12; i++) pairs.Add((KeyboardKey.F1 + i, Key.F1 + i));
        for (int i = 0; i < 10; i++) pairs.Add((KeyboardKey.Kp0 + i, Key.Keypad0 + i));
        // Name each engine key once: the feed sets a key's state for every pair, so a second pair
        // would overwrite what the first reported.
        pairs.AddRange(
        [
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.Space, Key.Space),
            (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Delete, Key.Delete),
            (KeyboardKey.Insert, Key.Insert), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
            (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
            (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
            (KeyboardKey.LeftSuper, Key.LeftSuper), (KeyboardKey.RightSuper, Key.RightSuper),
            (KeyboardKey.Minus, Key.Minus), (KeyboardKey.Equal, Key.Equals), (KeyboardKey.LeftBracket, Key.LeftBracket),
            (KeyboardKey.RightBracket, Key.RightBracket), (KeyboardKey.Semicolon, Key.Semicolon), (KeyboardKey.Apostrophe, Key.Apostrophe),
            (KeyboardKey.Comma, Key.Comma), (KeyboardKey.Period, Key.Period), (KeyboardKey.Slash, Key.Slash),
            (KeyboardKey.Backslash, Key.Backslash), (KeyboardKey.Grave, Key.Grave),
            (KeyboardKey.KpEnter, Key.KeypadEnter), (KeyboardKey.KpAdd, Key.KeypadPlus), (KeyboardKey.KpSubtract, Key.KeypadMinus),
            (KeyboardKey.KpMultiply, Key.KeypadMultiply), (KeyboardKey.KpDivide, Key.KeypadDivide), (KeyboardKey.KpDecimal, Key.KeypadDecimal),
        ]);
        return pairs.ToArray();
    }

    private static Key[] BuildLookup()
    {
        int max = 0;
        foreach ((KeyboardKey raylib, _) in Pairs) max = Math.Max(max, (int)raylib);
        // Indexed by the key code itself, hence one slot more than the highest code: RightSuper,
        // 347, gives 348 slots. Codes without a pair keep the enum's zero value, which ToEngine
        // returns unchanged.
        var lookup = new Key[max + 1];
        foreach ((KeyboardKey raylib, Key engine) in Pairs) lookup[(int)raylib] = engine;
        return lookup;
    }
}
