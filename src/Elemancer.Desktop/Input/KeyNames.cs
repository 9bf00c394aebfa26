using Elemancer.Engine;

namespace Elemancer.Desktop;

/// <summary>
/// Keyboard keys by the names a player reads on them, for scripted runs: letters and digits as themselves
/// (<c>Q</c>, <c>1</c>), the others by their names (<c>Escape</c>, <c>Enter</c>, <c>Space</c>, <c>F11</c>,
/// <c>Up</c>, <c>Keypad1</c>, <c>Comma</c>...), with a few common short forms (<c>Esc</c>, <c>Return</c>,
/// <c>Shift</c>, <c>Ctrl</c>, <c>Alt</c>). Case does not matter.
/// </summary>
internal static class KeyNames
{
    /// <summary>Shown after an unknown key name.</summary>
    public const string Known = "letters A-Z, digits 0-9, Escape, Enter, Space, Tab, Backspace, Delete, Insert, Home, End, PageUp, PageDown, "
        + "Up, Down, Left, Right, F1-F12, Shift, Ctrl, Alt, Minus, Equals, Comma, Period, Slash, Keypad0-Keypad9, KeypadEnter";

    private static readonly Dictionary<string, Key> s_byName = Build();

    public static bool TryParse(string? name, out Key key)
    {
        key = Key.None;
        return !string.IsNullOrEmpty(name) && s_byName.TryGetValue(name, out key);
    }

    private static Dictionary<string, Key> Build()
    {
        var names = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase);
        foreach (Key key in Enum.GetValues<Key>())
        {
            if (key != Key.None) names[key.ToString()] = key;
        }
        for (int digit = 0; digit <= 9; digit++) names[digit.ToString(System.Globalization.CultureInfo.InvariantCulture)] = Key.Digit0 + digit;
        names["Esc"] = Key.Escape;
        names["Return"] = Key.Enter;
        names["Shift"] = Key.LeftShift;
        names["Ctrl"] = Key.LeftControl;
        names["Control"] = Key.LeftControl;
        names["Alt"] = Key.LeftAlt;
        names["Del"] = Key.Delete;
        names["PgUp"] = Key.PageUp;
        names["PgDn"] = Key.PageDown;
        return names;
    }
}
