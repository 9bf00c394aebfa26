/*
 * Serves content from one folder on disk, turning '/'-separated names relative to the root into
 * full paths for lookups and reads, and disk paths back into such names for the listings. The root
 * is made absolute once, in the constructor, so a later change of the working directory does not
 * move it. Listings are sorted ordinally because directory enumeration promises no order.
 */
namespace Elemancer.Engine;

/// <summary>Content read from a folder on disk.</summary>
internal sealed class FileContentSource : IContentSource
{
    private readonly string _root;

    public FileContentSource(string root)
    {
        _root = Path.GetFullPath(root);
        // GetFileName returns an empty string for a path ending in a separator, so
        // "/game/content/" is trimmed first and shows as "content". A file system root has no leaf
        // and is shown whole.
        string trimmed = Path.TrimEndingDirectorySeparator(_root);
        DisplayRoot = Path.GetFileName(trimmed) is { Length: > 0 } leaf ? leaf : trimmed;
    }

    public string DisplayRoot { get; }

    public string RootDirectory => _root;

    public bool FileExists(string file) => File.Exists(FullPath(file));

    /// <summary>The largest content file read: sounds and pictures stay well below it; a device would never end.</summary>
    public const long MaxFileBytes = 64L << 20;

    /// <summary>
    /// A null result means the read was refused; the reported problem then becomes the text of the
    /// IOException.
    /// </summary>
    public byte[] ReadAllBytes(string file) =>
        FileKinds.ReadRegular(FullPath(file), MaxFileBytes, out string problem) ?? throw new IOException("it " + problem);

    public IReadOnlyList<string> FilesIn(string folder)
    {
        string directory = folder.Length == 0 ? _root : FullPath(folder);
        // A missing folder counts as an empty one, so callers get no exception.
        if (!Directory.Exists(directory)) return Array.Empty<string>();
        var files = new List<string>();
        foreach (string path in Directory.EnumerateFiles(directory))
            files.Add(ContentPath.Combine(folder, Path.GetFileName(path)));
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    public IReadOnlyList<string> AllFiles()
    {
        if (!Directory.Exists(_root)) return Array.Empty<string>();
        var files = new List<string>();
        foreach (string path in Directory.EnumerateFiles(_root, "*", SearchOption.AllDirectories))
            files.Add(Path.GetRelativePath(_root, path).Replace(Path.DirectorySeparatorChar, '/'));
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    private string FullPath(string file) => Path.Combine(_root, file.Replace('/', Path.DirectorySeparatorChar));
}
