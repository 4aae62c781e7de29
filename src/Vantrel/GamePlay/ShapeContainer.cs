namespace Vantrel;

/// <summary>One of the slots below the board that offers a shape.</summary>
public sealed class ShapeContainer : ShapeSlot<BlockShape>;
