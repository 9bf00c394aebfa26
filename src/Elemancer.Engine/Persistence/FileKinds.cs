using System.Runtime.InteropServices;

namespace Elemancer.Engine;

/// <summary>
/// Tells a regular file from a pipe or a device before anything opens it: opening a FIFO for reading waits for a
/// writer, and a device such as <c>/dev/zero</c> never ends. Links are followed.
/// </summary>
public static partial class FileKinds
{
    private const int AtCurrentDirectory = -100;
    private const uint StatxType = 1;
    private const int StatxBufferSize = 256;
    private const int StatxModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;

    public static FileKind Of(string path)
    {
        if (Directory.Exists(path)) return FileKind.Directory;
        if (!File.Exists(path)) return FileKind.Missing;
        return OperatingSystem.IsLinux() && TryStatType(path, out int type)
            ? type switch
            {
                RegularType => FileKind.Regular,
                DirectoryType => FileKind.Directory,
                _ => FileKind.Special,
            }
            : FileKind.Regular;
    }

    /// <summary>
    /// The whole content of a regular file of at most <paramref name="limit"/> bytes; anything else (a pipe, a
    /// device, a directory, a larger file) gives null and a short reason.
    /// </summary>
    public static byte[]? ReadRegular(string path, long limit, out string problem)
    {
        FileKind kind = Of(path);
        if (kind != FileKind.Regular)
        {
            problem = kind switch
            {
                FileKind.Missing => "does not exist",
                FileKind.Directory => "is a directory, not a file",
                _ => "is not a regular file (a pipe, a device or a socket)",
            };
            return null;
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.None);
        var buffer = new MemoryStream();
        byte[] chunk = new byte[81920];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + read > limit)
            {
                problem = $"is larger than {Describe(limit)}";
                return null;
            }
            buffer.Write(chunk, 0, read);
        }
        problem = string.Empty;
        return buffer.ToArray();
    }

    private static string Describe(long bytes) =>
        bytes >= 1 << 20 ? $"{bytes >> 20} MB" : bytes >= 1 << 10 ? $"{bytes >> 10} KB" : $"{bytes} bytes";

    private static bool TryStatType(string path, out int type)
    {
        type = 0;
        try
        {
            byte[] buffer = new byte[StatxBufferSize];
            if (Statx(AtCurrentDirectory, path, 0, StatxType, buffer) != 0) return false;
            type = BitConverter.ToUInt16(buffer, StatxModeOffset) & TypeMask;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int directory, string path, int flags, uint mask, byte[] buffer);
}
