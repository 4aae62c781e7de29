namespace Vantrel.Tutorial;

/// <summary>One of the slots below the tutorial's board that offers a shape.</summary>
public sealed class ShapeContainer : ShapeSlot<BlockShape>;
