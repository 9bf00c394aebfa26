using Raylib_cs;

namespace Elemancer.Desktop;

/// <summary>
/// Raylib prints its own lines to the console. The game keeps them to warnings and errors, and silences them
/// entirely while probing for a window or a sound device, whose failure it reports itself in one line.
/// </summary>
internal static class RaylibLog
{
    public const TraceLogLevel Usual = TraceLogLevel.Warning;

    public static void Quiet() => Raylib.SetTraceLogLevel(TraceLogLevel.None);

    public static void Restore() => Raylib.SetTraceLogLevel(Usual);
}
