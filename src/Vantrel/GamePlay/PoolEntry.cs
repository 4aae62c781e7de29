namespace Vantrel;

/// <summary>One copy of a shape in the pool: its list entry (colour, weight), its grid, and which list it came from.</summary>
public sealed record PoolEntry(BlockShapeInfo Info, ShapeDefinition Shape, bool IsAdvance);
