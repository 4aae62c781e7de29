/*
 * Turns a string into one text draw command with a coloured run for each stretch of a line that
 * has one colour. Setting Value or RichText calls Reparse, which keeps the plain text and its
 * spans in step; all measuring and drawing starts from those two. Emit breaks the plain text into
 * lines in canvas units, aligns them in the rectangle, and has AddRuns map each piece to the
 * screen. The preferred sizes use the same line breaking.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Draws a string in its rectangle: font size, colour, alignment, wrapping at the rectangle's width, bold, and
/// <c>&lt;color=#RRGGBB&gt;</c> tags that colour parts of it. Lines are laid out with the world's text measurer.
/// </summary>
public sealed class Text : Graphic
{
    /// <summary>
    /// Spans index into the plain text, not into Value, and cover it without gaps; AddRuns draws
    /// only what they cover.
    /// </summary>
    private readonly List<ColorSpan> spans = [];
    /// <summary>
    /// Scratch list reused by the preferred sizes and Emit; each refills it before reading, so its
    /// content must not be relied on between calls.
    /// </summary>
    private readonly List<TextLine> lines = [];
    private string value = string.Empty;
    private string plain = string.Empty;
    private bool richText = true;

    public string Value
    {
        get => value;
        set
        {
            // Null is stored as an empty string, and an equal string skips the parsing.
            value ??= string.Empty;
            if (!string.Equals(this.value, value, StringComparison.Ordinal))
            {
                this.value = value;
                Reparse();
            }
        }
    }

    /// <summary>The string as drawn, without its colour tags.</summary>
    public string PlainText => plain;

    /// <summary>The coloured spans of <see cref="PlainText"/>.</summary>
    public IReadOnlyList<ColorSpan> Spans => spans;

    public float FontSize { get; set; } = 36f;

    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;

    /// <summary>Breaks lines at the rectangle's width; otherwise lines run past it.</summary>
    public bool Wrap { get; set; } = true;

    public bool Bold { get; set; }

    public float LineSpacing { get; set; } = 1f;

    /// <summary>Whether colour tags are read; when off they show as written.</summary>
    public bool RichText
    {
        get => richText;
        set
        {
            if (richText != value)
            {
                richText = value;
                Reparse();
            }
        }
    }

    /// <summary>The width of the widest line without wrapping, in canvas units.</summary>
    public float PreferredWidth
    {
        get
        {
            var measurer = Renderer.GetTextMeasurer(GameObject.World);
            TextLayout.BreakLines(plain, FontSize, Bold, float.MaxValue, false, measurer, lines);
            var widest = 0f;
            foreach (var line in lines)
            {
                widest = MathF.Max(widest, line.Width);
            }

            return widest;
        }
    }

    /// <summary>The height of the text wrapped at the current width, in canvas units.</summary>
    public float PreferredHeight
    {
        get
        {
            var measurer = Renderer.GetTextMeasurer(GameObject.World);
            TextLayout.BreakLines(plain, FontSize, Bold, RectTransform.Rect.Width, Wrap, measurer, lines);
            // BreakLines yields at least one line, so an empty text is still one line high.
            return lines.Count * measurer.LineHeight(FontSize) * LineSpacing;
        }
    }

    internal override void Emit(DrawContext context, in GraphicDrawState state)
    {
        var color = FinalColor(state);
        if (color.A <= 0f || plain.Length == 0)
        {
            return;
        }

        var rect = RectTransform.Rect;
        var measurer = context.Measurer;
        TextLayout.BreakLines(plain, FontSize, Bold, rect.Width, Wrap, measurer, lines);

        ref var command = ref AddCommand(context, state, rect, DrawCommandKind.Text);
        // Layout is in canvas units and the command in screen units. If 200 units cover 400
        // pixels, the scale is 2 and a font size of 36 is sent as 72.
        var screenScale = command.Rect.Width / MathF.Max(rect.Width, 1e-6f);
        // The screen step for one canvas unit along each edge of the rectangle, so the runs follow
        // it when it is rotated.
        var axisX = (command.BottomRight - command.BottomLeft) / MathF.Max(rect.Width, 1e-6f);
        var axisY = (command.TopLeft - command.BottomLeft) / MathF.Max(rect.Height, 1e-6f);
        command.Text = plain;
        command.FontSize = FontSize * screenScale;
        command.Color = color;
        command.Bold = Bold;
        command.Alignment = Alignment;
        command.Wrap = Wrap;
        // Must be read before AddRuns appends to the shared run list; the count at the end is the
        // difference.
        command.RunStart = context.List.RunCount;

        var lineHeight = measurer.LineHeight(FontSize) * LineSpacing;
        var blockHeight = lines.Count * lineHeight;
        // Relies on the enum's values running left, centre, right within a row, and rows from top
        // to bottom: 5 is column 2, row 1, so right-aligned at middle height.
        var column = (int)Alignment % 3;
        var row = (int)Alignment / 3;
        // Heights are measured upwards from the rectangle's bottom. A block of 60 in a height of
        // 100 starts at 100, 80 or 60 for the top, middle and bottom rows.
        var top = row switch
        {
            0 => rect.Height,
            1 => (rect.Height + blockHeight) * 0.5f,
            _ => blockHeight,
        };

        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var x = column switch
            {
                0 => 0f,
                1 => (rect.Width - line.Width) * 0.5f,
                _ => rect.Width - line.Width,
            };
            var y = top - (l * lineHeight);
            AddRuns(context, measurer, line, x, y, color, command.BottomLeft, axisX, axisY);
        }

        command.RunCount = context.List.RunCount - command.RunStart;
    }

    private void AddRuns(DrawContext context, ITextMeasurer measurer, TextLine line, float x, float y, Color baseColor, Vector2 origin, Vector2 axisX, Vector2 axisY)
    {
        var lineEnd = line.Start + line.Length;
        for (var s = 0; s < spans.Count; s++)
        {
            var span = spans[s];
            // Keeps the part of the span that lies on this line: for a line covering 10 to 18 and
            // a span covering 14 to 30, the run is 14 to 18, shifted by the width of characters 10
            // to 14.
            var start = Math.Max(span.Start, line.Start);
            var end = Math.Min(span.Start + span.Length, lineEnd);
            if (end <= start)
            {
                continue;
            }

            var offset = measurer.MeasureWidth(plain.AsSpan(line.Start, start - line.Start), FontSize, Bold);
            var local = new Vector2(x + offset, y);
            // A tag replaces the colour but its alpha is multiplied by the graphic's, so tagged
            // text fades along with the rest.
            var color = span.Color is { } tag ? tag with { A = tag.A * baseColor.A } : baseColor;
            context.List.AddRun(new TextRun(start, end - start, origin + (axisX * local.X) + (axisY * local.Y), color));
        }
    }

    private void Reparse()
    {
        if (richText)
        {
            plain = TextMarkup.Parse(value, spans);
            return;
        }

        plain = value;
        spans.Clear();
        // One span without a colour makes the whole text draw in the base colour; an empty text
        // needs none.
        if (value.Length > 0)
        {
            spans.Add(new ColorSpan(0, value.Length, null));
        }
    }
}
