/*
 * Checks how text is broken into lines and measured, with a fixed-width font so that each expected
 * break can be worked out by counting characters.
 */
namespace Elemancer.Desktop.Tests.Window;

public sealed class TextLayoutTests
{
    /// <summary>Every character is 0.5 em wide, so at 10 px a character is 5 px.</summary>
    private sealed class Monospace : IGlyphAdvances
    {
        /// <summary>
        /// The same advance for each code point, as a fraction of the font size.
        /// </summary>
        public float Advance(int codepoint) => 0.5f;
    }

    /// <summary>
    /// At width 30 six characters fit. "one two" needs 35 and breaks at the space, while
    /// "extraordinary" has no space and is cut into 6, 6 and 1, which sets SplitWord. Spaces at a
    /// break or at the end are dropped, and an empty line between newlines is kept.
    /// </summary>
    [Theory]
    [InlineData("PLAY", 100f, new[] { "PLAY" }, false)]
    [InlineData("one two three", 40f, new[] { "one two", "three" }, false)]
    [InlineData("one two three", 30f, new[] { "one", "two", "three" }, false)]
    [InlineData("first\nsecond line", 200f, new[] { "first", "second line" }, false)]
    [InlineData("a\n\nb", 200f, new[] { "a", "", "b" }, false)]
    [InlineData("extraordinary", 30f, new[] { "extrao", "rdinar", "y" }, true)]
    [InlineData("go   far away", 30f, new[] { "go", "far", "away" }, false)]
    [InlineData("ends here   ", 200f, new[] { "ends here" }, false)]
    public void Lines_break_at_spaces_and_newlines_and_inside_words_only_when_a_word_is_too_wide(string text, float width, string[] expected, bool splitWord)
    {
        var layout = new TextLayout();
        layout.Layout(text, width, 10f, new Monospace());

        var lines = new List<string>();
        foreach (TextLine line in layout.Lines) lines.Add(text[line.Start..line.End]);
        Assert.Equal(expected, lines);
        Assert.Equal(splitWord, layout.SplitWord);
        // The width covers just the characters kept in the line, so dropped spaces would fail here
        // if they were still measured.
        foreach (TextLine line in layout.Lines) Assert.Equal((line.End - line.Start) * 5f, line.Width);
    }

    [Fact]
    public void A_character_outside_the_basic_plane_counts_once()
    {
        var layout = new TextLayout();
        // The emoji takes two chars in a C# string but is one code point, so the width is 3 × 5 =
        // 15 and not 20.
        layout.Layout("a\U0001F525b", 1000f, 10f, new Monospace());

        Assert.Equal(15f, layout.Width);
    }
}
