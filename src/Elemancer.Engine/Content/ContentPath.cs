namespace Elemancer.Engine;

/// <summary>
/// Asset paths: relative to the content root, '/'-separated, without extension ("Maps/Map0"). Paths come from
/// content files, so anything that could leave the root (absolute paths, "..", drive letters, backslashes) is refused.
/// </summary>
internal static class ContentPath
{
    /// <summary>Why <paramref name="path"/> is not a valid asset path, or null when it is.</summary>
    public static string? Problem(string path)
    {
        if (path.Length == 0) return "empty asset path";
        if (path[0] == '/') return $"asset path '{path}' must be relative to the content root (no leading '/')";
        foreach (char c in path)
        {
            if (c is '\\' or ':' or '\0' or '*' or '?')
                return $"asset path '{path}' contains '{(c == '\0' ? "\\0" : c.ToString())}' (use '/'-separated names)";
        }
        int start = 0;
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            ReadOnlySpan<char> part = path.AsSpan(start, end - start);
            if (part.Length == 0) return $"asset path '{path}' has an empty folder name";
            if (part is "." or "..") return $"asset path '{path}' may not contain '{part}'";
            if (slash < 0) break;
            start = slash + 1;
        }
        return null;
    }

    /// <summary>"Spells/Meteor.json" → "Spells/Meteor".</summary>
    public static string WithoutExtension(string file)
    {
        int dot = file.LastIndexOf('.');
        int slash = file.LastIndexOf('/');
        return dot > slash + 1 ? file[..dot] : file;
    }

    /// <summary>".json" (lower case) for "Spells/Meteor.JSON", "" when there is none.</summary>
    public static string Extension(string file)
    {
        int dot = file.LastIndexOf('.');
        int slash = file.LastIndexOf('/');
        return dot > slash + 1 ? file[dot..].ToLowerInvariant() : string.Empty;
    }

    /// <summary>Last segment of an asset path: "Maps/Map0" → "Map0".</summary>
    public static string FileName(string path)
    {
        int slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }

    /// <summary>"Maps" + "Map0" → "Maps/Map0"; an empty folder means the root.</summary>
    public static string Combine(string folder, string name) =>
        folder.Length == 0 ? name : folder.TrimEnd('/') + "/" + name;
}
