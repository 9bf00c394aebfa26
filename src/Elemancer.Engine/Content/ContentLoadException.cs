namespace Elemancer.Engine;

/// <summary>Stops a run-time load at its first mistake; the library logs the error and returns null.</summary>
internal sealed class ContentLoadException : Exception
{
    public ContentLoadException(ContentError error)
        : base(error.ToString())
    {
        Error = error;
    }

    public ContentError Error { get; }
}
