/*
 * Checks where TextLayout breaks text into lines, by cutting each reported line out of the source
 * and joining the pieces with bars.
 */
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class TextLayoutTests
{
    // A measurer where each character is exactly 10 px wide at size 10 makes widths easy to read.
    private static readonly FixedAdvanceTextMeasurer Measurer = new(1f);

    [Theory]
    [InlineData("hello world", 1000f, true, "hello world")]
    [InlineData("hello world", 60f, true, "hello|world")]
    [InlineData("hello world", 60f, false, "hello world")]
    [InlineData("one two three", 90f, true, "one two|three")]
    [InlineData("abcdefghij", 40f, true, "abcd|efgh|ij")]
    [InlineData("a\nb\n\nc", 1000f, true, "a|b||c")]
    [InlineData("wide  gap", 50f, true, "wide|gap")]
    [InlineData("", 100f, true, "")]
    public void Breaks_lines_at_feeds_spaces_and_inside_long_words(string text, float width, bool wrap, string expected)
    {
        var lines = new List<TextLine>();
        TextLayout.BreakLines(text, 10f, false, width, wrap, Measurer, lines);

        // At 60 pixels "hello" (50) fits but "hello world" (110) does not, so the line breaks at
        // the space, which belongs to neither line.
        Assert.Equal(expected, string.Join('|', lines.Select(l => text.Substring(l.Start, l.Length))));
        // The width has to match the characters kept, so spaces dropped at a break must not be
        // counted.
        Assert.All(lines, l => Assert.Equal(l.Length * 10f, l.Width));
    }
}
