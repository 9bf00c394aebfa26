namespace Elemancer.Desktop;

/// <summary>Whether a window system is there to open the game window on, decided before Raylib tries.</summary>
internal static class DisplayCheck
{
    /// <summary>The one line to report when there is no display, or null when there is one (or the system has no such notion).</summary>
    public static string? Missing(Func<string, string?> environment, bool isLinux)
    {
        if (!isLinux) return null;
        if (!string.IsNullOrEmpty(environment("DISPLAY"))) return null;
        return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
            ? "No display: DISPLAY is not set, so the game window cannot open (run under xvfb-run, or use --headless)."
            : "No X display: only Wayland is running and the game window needs X11 (XWayland sets DISPLAY), so it cannot open.";
    }

    /// <summary>The line for a window that cannot open, ending with how to run without one when it does not say so already.</summary>
    public static string WithHeadlessHint(string problem) =>
        problem.Contains("--headless", StringComparison.Ordinal) ? problem : problem + " Use --headless to run without a window.";
}
