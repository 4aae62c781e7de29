/*
 * Separates colour tags from the text they colour, in two passes over a list of found tags. The
 * first pairs each closing tag with the latest open one; the second copies the text between paired
 * tags and keeps a stack of colours, whose top colours the current span. Two passes are needed
 * because an opening tag can be dropped only once its partner is known.
 */
using System.Text;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// Reads the colour tags of a text: <c>&lt;color=#RRGGBB&gt;...&lt;/color&gt;</c> (also #RRGGBBAA), nested tags
/// included. A tag that is malformed or has no partner stays in the text as written.
/// </summary>
public static class TextMarkup
{
    private const string Open = "<color=";
    private const string Close = "</color>";

    /// <summary>Returns the text without its tags and fills <paramref name="spans"/> with consecutive spans covering it.</summary>
    public static string Parse(string source, List<ColorSpan> spans)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(spans);
        spans.Clear();
        if (!source.Contains('<', StringComparison.Ordinal))
        {
            // Text without a tag is returned as the same string, with one uncoloured span, or none
            // when empty.
            if (source.Length > 0)
            {
                spans.Add(new ColorSpan(0, source.Length, null));
            }

            return source;
        }

        // First pass: pair opening and closing tags; anything unpaired is ordinary text.
        var tags = new List<Tag>();
        // Holds positions in the tag list, so that a closing tag can mark its opening one as
        // paired.
        var openStack = new Stack<int>();
        for (var i = 0; i < source.Length; i++)
        {
            if (source[i] != '<')
            {
                continue;
            }

            if (TryReadOpen(source, i, out var length, out var color))
            {
                openStack.Push(tags.Count);
                tags.Add(new Tag(i, length, color, false));
                i += length - 1;
            }
            else if (string.CompareOrdinal(source, i, Close, 0, Close.Length) == 0 && openStack.Count > 0)
            {
                // The innermost open tag gets the partner. With two opened and one closed, the
                // outer one stays unpaired and is kept as text; a closing tag with nothing open is
                // not recorded at all.
                var opening = openStack.Pop();
                tags[opening] = tags[opening] with { Paired = true };
                tags.Add(new Tag(i, Close.Length, null, true));
                i += Close.Length - 1;
            }
        }

        // Second pass: drop the paired tags and colour what lies between them.
        var plain = new StringBuilder(source.Length);
        var colors = new Stack<Color>();
        var spanStart = 0;
        Color? spanColor = null;
        var read = 0;
        foreach (var tag in tags)
        {
            if (!tag.Paired)
            {
                continue;
            }

            plain.Append(source, read, tag.Index - read);
            read = tag.Index + tag.Length;
            // A colour marks an opening tag and null a closing one. Paired tags are properly
            // nested, so the pop always finds its colour.
            if (tag.Color is { } open)
            {
                colors.Push(open);
            }
            else
            {
                colors.Pop();
            }

            Color? now = colors.Count > 0 ? colors.Peek() : null;
            // A nested tag of the same colour does not split the span. A red tag around the b of
            // abc gives the spans 0 to 1 plain, 1 to 2 red and 2 to 3 plain.
            if (now != spanColor)
            {
                AddSpan(spans, spanStart, plain.Length - spanStart, spanColor);
                spanStart = plain.Length;
                spanColor = now;
            }
        }

        plain.Append(source, read, source.Length - read);
        AddSpan(spans, spanStart, plain.Length - spanStart, spanColor);
        return plain.ToString();
    }

    private static void AddSpan(List<ColorSpan> spans, int start, int length, Color? color)
    {
        // Tags at the very start or directly after each other leave empty stretches, which get no
        // span.
        if (length > 0)
        {
            spans.Add(new ColorSpan(start, length, color));
        }
    }

    private static bool TryReadOpen(string source, int index, out int length, out Color color)
    {
        length = 0;
        color = default;
        // The comparison is ordinal, so a tag in capitals is ordinary text.
        if (string.CompareOrdinal(source, index, Open, 0, Open.Length) != 0)
        {
            return false;
        }

        var valueStart = index + Open.Length;
        var end = source.IndexOf('>', valueStart);
        if (end < 0)
        {
            return false;
        }

        var value = source.AsSpan(valueStart, end - valueStart);
        if (value.Length == 0 || value[0] != '#' || !Color.TryParseHex(value, out color))
        {
            return false;
        }

        // Counts from the opening to the closing bracket: 15 characters for a six-digit colour.
        length = end + 1 - index;
        return true;
    }

    private readonly record struct Tag(int Index, int Length, Color? Color, bool Paired);
}
