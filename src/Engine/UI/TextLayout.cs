/*
 * Splits text at line feeds and, when wrapping, fills each line with as many characters as the
 * measurer says fit. BreakLines clears the caller's list and passes each paragraph to
 * BreakParagraph, which appends index ranges into the text, without copying characters.
 */
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Breaks plain text into lines: at line feeds always, and at spaces (or inside a long word) when wrapping.</summary>
public static class TextLayout
{
    public static void BreakLines(string text, float fontSize, bool bold, float maxWidth, bool wrap, ITextMeasurer measurer, List<TextLine> lines)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(measurer);
        ArgumentNullException.ThrowIfNull(lines);
        lines.Clear();
        var start = 0;
        // The equal case matters: empty text gives one empty line, and a text ending in a line
        // feed gets an empty last line.
        while (start <= text.Length)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0)
            {
                end = text.Length;
            }

            BreakParagraph(text, start, end, fontSize, bold, maxWidth, wrap, measurer, lines);
            start = end + 1;
        }
    }

    private static void BreakParagraph(string text, int start, int end, float fontSize, bool bold, float maxWidth, bool wrap, ITextMeasurer measurer, List<TextLine> lines)
    {
        var lineStart = start;
        while (true)
        {
            var full = measurer.MeasureWidth(text.AsSpan(lineStart, end - lineStart), fontSize, bold);
            if (!wrap || full <= maxWidth || end - lineStart <= 1)
            {
                lines.Add(new TextLine(lineStart, end - lineStart, full));
                return;
            }

            // The longest prefix that fits, preferring to end before a space.
            var fit = lineStart + 1;
            while (fit < end && measurer.MeasureWidth(text.AsSpan(lineStart, fit + 1 - lineStart), fontSize, bold) <= maxWidth)
            {
                fit++;
            }

            var lineEnd = fit;
            var next = fit;
            var space = -1;
            // The search starts at the first character that did not fit, since a space there means
            // the word before it fits whole. Without a space the word is cut at the fit.
            for (var k = Math.Min(fit, end - 1); k > lineStart; k--)
            {
                if (text[k] == ' ')
                {
                    space = k;
                    break;
                }
            }

            if (space > lineStart)
            {
                lineEnd = space;
                next = space + 1;
            }

            // Spaces around a wrap are left out of both lines, so they do not shift centred or
            // right-aligned text.
            while (lineEnd > lineStart + 1 && text[lineEnd - 1] == ' ')
            {
                lineEnd--;
            }

            lines.Add(new TextLine(lineStart, lineEnd - lineStart, measurer.MeasureWidth(text.AsSpan(lineStart, lineEnd - lineStart), fontSize, bold)));
            lineStart = next;
            while (lineStart < end && text[lineStart] == ' ')
            {
                lineStart++;
            }

            if (lineStart >= end)
            {
                return;
            }
        }
    }
}
