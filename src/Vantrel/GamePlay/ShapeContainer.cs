using Engine.Objects;
using Engine.UI;

namespace Vantrel;

/// <summary>One of the slots below the board that offers a shape; empty once its shape is placed.</summary>
public sealed class ShapeContainer : Behaviour
{
    public RectTransform? blockParent;
    public BlockShape? blockShape;

    public bool IsEmpty => blockShape is null || !IsAlive(blockShape);

    /// <summary>Destroys the held shape and empties the slot.</summary>
    public void Reset()
    {
        if (blockShape is not null && IsAlive(blockShape))
        {
            Destroy(blockShape.GameObject);
        }

        blockShape = null;
    }

    /// <summary>Forgets a shape that left the slot (placed, or moved to another slot).</summary>
    public void Release(BlockShape shape)
    {
        if (ReferenceEquals(blockShape, shape))
        {
            blockShape = null;
        }
    }

    protected override void Awake() => blockParent ??= Transform as RectTransform;
}
