using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Elemancer.Engine;

/// <summary>
/// An exclusive hold on a data folder for the whole run, so two copies of the game never write the same save (the
/// one that quits last would wipe the other's progress). It is an advisory <c>flock</c> on <see cref="FileName"/> in
/// the folder, opened close-on-exec: the kernel releases it when the process ends, however it ends (a kill, a
/// crash), so a lock is never left behind. The file holds the holder's process id, for the refusal to name it.
/// Linux only; elsewhere <see cref="TryAcquire"/> always succeeds without a lock.
/// </summary>
public sealed partial class DataFolderLock : IDisposable
{
    public const string FileName = "elemancer.lock";

    private const int ReadWrite = 0x2, Create = 0x40, NonBlocking = 0x800, CloseOnExec = 0x80000;
    private const int LockExclusive = 2, LockNonBlocking = 4, WouldBlock = 11;
    private const int OwnerReadWrite = 0b110_000_000;

    private int _descriptor;

    private DataFolderLock(string folder, int descriptor)
    {
        Folder = folder;
        _descriptor = descriptor;
    }

    /// <summary>The folder held.</summary>
    public string Folder { get; }

    /// <summary>Whether the folder is held now (false once disposed, or where locks are not supported).</summary>
    public bool IsHeld => _descriptor >= 0;

    /// <summary>
    /// Takes the folder, creating it if needed. Returns null when another process holds it, with
    /// <paramref name="holder"/> its process id where the lock file names one. When the folder or its lock file
    /// cannot be made (a broken link, a read-only disk), returns a lock that holds nothing, with
    /// <paramref name="problem"/> saying why: the store then reports its own failure to save.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out int? holder, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(folder);
        holder = null;
        problem = null;
        string full = Path.GetFullPath(folder);
        if (!OperatingSystem.IsLinux()) return new DataFolderLock(full, -1);
        string path = Path.Combine(full, FileName);
        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = FolderProblems.Describe(full) ?? e.Message;
            return new DataFolderLock(full, -1);
        }
        FileKind kind = FileKinds.Of(path);
        if (kind is not (FileKind.Missing or FileKind.Regular))
        {
            problem = $"{path} is not a regular file";
            return new DataFolderLock(full, -1);
        }
        int descriptor = Open(path, ReadWrite | Create | NonBlocking | CloseOnExec, OwnerReadWrite);
        if (descriptor < 0)
        {
            problem = $"{path} cannot be opened ({Marshal.GetLastPInvokeErrorMessage()})";
            return new DataFolderLock(full, -1);
        }
        if (Flock(descriptor, LockExclusive | LockNonBlocking) != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            if (error == WouldBlock)
            {
                holder = ReadHolder(descriptor);
                _ = Close(descriptor);
                return null;
            }
            problem = $"{path} cannot be locked ({Marshal.GetLastPInvokeErrorMessage()})";
            _ = Close(descriptor);
            return new DataFolderLock(full, -1);
        }
        WriteHolder(descriptor, Environment.ProcessId);
        return new DataFolderLock(full, descriptor);
    }

    /// <summary>True when some process holds <paramref name="folder"/> now (its lock file cannot be taken).</summary>
    public static bool IsInUse(string folder)
    {
        if (!OperatingSystem.IsLinux()) return false;
        string path = Path.Combine(folder, FileName);
        if (FileKinds.Of(path) != FileKind.Regular) return false;
        int descriptor = Open(path, ReadWrite | NonBlocking | CloseOnExec, OwnerReadWrite);
        if (descriptor < 0) return false;
        bool held = Flock(descriptor, LockExclusive | LockNonBlocking) != 0 && Marshal.GetLastPInvokeError() == WouldBlock;
        _ = Close(descriptor);
        return held;
    }

    public void Dispose()
    {
        if (_descriptor < 0) return;
        _ = Close(_descriptor);
        _descriptor = -1;
    }

    private static int? ReadHolder(int descriptor)
    {
        byte[] buffer = new byte[32];
        nint read = PRead(descriptor, buffer, buffer.Length, 0);
        if (read <= 0) return null;
        string text = Encoding.ASCII.GetString(buffer, 0, (int)read).Trim();
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int pid) && pid > 0 ? pid : null;
    }

    private static void WriteHolder(int descriptor, int pid)
    {
        byte[] text = Encoding.ASCII.GetBytes(pid.ToString(CultureInfo.InvariantCulture) + "\n");
        _ = FTruncate(descriptor, 0);
        _ = PWrite(descriptor, text, text.Length, 0);
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int descriptor, int operation);

    [LibraryImport("libc", EntryPoint = "pread", SetLastError = true)]
    private static partial nint PRead(int descriptor, byte[] buffer, nint count, long offset);

    [LibraryImport("libc", EntryPoint = "pwrite", SetLastError = true)]
    private static partial nint PWrite(int descriptor, byte[] buffer, nint count, long offset);

    [LibraryImport("libc", EntryPoint = "ftruncate", SetLastError = true)]
    private static partial int FTruncate(int descriptor, long length);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
