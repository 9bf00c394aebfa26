using System.Buffers;
using System.Text;

namespace Elemancer.Desktop;

/// <summary>
/// Breaks a text into lines no wider than a width: at spaces where it can, inside a word only when the word alone
/// is too wide, and at every '\n'. Spaces at a break belong to no line. The line buffer is reused between calls.
/// </summary>
internal sealed class TextLayout
{
    private TextLine[] _lines = new TextLine[8];

    public int LineCount { get; private set; }

    /// <summary>True when some word had to be split because it was wider than the line.</summary>
    public bool SplitWord { get; private set; }

    /// <summary>Width of the widest line, in pixels.</summary>
    public float Width { get; private set; }

    public ReadOnlySpan<TextLine> Lines => new(_lines, 0, LineCount);

    public void Layout(string text, float maxWidth, float size, IGlyphAdvances glyphs)
    {
        LineCount = 0;
        SplitWord = false;
        Width = 0f;
        if (!(maxWidth > 0f)) maxWidth = float.PositiveInfinity;

        int lineStart = 0;
        int lastSpace = -1;
        float width = 0f;
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '\n')
            {
                AddLine(text, lineStart, i, glyphs, size);
                i++;
                lineStart = i;
                lastSpace = -1;
                width = 0f;
                continue;
            }
            int codepoint = Decode(text, i, text.Length, out int length);
            float advance = glyphs.Advance(codepoint) * size;
            if (c != ' ' && width + advance > maxWidth && HasVisible(text, lineStart, i))
            {
                if (lastSpace >= lineStart && HasVisible(text, lineStart, lastSpace))
                {
                    AddLine(text, lineStart, lastSpace, glyphs, size);
                    lineStart = lastSpace + 1;
                }
                else
                {
                    AddLine(text, lineStart, i, glyphs, size);
                    lineStart = i;
                    SplitWord = true;
                }
                while (lineStart < i && text[lineStart] == ' ') lineStart++;
                lastSpace = -1;
                width = Measure(text, lineStart, i, glyphs, size);
            }
            if (c == ' ') lastSpace = i;
            width += advance;
            i += length;
        }
        AddLine(text, lineStart, text.Length, glyphs, size);
    }

    /// <summary>Width in pixels of characters [start, end) at <paramref name="size"/>.</summary>
    public static float Measure(string text, int start, int end, IGlyphAdvances glyphs, float size)
    {
        float width = 0f;
        int i = start;
        while (i < end)
        {
            width += glyphs.Advance(Decode(text, i, end, out int length)) * size;
            i += length;
        }
        return width;
    }

    /// <summary>The character at <paramref name="index"/> (a surrogate pair counts as one), and how many chars it takes.</summary>
    public static int Decode(string text, int index, int end, out int length)
    {
        if (Rune.DecodeFromUtf16(text.AsSpan(index, end - index), out Rune rune, out length) == OperationStatus.Done) return rune.Value;
        length = 1;
        return Rune.ReplacementChar.Value;
    }

    private void AddLine(string text, int start, int end, IGlyphAdvances glyphs, float size)
    {
        while (end > start && text[end - 1] == ' ') end--;
        float width = Measure(text, start, end, glyphs, size);
        if (LineCount == _lines.Length) Array.Resize(ref _lines, LineCount * 2);
        _lines[LineCount++] = new TextLine { Start = start, End = end, Width = width };
        if (width > Width) Width = width;
    }

    private static bool HasVisible(string text, int start, int end)
    {
        for (int i = start; i < end; i++)
        {
            if (text[i] != ' ') return true;
        }
        return false;
    }
}
