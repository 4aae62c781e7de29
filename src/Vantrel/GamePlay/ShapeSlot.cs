using Engine.Objects;
using Engine.UI;

namespace Vantrel;

/// <summary>A slot below a board that offers one shape; empty once its shape is placed or moved on.</summary>
public abstract class ShapeSlot<TShape> : Behaviour
    where TShape : Behaviour
{
    public RectTransform? blockParent;
    public TShape? blockShape;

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
    public void Release(TShape shape)
    {
        if (ReferenceEquals(blockShape, shape))
        {
            blockShape = null;
        }
    }

    protected override void Awake() => blockParent ??= Transform as RectTransform;
}
