using System.Globalization;
using Elemancer.Engine;

namespace Elemancer.Desktop;

/// <summary>
/// An <c>--autoplay</c> or <c>--replay</c> run without <c>--data-dir</c> plays from a fresh save in a temporary folder
/// of its own, <c>elemancer-autoplay-PID-ID</c>, and deletes it at the end; a run that was killed leaves it behind.
/// Each start removes those whose run is over: the folder's lock is free, or (before the run took it) its process is gone.
/// </summary>
internal static class StaleAutoplayFolders
{
    public const string Prefix = "elemancer-autoplay-";

    /// <summary>Folders named without a process id come from an older build; they go once left alone this long.</summary>
    public static readonly TimeSpan UnnamedOwnerAge = TimeSpan.FromHours(1);

    private static readonly TimeSpan TakingTheLock = TimeSpan.FromMinutes(1);

    /// <summary>A new folder name for this process's fresh save.</summary>
    public static string NewFolder(string temp) =>
        Path.Combine(temp, Prefix + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N"));

    /// <summary>Deletes the stale folders in <paramref name="temp"/>; returns how many went.</summary>
    public static int Remove(string temp)
    {
        int removed = 0;
        IEnumerable<string> folders;
        try
        {
            folders = Directory.EnumerateDirectories(temp, Prefix + "*").ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
        foreach (string folder in folders)
        {
            if (!IsStale(folder)) continue;
            try
            {
                Directory.Delete(folder, recursive: true);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Another user's folder, or one being removed by its own run: left as it is.
            }
        }
        return removed;
    }

    internal static bool IsStale(string folder)
    {
        if (new DirectoryInfo(folder).LinkTarget is not null) return false;
        bool hasLock = File.Exists(Path.Combine(folder, DataFolderLock.FileName));
        if (hasLock && DataFolderLock.IsInUse(folder)) return false;
        string rest = Path.GetFileName(folder)[Prefix.Length..];
        int dash = rest.IndexOf('-', StringComparison.Ordinal);
        if (dash > 0 && int.TryParse(rest.AsSpan(0, dash), NumberStyles.None, CultureInfo.InvariantCulture, out int pid))
        {
            if (!IsRunning(pid)) return true;
            // A free lock under a live process id: the id was reused, unless the run is just taking its lock.
            return hasLock && DateTime.UtcNow - Directory.GetLastWriteTimeUtc(folder) > TakingTheLock;
        }
        return DateTime.UtcNow - Directory.GetLastWriteTimeUtc(folder) > UnnamedOwnerAge;
    }

    private static bool IsRunning(int pid)
    {
        if (OperatingSystem.IsLinux()) return Directory.Exists("/proc/" + pid.ToString(CultureInfo.InvariantCulture));
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }
}
