using System.Globalization;
using Elemancer.Engine;

namespace Elemancer.Desktop;

/// <summary>A keyboard key to press at a given frame of a run (from <c>--key KEY@FRAME</c>), held for that one frame.</summary>
public sealed record ScheduledKey(Key Key, int Frame)
{
    /// <summary>Reads "KEY@FRAME"; null with the mistake, in words, when the text is not of that form.</summary>
    public static ScheduledKey? Parse(string? text, out string problem)
    {
        problem = string.Empty;
        int at = string.IsNullOrEmpty(text) ? -1 : text.LastIndexOf('@');
        if (text is null || at <= 0 || at == text.Length - 1 ||
            !int.TryParse(text.AsSpan(at + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1)
        {
            problem = $"option '--key' needs KEY@FRAME with a frame >= 1, got '{text}'";
            return null;
        }
        string name = text[..at];
        if (!KeyNames.TryParse(name, out Key key))
        {
            problem = $"option '--key': there is no key named '{name}' (keys: {KeyNames.Known})";
            return null;
        }
        return new ScheduledKey(key, frame);
    }
}
