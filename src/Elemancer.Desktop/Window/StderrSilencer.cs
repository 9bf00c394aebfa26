using System.Runtime.InteropServices;

namespace Elemancer.Desktop;

/// <summary>
/// Sends the process's standard error to /dev/null for a moment. Native libraries probing for a device (ALSA
/// looking for a sound card) print pages of their own errors there; the game says what happened in one line.
/// Only on Unix-like systems; elsewhere it does nothing.
/// </summary>
internal static partial class StderrSilencer
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    private static readonly object s_gate = new();
    private static int s_users;
    private static int s_saved = -1;

    /// <summary>
    /// Runs <paramref name="action"/> with standard error silenced (the output of managed code is unaffected
    /// afterwards). Threads may do so at the same time: standard error comes back when the last one is done.
    /// </summary>
    public static void Run(Action action)
    {
        Silence();
        try
        {
            action();
        }
        finally
        {
            Restore();
        }
    }

    private static void Silence()
    {
        if (OperatingSystem.IsWindows()) return;
        lock (s_gate)
        {
            if (s_users++ > 0) return;
            try
            {
                Console.Error.Flush();
                int sink = Open("/dev/null", WriteOnly);
                if (sink >= 0)
                {
                    s_saved = Dup(StandardError);
                    if (s_saved >= 0) Dup2(sink, StandardError);
                    Close(sink);
                }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                s_saved = -1;
            }
        }
    }

    private static void Restore()
    {
        if (OperatingSystem.IsWindows()) return;
        lock (s_gate)
        {
            if (--s_users > 0 || s_saved < 0) return;
            Dup2(s_saved, StandardError);
            Close(s_saved);
            s_saved = -1;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int fd2);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
