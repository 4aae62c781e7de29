namespace Engine.Rendering;

/// <summary>A measurer without a font: every character advances a fixed fraction of the font size.</summary>
public sealed class FixedAdvanceTextMeasurer(float advancePerEm = 0.55f, float lineSpacing = 1.2f) : ITextMeasurer
{
    public static FixedAdvanceTextMeasurer Default { get; } = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) =>
        text.Length * fontSize * advancePerEm * (bold ? 1.05f : 1f);

    public float LineHeight(float fontSize) => fontSize * lineSpacing;
}
