using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Elemancer.Desktop;

/// <summary>
/// Sees every left-button press and release of the game window as GLFW (inside Raylib's native library) reads
/// it, by putting a callback of ours in front of Raylib's own mouse-button callback. Raylib keeps only the
/// latest button state per frame, so a press and a release that arrive between two frames never show in
/// <c>IsMouseButtonPressed</c>; here each one is queued, in order, with the pointer position of that moment.
/// GLFW's functions are not exported by Raylib's library: their addresses come from the library file's own
/// symbol table, checked against two functions it does export and against the window it reports. Where any of
/// that fails (another build of the library, another platform) <see cref="TryInstall"/> says why and nothing
/// is changed. One window per process, on the thread that runs it.
/// </summary>
internal static unsafe class GlfwButtonHook
{
    private const int LeftButton = 0;
    private const int Release = 0;
    private const int Capacity = 64;

    private static readonly ClickEdge[] s_edges = new ClickEdge[Capacity];
    private static int s_first;
    private static int s_count;
    private static nint s_window;
    private static delegate* unmanaged[Cdecl]<nint, nint, nint> s_setCallback;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> s_raylibCallback;

    /// <summary>True while the hook is in place: the queue then holds every left-button edge.</summary>
    public static bool Installed => s_window != 0;

    /// <summary>The left button's state after the last queued edge.</summary>
    public static bool Down { get; private set; }

    /// <summary>Puts the hook on the open Raylib window; false with the reason when it cannot be done here.</summary>
    public static bool TryInstall(out string problem)
    {
        problem = string.Empty;
        if (Installed) return true;
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess)
        {
            problem = "GLFW's callbacks are reached only on 64-bit Linux";
            return false;
        }
        if (!RaylibInternals.TryResolve(["glfwSetMouseButtonCallback", "glfwGetCurrentContext"], out nint[] functions, out problem)) return false;

        nint window = (nint)Raylib.GetWindowHandle();
        nint context = ((delegate* unmanaged[Cdecl]<nint>)functions[1])();
        if (window == 0 || window != context)
        {
            problem = "Raylib's window handle is not GLFW's current window";
            return false;
        }
        s_setCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)functions[0];
        s_raylibCallback = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)s_setCallback(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnMouseButton);
        s_window = window;
        Down = Raylib.IsMouseButtonDown(MouseButton.Left);
        s_first = 0;
        s_count = 0;
        return true;
    }

    /// <summary>Gives Raylib its callback back (before the window closes) and empties the queue.</summary>
    public static void Uninstall()
    {
        if (!Installed) return;
        s_setCallback(s_window, (nint)s_raylibCallback);
        s_window = 0;
        s_raylibCallback = null;
        s_count = 0;
        Down = false;
    }

    /// <summary>Takes the oldest queued edge.</summary>
    public static bool TryTake(out ClickEdge edge)
    {
        if (s_count == 0)
        {
            edge = default;
            return false;
        }
        edge = s_edges[s_first];
        s_first = (s_first + 1) % Capacity;
        s_count--;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (s_raylibCallback != null) s_raylibCallback(window, button, action, mods);
        if (button != LeftButton) return;
        bool pressed = action != Release;
        if (pressed == Down) return;
        Down = pressed;
        // Edges alternate; should a frame never come (a stalled loop), the oldest click gives way to the newest.
        if (s_count == Capacity) DropOldestPair();
        s_edges[(s_first + s_count) % Capacity] = new ClickEdge(pressed, Raylib.GetMousePosition());
        s_count++;
    }

    private static void DropOldestPair()
    {
        s_first = (s_first + 2) % Capacity;
        s_count -= 2;
    }
}
