namespace Engine.UI;

/// <summary>One laid-out line: characters Start..Start+Length of the plain text, and their width in pixels.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);
