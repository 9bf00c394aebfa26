namespace Elemancer.Desktop;

/// <summary>How far the pen moves after a character, in em (multiply by the font size in pixels).</summary>
internal interface IGlyphAdvances
{
    float Advance(int codepoint);
}
