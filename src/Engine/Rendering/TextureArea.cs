namespace Engine.Rendering;

/// <summary>
/// A region of a <see cref="Texture"/> and what paints it: <see cref="Paint"/> writes the region's pixels into the
/// texture's buffer (RGBA bytes, rows of the texture's width given as the second argument) and touches nothing
/// outside the region, so areas can be painted in any order and at the same time.
/// </summary>
public sealed record TextureArea(RectI Region, Action<byte[], int> Paint);
