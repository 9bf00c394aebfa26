using System.Text;

namespace Elemancer.Engine;

/// <summary>
/// Appends lines to a log file, flushing each one, and rotates it once it reaches a size:
/// <c>name.log</c> becomes <c>name.1.log</c>, <c>name.1.log</c> becomes <c>name.2.log</c>... and the oldest
/// beyond the kept count is deleted. Throws <see cref="IOException"/> or
/// <see cref="UnauthorizedAccessException"/> on failure; the caller (the <see cref="Logger"/>, the game's event
/// journal) decides what to do. Only a regular file (or a new one) is opened: a pipe or a device in its place would
/// block the writer or swallow the lines, so it is refused with an <see cref="IOException"/>. Disposing never throws,
/// even when the disk is full and the last line cannot be flushed. Not thread-safe.
/// </summary>
public sealed class LogFileWriter : IDisposable
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private readonly string _path;
    private readonly long _maxBytes;
    private readonly int _rotatedFiles;
    private readonly string _openedPath;
    private FileStream? _stream;
    private StreamWriter? _writer;

    public LogFileWriter(string path, long maxBytes, int rotatedFiles)
        : this(path, maxBytes, rotatedFiles, null)
    {
    }

    /// <param name="openedPath">The file actually opened for <paramref name="path"/> (tests point it at a full device).</param>
    internal LogFileWriter(string path, long maxBytes, int rotatedFiles, string? openedPath)
    {
        _path = Path.GetFullPath(path);
        _openedPath = openedPath ?? _path;
        _maxBytes = maxBytes;
        _rotatedFiles = rotatedFiles;
        string? folder = Path.GetDirectoryName(_path);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        Open();
        if (_stream!.Length >= _maxBytes)
            Rotate();
    }

    /// <summary>The file name of the rotated file number <paramref name="index"/> (1 = newest).</summary>
    public static string RotatedPath(string path, int index)
    {
        string folder = Path.GetDirectoryName(path) ?? "";
        string stem = Path.GetFileNameWithoutExtension(path);
        string extension = Path.GetExtension(path);
        return Path.Combine(folder, stem + "." + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + extension);
    }

    public void WriteLine(string line)
    {
        if (_writer == null)
            throw new ObjectDisposedException(nameof(LogFileWriter));
        _writer.Write(line);
        _writer.Write('\n');
        if (_stream!.Position >= _maxBytes)
            Rotate();
    }

    public void Dispose()
    {
        StreamWriter? writer = _writer;
        FileStream? stream = _stream;
        _writer = null;
        _stream = null;
        try
        {
            // A line the disk refused is still buffered: the writer's flush fails again, and closes the file anyway.
            writer?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stream?.Dispose();
        }
    }

    private void Open()
    {
        FileKind kind = FileKinds.Of(_path);
        if (kind is not (FileKind.Missing or FileKind.Regular))
            throw new IOException(kind == FileKind.Directory
                ? $"{_path} is a directory, not a file"
                : $"{_path} is not a regular file (a pipe, a device or a socket)");
        // Unbuffered: the writer hands each line straight to the file, so a line the disk refused is not kept in a
        // second buffer that closing the file would try (and fail) to write again.
        _stream = new FileStream(_openedPath, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
        _writer = new StreamWriter(_stream, Utf8NoBom) { AutoFlush = true };
    }

    private void Rotate()
    {
        Dispose();
        if (_rotatedFiles == 0)
        {
            File.Delete(_path);
        }
        else
        {
            File.Delete(RotatedPath(_path, _rotatedFiles));
            for (int i = _rotatedFiles - 1; i >= 1; i--)
            {
                string from = RotatedPath(_path, i);
                if (File.Exists(from))
                    File.Move(from, RotatedPath(_path, i + 1), overwrite: true);
            }
            File.Move(_path, RotatedPath(_path, 1), overwrite: true);
        }
        Open();
    }
}
