using System.Security.Cryptography;
using System.Text;

namespace Elemancer.Gameplay;

/// <summary>
/// A fingerprint of a content folder: the first 16 hexadecimal digits of a SHA-256 over every file's path (relative,
/// with forward slashes) and bytes, in ordinal order of the paths. Copies of the same content have the same one; a
/// changed map, template or sound gives another, so a tape recorded with other content is known for what it is.
/// </summary>
public static class ContentFingerprint
{
    public const int Length = 16;

    private static readonly Dictionary<string, string> s_known = new(StringComparer.Ordinal);

    public static string Of(string contentRoot)
    {
        string root = Path.GetFullPath(contentRoot);
        lock (s_known)
        {
            if (s_known.TryGetValue(root, out string? known)) return known;
        }
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        if (Directory.Exists(root))
        {
            var files = Directory.GetFiles(root, "*", SearchOption.AllDirectories)
                .Select(f => (Path: Path.GetRelativePath(root, f).Replace('\\', '/'), Full: f))
                .OrderBy(f => f.Path, StringComparer.Ordinal);
            foreach ((string path, string full) in files)
            {
                sha.AppendData(Encoding.UTF8.GetBytes(path + "\n"));
                sha.AppendData(File.ReadAllBytes(full));
            }
        }
        string print = Convert.ToHexString(sha.GetHashAndReset()).ToLowerInvariant()[..Length];
        lock (s_known) s_known[root] = print;
        return print;
    }

    public static bool IsWellFormed(string text) => text.Length == Length && text.All(Uri.IsHexDigit);
}
