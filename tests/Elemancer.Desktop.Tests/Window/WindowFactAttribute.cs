namespace Elemancer.Desktop.Tests.Window;

/// <summary>
/// A test that opens the real game window. It is skipped, saying why, where there is no X display; under
/// <c>xvfb-run</c> (as CI runs it) it runs against Mesa's software OpenGL.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (NoDisplayReason() is { } reason) Skip = reason;
    }

    internal static string? NoDisplayReason() =>
        OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            ? "No X display (DISPLAY is not set): run the tests under xvfb-run -a to check the game window."
            : null;
}
