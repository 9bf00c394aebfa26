using System.Runtime.InteropServices;

namespace Elemancer.Desktop;

/// <summary>OpenGL's error flag, read through the driver's own <c>glGetError</c> (Raylib does not expose it).</summary>
internal static unsafe class GlErrors
{
    private static delegate* unmanaged[Cdecl]<uint> s_getError;
    private static bool s_looked;

    /// <summary>The first error raised since the last call (0: none), clearing the flags; 0 when the function cannot be found.</summary>
    public static uint Take()
    {
        if (!s_looked)
        {
            s_looked = true;
            if ((NativeLibrary.TryLoad("libGL.so.1", out IntPtr library) || NativeLibrary.TryLoad("opengl32.dll", out library))
                && NativeLibrary.TryGetExport(library, "glGetError", out IntPtr export))
                s_getError = (delegate* unmanaged[Cdecl]<uint>)export;
        }
        if (s_getError == null) return 0;
        uint first = s_getError();
        // Each call clears one flag; a driver keeps a few.
        for (int i = 0; i < 8 && s_getError() != 0; i++) { }
        return first;
    }
}
