using System.Globalization;

namespace Elemancer.Desktop;

/// <summary>A UI button to click by name at a given frame of a run (from <c>--press NAME@FRAME</c>).</summary>
public sealed record ScheduledPress(string ButtonName, int Frame)
{
    /// <summary>Reads "NAME@FRAME"; null when the text is not of that form or the frame is below 1.</summary>
    public static ScheduledPress? Parse(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        int at = text.LastIndexOf('@');
        if (at <= 0 || at == text.Length - 1) return null;
        if (!int.TryParse(text.AsSpan(at + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1) return null;
        return new ScheduledPress(text[..at], frame);
    }
}
