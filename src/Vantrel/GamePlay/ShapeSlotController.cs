using System.Numerics;
using Engine.Objects;
using Engine.Tweening;
using Engine.UI;

namespace Vantrel;

/// <summary>
/// What every shape controller does with its slots, in the game and in the tutorial: new shapes slide in from the
/// right, shapes close up to the left over emptied slots with a new one entering the last, and the offered shapes that
/// fit nowhere are dimmed. Which shape comes next, when the slots refill and what a board with no room means are the
/// game's or the tutorial's own.
/// </summary>
public abstract class ShapeSlotController<TShape, TSlot> : Behaviour
    where TShape : Behaviour
    where TSlot : ShapeSlot<TShape>
{
    public const float RefillDelay = 0.1f;
    public const float FitCheckDelay = 0.5f;
    public const float SlideFrom = 1500f;
    public const float SlideSeconds = 0.5f;
    public const float SlideDelay = 0.3f;
    public const float CloseUpFrom = 300f;
    public const float CloseUpSeconds = 0.3f;
    public const float CloseUpDelay = 0.1f;
    public const float DimmedAlpha = 0.5f;

    public List<TSlot> allShapeContainers = [];
    public Vector3 shapeInactiveScale = Vector3.One;
    public int totalShapesPlaced;

    /// <summary>The settings of the mode the shapes are offered in.</summary>
    protected abstract GameModeSettings Mode { get; }

    /// <summary>After a placement: the refill or the close-up, then the fit test.</summary>
    public abstract void UpdateShapeContainers();

    public void FillAllShapeContainers()
    {
        foreach (var container in allShapeContainers)
        {
            FillShapeInContainer(container);
        }
    }

    public void FillShapeInContainer(TSlot container)
    {
        ArgumentNullException.ThrowIfNull(container);
        if (container.IsEmpty && NextShape() is { } shape)
        {
            SlideIn(container, shape, SlideFrom, SlideSeconds, SlideDelay);
        }
    }

    public void FillLastShapeContainer()
    {
        if (allShapeContainers.Count > 0 && allShapeContainers[^1] is { IsEmpty: true } last && NextShape() is { } shape)
        {
            SlideIn(last, shape, CloseUpFrom, CloseUpSeconds, CloseUpDelay);
        }
    }

    /// <summary>Destroys the offered shapes and empties every slot.</summary>
    public void ClearAllShapeContainers()
    {
        foreach (var container in allShapeContainers)
        {
            container.Reset();
        }
    }

    /// <summary>Shapes slide left into empty containers, and a new shape enters the last one.</summary>
    public void ReorderShapeContainer()
    {
        TSlot? empty = null;
        for (var i = 0; i < allShapeContainers.Count; i++)
        {
            var container = allShapeContainers[i];
            if (container.IsEmpty)
            {
                empty ??= container;
                continue;
            }

            if (empty is null)
            {
                continue;
            }

            var shape = container.blockShape!;
            container.Release(shape);
            shape.Transform.SetParent(empty.blockParent ?? empty.Transform, true);
            empty.blockShape = shape;
            ((RectTransform)shape.Transform).TweenAnchoredPosition(Vector2.Zero, CloseUpSeconds).SetDelay(CloseUpDelay).SetEase(Ease.OutQuad);
            i = allShapeContainers.IndexOf(empty);
            empty = null;
        }

        FillLastShapeContainer();
    }

    public bool IsAllShapeContainerEmpty() => allShapeContainers.TrueForAll(static c => c.IsEmpty);

    /// <summary>Whether any offered shape fits; each one that does not is dimmed (and may still be dragged).</summary>
    public bool CheckBlockShapeCanPlaced()
    {
        var any = false;
        foreach (var container in allShapeContainers)
        {
            if (container.IsEmpty || Fits(container.blockShape!) is not { } fits)
            {
                continue;
            }

            if (container.blockShape!.GetComponent<CanvasGroup>() is { } group)
            {
                group.Alpha = fits ? 1f : DimmedAlpha;
            }

            any |= fits;
        }

        return any;
    }

    /// <summary>The shape that enters an emptied slot next, or null when there is none to offer.</summary>
    protected abstract TShape? NextShape();

    /// <summary>Whether a shape fits anywhere on the board; null when there is nothing to ask.</summary>
    protected abstract bool? Fits(TShape shape);

    /// <summary>Counts a placed shape and refills the slots a moment later.</summary>
    protected virtual void OnShapePlaced()
    {
        Invoke(UpdateShapeContainers, RefillDelay);
        totalShapesPlaced += 1;
    }

    protected void SlideIn(TSlot container, TShape shape, float from, float seconds, float delay)
    {
        shape.Transform.SetParent(container.blockParent ?? container.Transform, true);
        container.blockShape = shape;
        shape.Transform.LocalScale = shapeInactiveScale;
        var rect = (RectTransform)shape.Transform;
        rect.AnchoredPosition = new Vector2(from, 0f);
        rect.TweenAnchoredPosition(Vector2.Zero, seconds).SetDelay(delay).SetEase(Ease.OutQuad);
    }
}
