using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Elemancer.Desktop;

/// <summary>
/// Checks, before Raylib tries, that the X display can be reached and gives an OpenGL 3.3 core context. Raylib 5.5
/// does not stop when its window cannot be made: it goes on and crashes the process. So on Linux the game asks X
/// and GLX itself (through libX11 and libGL, as Raylib's GLFW would) and reports a failure in one line instead.
/// </summary>
internal static unsafe class GlProbe
{
    private const int GlxRenderType = 0x8011;
    private const int GlxRgbaBit = 0x1;
    private const int GlxDrawableType = 0x8010;
    private const int GlxWindowBit = 0x1;
    private const int GlxDoubleBuffer = 5;
    private const int GlxContextMajor = 0x2091;
    private const int GlxContextMinor = 0x2092;
    private const int GlxContextProfileMask = 0x9126;
    private const int GlxContextCoreProfileBit = 0x1;

    // The probe's connection stays open: closing it lets the next XOpenDisplay (GLFW's) reuse its address, which
    // the GL driver's per-display state does not always survive.
    private static IntPtr s_connection;

    /// <summary>Null when an OpenGL 3.3 window can be made on <paramref name="display"/>; otherwise the one line to report.</summary>
    public static string? Problem(string display)
    {
        // A display that gave a 3.3 context once still does.
        if (!OperatingSystem.IsLinux() || s_connection != IntPtr.Zero) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11))
            return "No display: libX11 is not installed, so the game window cannot open.";
        if (!NativeLibrary.TryLoad("libGL.so.1", out IntPtr gl) && !NativeLibrary.TryLoad("libGLX.so.0", out gl))
            return "No OpenGL: libGL (Mesa or a graphics driver) is not installed, so the game window cannot open.";

        var openDisplay = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var defaultScreen = (delegate* unmanaged[Cdecl]<IntPtr, int>)NativeLibrary.GetExport(x11, "XDefaultScreen");
        var closeDisplay = (delegate* unmanaged[Cdecl]<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var setErrorHandler = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XSetErrorHandler");
        var sync = (delegate* unmanaged[Cdecl]<IntPtr, int, int>)NativeLibrary.GetExport(x11, "XSync");
        var free = (delegate* unmanaged[Cdecl]<void*, int>)NativeLibrary.GetExport(x11, "XFree");

        IntPtr connection = openDisplay(IntPtr.Zero);
        if (connection == IntPtr.Zero)
            return $"No display: the X display '{display}' cannot be reached, so the game window cannot open.";
        // Xlib's own handler ends the process on an error; a refused context is an answer here, not a crash.
        IntPtr previous = setErrorHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)&IgnoreError);
        string? problem;
        try
        {
            problem = ContextProblem(gl, connection, defaultScreen(connection), sync, free, display);
        }
        finally
        {
            sync(connection, 0);
            setErrorHandler(previous);
        }
        if (problem is null) s_connection = connection;
        else closeDisplay(connection);
        return problem;
    }

    private static string? ContextProblem(IntPtr gl, IntPtr connection, int screen,
        delegate* unmanaged[Cdecl]<IntPtr, int, int> sync, delegate* unmanaged[Cdecl]<void*, int> free, string display)
    {
        if (!NativeLibrary.TryGetExport(gl, "glXQueryVersion", out IntPtr queryVersionExport)
            || !NativeLibrary.TryGetExport(gl, "glXChooseFBConfig", out IntPtr chooseExport)
            || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out IntPtr procExport)
            || !NativeLibrary.TryGetExport(gl, "glXDestroyContext", out IntPtr destroyExport))
            return "No OpenGL: the installed libGL has no GLX, so the game window cannot open.";
        var queryVersion = (delegate* unmanaged[Cdecl]<IntPtr, int*, int*, int>)queryVersionExport;
        var choose = (delegate* unmanaged[Cdecl]<IntPtr, int, int*, int*, IntPtr*>)chooseExport;
        var getProc = (delegate* unmanaged[Cdecl]<byte*, IntPtr>)procExport;
        var destroy = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void>)destroyExport;

        int major = 0, minor = 0;
        if (queryVersion(connection, &major, &minor) == 0)
            return $"No OpenGL: the X display '{display}' has no GLX, so the game window cannot open.";

        int* attributes = stackalloc int[] { GlxRenderType, GlxRgbaBit, GlxDrawableType, GlxWindowBit, GlxDoubleBuffer, 1, 0 };
        int count = 0;
        IntPtr* configs = choose(connection, screen, attributes, &count);
        if (configs == null || count == 0)
            return $"No OpenGL: the X display '{display}' offers no double-buffered OpenGL window, so the game window cannot open.";
        try
        {
            IntPtr createExport;
            fixed (byte* name = "glXCreateContextAttribsARB\0"u8) createExport = getProc(name);
            if (createExport == IntPtr.Zero)
                return "No OpenGL 3.3: the driver cannot make versioned OpenGL contexts, so the game window cannot open.";
            var create = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)createExport;
            int* context = stackalloc int[] { GlxContextMajor, 3, GlxContextMinor, 3, GlxContextProfileMask, GlxContextCoreProfileBit, 0 };
            IntPtr made = create(connection, configs[0], IntPtr.Zero, 1, context);
            sync(connection, 0);
            if (made == IntPtr.Zero)
                return "No OpenGL 3.3: the graphics driver gives no OpenGL 3.3 core context, so the game window cannot open.";
            destroy(connection, made);
            return null;
        }
        finally
        {
            free(configs);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int IgnoreError(IntPtr display, IntPtr error) => 0;
}
