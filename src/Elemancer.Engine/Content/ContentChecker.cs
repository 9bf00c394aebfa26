using System.Reflection;

namespace Elemancer.Engine;

/// <summary>
/// Loads every asset under a content root and lists every mistake, going on past each one (the desktop's
/// <c>--check-content</c>). Files of kinds the engine does not load (no importer for their extension) are not assets and are skipped,
/// as are hidden files and MSBuild files.
/// </summary>
public static class ContentChecker
{
    public static IReadOnlyList<ContentError> CheckAll(string contentRoot, IEnumerable<Assembly> assemblies)
    {
        ArgumentNullException.ThrowIfNull(contentRoot);
        ArgumentNullException.ThrowIfNull(assemblies);
        if (!Directory.Exists(contentRoot))
            return [new ContentError(contentRoot, string.Empty, "content root does not exist")];
        return Check(new ContentLibrary(new FileContentSource(contentRoot), assemblies, defineLayers: false));
    }

    /// <summary>Checks everything a library (a new one, not yet used) can load.</summary>
    internal static IReadOnlyList<ContentError> Check(ContentLibrary library)
    {
        var report = new ContentReport(collectAll: true);
        library.CheckAll(report);
        return report.Errors;
    }
}
