using System.Runtime.InteropServices;

namespace Elemancer.Engine;

/// <summary>
/// Flushes a folder's entries to the disk (POSIX <c>fsync</c> on the folder), so a rename done just before
/// survives a power loss. .NET cannot open a folder as a file, hence the direct calls. Best effort: on
/// Windows, or when the calls are unavailable, nothing happens.
/// </summary>
internal static partial class DirectorySync
{
    private const int ReadOnly = 0;

    public static void TryFlush(string folder)
    {
        if (OperatingSystem.IsWindows())
            return;
        try
        {
            int descriptor = Open(folder, ReadOnly);
            if (descriptor < 0)
                return;
            _ = FSync(descriptor);
            _ = Close(descriptor);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not a POSIX C library: the rename itself already happened.
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int FSync(int descriptor);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
