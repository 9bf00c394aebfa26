namespace Elemancer.Desktop;

/// <summary>One laid-out line: characters [<see cref="Start"/>, <see cref="End"/>) of the text and its width in pixels.</summary>
internal struct TextLine
{
    public int Start;
    public int End;
    public float Width;
}
