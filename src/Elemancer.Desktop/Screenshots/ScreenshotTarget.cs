using Elemancer.Engine;

namespace Elemancer.Desktop;

/// <summary>
/// Where a screenshot may go: a new path, or a regular file it replaces. A device, a pipe, a socket or a folder is
/// never written (run as root, a replaced <c>/dev/full</c> would be a PNG). A link is followed, and its final target is
/// the file replaced, so the link stays.
/// </summary>
internal static class ScreenshotTarget
{
    /// <summary>Why <paramref name="path"/> cannot take a screenshot, or null when it can.</summary>
    public static string? Problem(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"'{path}' is not a usable file name ({e.Message})";
        }
        return FileKinds.Of(full) switch
        {
            FileKind.Missing or FileKind.Regular => null,
            FileKind.Directory => $"'{path}' is a folder; name a PNG file to write",
            _ => $"'{path}' is not a regular file (a device, a pipe or a socket); a screenshot is only written to a new file or over a regular one",
        };
    }

    /// <summary>The file to replace for <paramref name="path"/>: the final target of a link, else the path itself.</summary>
    public static string Resolve(string path)
    {
        string full = Path.GetFullPath(path);
        var info = new FileInfo(full);
        if (info.LinkTarget is null) return full;
        return info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? full;
    }
}
