using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Elemancer.Desktop.Tests.Window;

/// <summary>Moves and clicks the X server's pointer with xdotool, which returns once the server has the events.</summary>
internal static class Xdotool
{
    public static bool Available => Locate() is not null;

    /// <summary>Moves the pointer over <paramref name="gamePoint"/> of the window's game area (pixels, +Y up).</summary>
    public static void MoveTo(DesktopWindow window, Vector2 gamePoint)
    {
        System.Drawing.Rectangle area = window.GameBounds;
        Vector2 scale = RaylibInputFeed.PixelScale();
        Vector2 origin = Raylib.GetWindowPosition();
        Vector2 onScreen = origin + new Vector2(area.X + gamePoint.X, area.Bottom - gamePoint.Y) / scale;
        Run("mousemove", "--sync", Whole(onScreen.X), Whole(onScreen.Y));
    }

    /// <summary>A press and a release at once: both reach the window before its next frame.</summary>
    public static void Click() => Run("click", "1");

    public static void Press() => Run("mousedown", "1");

    public static void Release() => Run("mouseup", "1");

    private static string Whole(float value) => ((int)MathF.Round(value)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static void Run(params string[] args)
    {
        var start = new ProcessStartInfo(Locate() ?? "xdotool") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string arg in args) start.ArgumentList.Add(arg);
        using Process process = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start");
        string errors = process.StandardError.ReadToEnd();
        process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(20)), $"xdotool {string.Join(' ', args)} did not finish");
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed ({process.ExitCode}): {errors}");
    }

    private static string? Locate()
    {
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(folder, "xdotool");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
