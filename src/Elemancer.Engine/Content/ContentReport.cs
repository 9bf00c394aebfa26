namespace Elemancer.Engine;

/// <summary>
/// Where loading reports its mistakes. At run time the first mistake aborts the load (one log line, null result);
/// in checker mode every mistake is kept and loading goes on past it, skipping only the offending value.
/// </summary>
internal sealed class ContentReport
{
    private readonly List<ContentError> _errors = new();

    public ContentReport(bool collectAll)
    {
        CollectAll = collectAll;
    }

    public bool CollectAll { get; }

    public IReadOnlyList<ContentError> Errors => _errors;

    /// <summary>Records the mistake; at run time throws <see cref="ContentLoadException"/> instead of returning.</summary>
    public void Add(ContentError error)
    {
        if (!CollectAll) throw new ContentLoadException(error);
        _errors.Add(error);
    }

    public void Add(string file, string path, string message) => Add(new ContentError(file, path, message));
}
