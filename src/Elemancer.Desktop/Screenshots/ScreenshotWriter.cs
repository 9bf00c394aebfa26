using Elemancer.Engine;
using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace Elemancer.Desktop;

/// <summary>
/// Saves what has been drawn this frame (before it is shown) as a PNG: the game area or the whole window.
/// Reading happens before the buffers swap, so the picture is exactly the frame the player sees next.
/// </summary>
internal static unsafe class ScreenshotWriter
{
    /// <summary>Writes the framebuffer's <paramref name="area"/> (y down) to <paramref name="path"/>; false with the reason on failure.</summary>
    public static bool TrySave(string path, int framebufferWidth, int framebufferHeight, GameArea area, out string problem)
    {
        problem = string.Empty;
        if (string.IsNullOrWhiteSpace(path))
        {
            problem = "no file name was given";
            return false;
        }
        byte* pixels = Rlgl.ReadScreenPixels(framebufferWidth, framebufferHeight);
        if (pixels == null)
        {
            problem = "the frame could not be read back from OpenGL";
            return false;
        }
        var image = new RlImage { Data = pixels, Width = framebufferWidth, Height = framebufferHeight, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        try
        {
            if (area.X != 0 || area.Y != 0 || area.Width != framebufferWidth || area.Height != framebufferHeight)
                Raylib.ImageCrop(ref image, new Rectangle(area.X, area.Y, area.Width, area.Height));
            int size = 0;
            byte* png;
            fixed (byte* format = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)format, &size);
            if (png == null || size <= 0)
            {
                problem = "the PNG could not be encoded";
                return false;
            }
            try
            {
                Write(path, new ReadOnlySpan<byte>(png, size));
            }
            finally
            {
                Raylib.MemFree(png);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Writes through a temporary file of its own (a unique name beside the target, created new, so nothing else is
    /// overwritten) and renames it over the target, so an interrupted run never leaves half a PNG; on any failure the
    /// temporary file is removed. The target is checked again just before: it may have become a device or a folder.
    /// </summary>
    /// <param name="beforeReplace">Runs once the temporary file is written, just before the rename (tests make it fail as a full disk would).</param>
    internal static void Write(string path, ReadOnlySpan<byte> png, Action<string>? beforeReplace = null)
    {
        if (ScreenshotTarget.Problem(path) is { } problem) throw new IOException(problem);
        string full = ScreenshotTarget.Resolve(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            try
            {
                Directory.CreateDirectory(folder);
            }
            catch (IOException e) when (FolderProblems.Describe(folder) is { } folderProblem)
            {
                throw new IOException(folderProblem, e);
            }
        }
        string temporary = full + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(png);
                stream.Flush(flushToDisk: true);
            }
            beforeReplace?.Invoke(temporary);
            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            try
            {
                File.Delete(temporary);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The write's own failure is the one reported.
            }
            throw;
        }
    }
}
