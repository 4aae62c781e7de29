namespace Engine.Rendering;

/// <summary>An integer rectangle in pixels (x, y of the top-left corner).</summary>
public readonly record struct RectI(int X, int Y, int Width, int Height);
