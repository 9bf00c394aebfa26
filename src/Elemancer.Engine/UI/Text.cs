namespace Elemancer.Engine;

/// <summary>
/// A label drawn in the element's rectangle: <see cref="text"/> in <see cref="font"/> (a font name; empty for
/// the default font) at <see cref="fontSize"/> canvas units, wrapped to the rectangle's width and placed by
/// <see cref="alignment"/>. With best fit, the renderer picks the largest size between the minimum and maximum
/// at which the text fits.
/// </summary>
public sealed class Text : Graphic
{
    public string text = string.Empty;
    public string font = string.Empty;
    public int fontSize = 14;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public float lineSpacing = 1f;
    public bool resizeTextForBestFit;
    public int resizeTextMinSize = 10;
    public int resizeTextMaxSize = 40;
}
