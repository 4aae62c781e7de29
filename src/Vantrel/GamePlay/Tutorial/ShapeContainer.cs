using Engine.Objects;
using Engine.UI;

namespace Vantrel.Tutorial;

/// <summary>One of the slots below the tutorial's board that offers a shape.</summary>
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

    public void Release(BlockShape shape)
    {
        if (ReferenceEquals(blockShape, shape))
        {
            blockShape = null;
        }
    }

    protected override void Awake() => blockParent ??= Transform as RectTransform;
}
