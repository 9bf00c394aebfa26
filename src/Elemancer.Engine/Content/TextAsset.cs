namespace Elemancer.Engine;

/// <summary>A content file read as text: any .txt file, and any .json file when text is asked for.</summary>
public sealed class TextAsset : Asset
{
    public TextAsset(string text)
    {
        this.text = text ?? string.Empty;
    }

    /// <summary>The file's contents (UTF-8, without a byte order mark).</summary>
    public string text { get; }

    public override string ToString() => text;
}
