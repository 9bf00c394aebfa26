using System.Runtime.InteropServices;

namespace Elemancer.Desktop;

/// <summary>
/// A program started from a script's background job or by <c>nohup</c> inherits Ctrl+C (SIGINT) ignored, and .NET
/// then leaves it ignored: Ctrl+C and <c>kill -INT</c> would do nothing. The game wants to quit cleanly on it however
/// it was started, so an inherited "ignore" is put back to the default before the game handles the signal itself.
/// A handler already in place (the runtime's own) is left alone.
/// </summary>
internal static partial class InterruptDefault
{
    private const int SIGINT = 2;
    private static readonly nint s_default = 0;
    private static readonly nint s_ignore = 1;

    // glibc's struct sigaction is 152 bytes on 64-bit Linux; the handler comes first. Room to spare.
    private const int SigactionBytes = 256;

    /// <summary>True when SIGINT was ignored and is now back to its default.</summary>
    public static bool Restore()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            byte[] current = new byte[SigactionBytes];
            if (Sigaction(SIGINT, null, current) != 0) return false;
            if (BitConverter.ToInt64(current, 0) != s_ignore) return false;
            byte[] wanted = new byte[SigactionBytes];
            BitConverter.TryWriteBytes(wanted, (long)s_default);
            return Sigaction(SIGINT, wanted, null) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "sigaction")]
    private static partial int Sigaction(int signal, byte[]? action, byte[]? previous);
}
