using System.Runtime.InteropServices;

namespace Elemancer.Desktop;

/// <summary>The name the OpenGL driver gives its renderer ("llvmpipe (LLVM 15.0.7, 256 bits)", "Mesa Intel(R) UHD ..."), read from the current context.</summary>
internal static unsafe class GlRendererName
{
    private const uint GlRenderer = 0x1F01;

    /// <summary>The renderer's name, or an empty text when the driver's library or the function cannot be found.</summary>
    public static string Read()
    {
        IntPtr library;
        if (!NativeLibrary.TryLoad("libGL.so.1", out library) && !NativeLibrary.TryLoad("libGL.so", out library)
            && !NativeLibrary.TryLoad("opengl32.dll", out library))
            return string.Empty;
        if (!NativeLibrary.TryGetExport(library, "glGetString", out IntPtr export)) return string.Empty;
        var getString = (delegate* unmanaged[Cdecl]<uint, byte*>)export;
        byte* name = getString(GlRenderer);
        return name == null ? string.Empty : Marshal.PtrToStringUTF8((IntPtr)name) ?? string.Empty;
    }
}
