namespace Elemancer.Engine;

/// <summary>
/// Says in words why a folder cannot be made or used, where the system's own message would mislead: a link to a
/// place that does not exist, or links that point at each other, both give "the file already exists".
/// </summary>
public static class FolderProblems
{
    /// <summary>What is wrong with <paramref name="folder"/> or a folder above it, or null when nothing shows.</summary>
    public static string? Describe(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        string? path = Path.GetFullPath(folder);
        var chain = new List<string>();
        for (; !string.IsNullOrEmpty(path); path = Path.GetDirectoryName(path)) chain.Add(path);
        chain.Reverse();
        foreach (string step in chain)
        {
            var info = new FileInfo(step);
            string? link;
            try
            {
                link = info.LinkTarget;
            }
            catch (IOException)
            {
                continue;
            }
            if (link is null)
            {
                if (File.Exists(step)) return $"{step} is a file, not a folder";
                if (!Directory.Exists(step)) return null;
                continue;
            }
            string name = step == chain[^1] ? $"the folder {step}" : $"{step} (above the folder {folder})";
            try
            {
                string? final = info.ResolveLinkTarget(returnFinalTarget: true)?.FullName;
                if (final is null || Directory.Exists(final)) continue;
                if (File.Exists(final)) return $"{name} is a link to {final}, which is a file, not a folder";
                return $"{name} is a link to {final}, which does not exist";
            }
            catch (IOException)
            {
                return $"{name} is a link that never reaches a folder (its links point at each other)";
            }
        }
        return null;
    }
}
