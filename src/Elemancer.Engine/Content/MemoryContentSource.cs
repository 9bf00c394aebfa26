/*
 * Keeps content files in a dictionary keyed by their full relative name, compared ordinally, so
 * lookups are case-sensitive on every platform. Folders exist only as prefixes of those names,
 * which is how FilesIn finds its entries.
 */
using System.Text;

namespace Elemancer.Engine;

/// <summary>Content held in memory (tests, tools): file name → bytes.</summary>
internal sealed class MemoryContentSource : IContentSource
{
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);

    public MemoryContentSource(IEnumerable<KeyValuePair<string, string>> files, string displayRoot = "content")
    {
        DisplayRoot = displayRoot;
        // The indexer overwrites, so when a name occurs twice the later text wins.
        foreach (KeyValuePair<string, string> file in files)
            _files[file.Key] = Encoding.UTF8.GetBytes(file.Value);
    }

    public string DisplayRoot { get; }

    public bool FileExists(string file) => _files.ContainsKey(file);

    /// <summary>
    /// Hands out the stored array itself, so a caller that writes to it changes the content for
    /// later reads.
    /// </summary>
    public byte[] ReadAllBytes(string file) =>
        _files.TryGetValue(file, out byte[]? bytes) ? bytes : throw new FileNotFoundException($"no content file '{file}'", file);

    public IReadOnlyList<string> FilesIn(string folder)
    {
        var files = new List<string>();
        // For "Sounds" the prefix is "Sounds/": "Sounds/Hit.wav" is listed, while
        // "Sounds/UI/Click.wav" has another '/' after the prefix and is not.
        string prefix = folder.Length == 0 ? string.Empty : folder.TrimEnd('/') + "/";
        foreach (string name in _files.Keys)
        {
            if (name.StartsWith(prefix, StringComparison.Ordinal) && name.IndexOf('/', prefix.Length) < 0) files.Add(name);
        }
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    public IReadOnlyList<string> AllFiles()
    {
        var files = new List<string>(_files.Keys);
        files.Sort(StringComparer.Ordinal);
        return files;
    }
}
