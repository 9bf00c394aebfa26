namespace Elemancer.Engine;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old content or the new one: the bytes go to
/// a temporary file in the same folder, are flushed to the disk, and the temporary file is renamed over the
/// target; then the folder itself is flushed so the rename survives a power loss.
/// </summary>
internal static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    /// <summary>Temporary files of <paramref name="path"/> look like <c>name.&lt;id&gt;.tmp</c>.</summary>
    public static string TempPattern(string path) => Path.GetFileName(path) + ".*" + TempSuffix;

    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/> with owner-only permissions on Unix.
    /// <paramref name="beforeReplace"/> runs once the temporary file is complete and flushed, just before the
    /// rename (tests use it to simulate a crash at that moment). I/O failures delete the temporary file and rethrow.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, Action<string>? beforeReplace = null)
    {
        string folder = Path.GetDirectoryName(path) ?? ".";
        string temp = path + "." + Guid.NewGuid().ToString("N") + TempSuffix;
        var options = new FileStreamOptions
        {
            Mode = FileMode.CreateNew,
            Access = FileAccess.Write,
            Share = FileShare.None,
            // One write of the whole content: a buffer in between would only be garbage.
            BufferSize = 0,
        };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        try
        {
            using (var stream = new FileStream(temp, options))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            beforeReplace?.Invoke(temp);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw;
        }
        DirectorySync.TryFlush(folder);
    }

    /// <summary>Deletes temporary files left by a write that never reached its rename (a crash).</summary>
    public static void DeleteLeftovers(string path)
    {
        string? folder = Path.GetDirectoryName(path);
        if (folder == null || !Directory.Exists(folder))
            return;
        try
        {
            foreach (string leftover in Directory.EnumerateFiles(folder, TempPattern(path)))
                TryDelete(leftover);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers are harmless; an unlistable folder shows up again when the store saves.
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Best effort: a stray temporary file never replaces the real one.
        }
    }
}
