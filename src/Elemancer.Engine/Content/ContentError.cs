namespace Elemancer.Engine;

/// <summary>
/// One mistake found in content: the file (shown as "content/Spells/Meteor.json"), the JSON path inside it
/// ("components[0].lifeTme", empty for the whole file), what is wrong and what was expected, and for malformed
/// JSON the line and column (1-based, 0 when unknown).
/// </summary>
public sealed class ContentError
{
    public ContentError(string file, string path, string message, int line = 0, int column = 0)
    {
        File = file;
        Path = path;
        Message = message;
        Line = line;
        Column = column;
    }

    public string File { get; }

    public string Path { get; }

    public string Message { get; }

    public int Line { get; }

    public int Column { get; }

    /// <summary>"file: path: message", "file: line L, column C: message" or "file: message".</summary>
    public override string ToString()
    {
        if (Line > 0) return $"{File}: line {Line}, column {Column}: {Message}";
        return Path.Length == 0 ? $"{File}: {Message}" : $"{File}: {Path}: {Message}";
    }
}
