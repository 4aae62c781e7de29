namespace Engine.Rendering;

/// <summary>
/// Measures text the way the host draws it. The desktop backend measures with its real font; headless runs and
/// tests use <see cref="FixedAdvanceTextMeasurer"/>. Set it with <see cref="Renderer.SetTextMeasurer"/>.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>The advance width of the characters in pixels at the given font size.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>The distance between two baselines in pixels at the given font size.</summary>
    float LineHeight(float fontSize);
}
