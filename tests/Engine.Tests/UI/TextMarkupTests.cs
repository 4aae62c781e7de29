/*
 * Checks that TextMarkup.Parse removes well-formed colour tags, returns the plain text and fills a
 * list with coloured spans. Anything malformed has to stay in the text, letter for letter, as one
 * span without a colour.
 */
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class TextMarkupTests
{
    /// <summary>
    /// Span positions count in the plain text, not the source. In the nested row the inner closing
    /// tag brings back the outer red for "c", and in the last row a tag pair around nothing leaves
    /// no span.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        // source, plain text, spans as "start+length:hex|..." with "-" for the text's own colour
        { "plain", "plain", "0+5:-" },
        { "a<color=#FF0000>red</color>b", "aredb", "0+1:-|1+3:#FF0000FF|4+1:-" },
        { "<color=#00FF0080>x</color>", "x", "0+1:#00FF0080" },
        { "<color=#FF0000>a<color=#0000FF>b</color>c</color>", "abc", "0+1:#FF0000FF|1+1:#0000FFFF|2+1:#FF0000FF" },
        { "<color=#FF0000>open", "<color=#FF0000>open", "0+19:-" },
        { "close</color>", "close</color>", "0+13:-" },
        { "<color=#GG0000>x</color>", "<color=#GG0000>x</color>", "0+24:-" },
        { "<color=red>x</color>", "<color=red>x</color>", "0+20:-" },
        { "<color=#FF0000 x", "<color=#FF0000 x", "0+16:-" },
        { "a < b", "a < b", "0+5:-" },
        { "<color=#FF0000></color>", "", "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Colour_tags_become_spans_and_malformed_ones_stay_as_text(string source, string plain, string spans)
    {
        var found = new List<ColorSpan>();

        Assert.Equal(plain, TextMarkup.Parse(source, found));
        // A span with no colour prints "-", which keeps it distinct from one with an explicit
        // colour.
        Assert.Equal(spans, string.Join('|', found.Select(s => $"{s.Start}+{s.Length}:{(s.Color is { } c ? c.ToHex() : "-")}")));
    }

    [Fact]
    public void Hex_of_a_tag_keeps_the_exact_channels()
    {
        var found = new List<ColorSpan>();
        TextMarkup.Parse("<color=#336699>x</color>", found);
        Assert.Equal(Color.FromBytes(0x33, 0x66, 0x99), found[0].Color);
    }
}
