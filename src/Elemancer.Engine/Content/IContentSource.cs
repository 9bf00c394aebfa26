namespace Elemancer.Engine;

/// <summary>Where content files come from: a folder on disk, or memory for tests. File names are relative, '/'-separated, with extension.</summary>
internal interface IContentSource
{
    /// <summary>How the root is shown in messages, e.g. "content".</summary>
    string DisplayRoot { get; }

    bool FileExists(string file);

    byte[] ReadAllBytes(string file);

    /// <summary>Files directly inside <paramref name="folder"/> ("" = the root), sorted by ordinal name.</summary>
    IReadOnlyList<string> FilesIn(string folder);

    /// <summary>Every file under the root, sorted by ordinal name.</summary>
    IReadOnlyList<string> AllFiles();
}
