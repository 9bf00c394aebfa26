using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Elemancer.Desktop;

/// <summary>
/// When the X server goes away (it stopped, or the window's connection was killed), Xlib calls its I/O error handler
/// and then ends the process, whatever the handler does: by default with only Xlib's own line. The game's handler
/// first runs what was registered with <see cref="Install"/> (log it, write the save, print the status line), then
/// returns and lets Xlib end the process with exit code 1. Nothing in it may touch the window or OpenGL.
/// </summary>
internal static unsafe class DisplayLoss
{
    private static Action? s_onLost;
    private static int s_reported;

    /// <summary>Sets <paramref name="onLost"/> as what runs once the display is lost; a second call replaces it.</summary>
    public static void Install(Action onLost)
    {
        ArgumentNullException.ThrowIfNull(onLost);
        s_onLost = onLost;
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11)) return;
        if (!NativeLibrary.TryGetExport(x11, "XSetIOErrorHandler", out IntPtr export)) return;
        var setHandler = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)export;
        setHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&OnIOError);
    }

    /// <summary>Forgets what was registered: the run it was for is over.</summary>
    public static void Clear() => s_onLost = null;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnIOError(IntPtr display)
    {
        if (Interlocked.Exchange(ref s_reported, 1) == 0)
        {
            try
            {
                s_onLost?.Invoke();
            }
            catch (Exception e)
            {
                // The process ends next whatever happens here; an exception must not cross into Xlib.
                try
                {
                    Console.Error.WriteLine($"elemancer: while quitting after the display was lost: {e.GetType().Name}: {e.Message}");
                }
                catch (IOException)
                {
                    // No console left to say it on.
                }
            }
        }
        return 0;
    }
}
