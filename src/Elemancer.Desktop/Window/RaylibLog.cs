using Raylib_cs;

namespace Elemancer.Desktop;

/// <summary>
/// Raylib prints its own lines to the console. The game keeps them to warnings and errors, and silences them
/// entirely while probing for a window or a sound device, whose failure it reports itself in one line, and while
/// font atlases are rasterised (on worker threads too). Quiet and Restore pair up; Raylib is quiet while any
/// Quiet has not been restored.
/// </summary>
internal static class RaylibLog
{
    public const TraceLogLevel Usual = TraceLogLevel.Warning;

    private static readonly object s_gate = new();
    private static int s_quiet;

    public static void Quiet()
    {
        lock (s_gate)
        {
            if (s_quiet++ == 0) Raylib.SetTraceLogLevel(TraceLogLevel.None);
        }
    }

    public static void Restore()
    {
        lock (s_gate)
        {
            if (s_quiet > 0 && --s_quiet == 0) Raylib.SetTraceLogLevel(Usual);
        }
    }
}
