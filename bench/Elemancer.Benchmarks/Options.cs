using System.Globalization;

namespace Elemancer.Benchmarks;

/// <summary>Option parsing and the machine line shared by the alternating commands.</summary>
internal static class Options
{
    public static bool TryCount(string? value, int minimum, out int count) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out count) && count >= minimum;

    /// <summary>How busy the machine was when the figures were taken: cores and the load averages.</summary>
    public static string MachineLine()
    {
        string load = "?";
        try
        {
            string text = File.ReadAllText("/proc/loadavg");
            string[] parts = text.Split(' ');
            if (parts.Length >= 3) load = $"{parts[0]} {parts[1]} {parts[2]}";
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        return $"{Environment.ProcessorCount} cores, load average {load} (1, 5, 15 min), {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC";
    }
}
