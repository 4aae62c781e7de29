using Engine.Mathematics;

namespace Engine.UI;

/// <summary>A stretch of plain text in one colour; no colour means the text's own colour.</summary>
public readonly record struct ColorSpan(int Start, int Length, Color? Color);
