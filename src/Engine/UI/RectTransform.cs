using System.Numerics;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A transform with a rectangle laid out inside its parent's rectangle. The anchors (fractions of the parent
/// rectangle) give an anchor box; the offsets from that box give this rectangle; the pivot (a fraction of this
/// rectangle) is where the transform sits. The local position is the truth: <see cref="AnchoredPosition"/> is
/// the pivot's offset from the anchor reference point, so moving the transform moves the anchored position too,
/// and a parent that resizes carries its children along their anchors.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 sizeDelta = new(100f, 100f);

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => ChangeKeepingAnchoredPosition(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => ChangeKeepingAnchoredPosition(ref anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => ChangeKeepingAnchoredPosition(ref pivot, value);
    }

    /// <summary>The rectangle's size minus the anchor box's size.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => ChangeKeepingAnchoredPosition(ref sizeDelta, value);
    }

    /// <summary>The pivot's offset from the anchor reference point (the anchor box point under the pivot).</summary>
    public Vector2 AnchoredPosition
    {
        get => new Vector2(LocalPosition.X, LocalPosition.Y) - AnchorReference(ParentRect);
        set
        {
            var reference = AnchorReference(ParentRect);
            LocalPosition = new Vector3(reference + value, LocalPosition.Z);
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (sizeDelta * pivot);
        set
        {
            var offsetMax = OffsetMax;
            SetOffsets(value, offsetMax);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (sizeDelta * (Vector2.One - pivot));
        set
        {
            var offsetMin = OffsetMin;
            SetOffsets(offsetMin, value);
        }
    }

    /// <summary>The rectangle in local space (relative to the pivot).</summary>
    public RectF Rect => ComputeRect(ParentRect);

    /// <summary>The size of the rectangle in local units.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>Sets the anchors and offsets at once so that the rectangle fills its parent with the given insets.</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SetOffsets(new Vector2(left, bottom), new Vector2(-right, -top));
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentRect.Size;
        var d = sizeDelta;
        if (axis == 0)
        {
            d.X = size - (parentSize.X * (anchorMax.X - anchorMin.X));
        }
        else
        {
            d.Y = size - (parentSize.Y * (anchorMax.Y - anchorMin.Y));
        }

        SizeDelta = d;
    }

    /// <summary>Writes the four corners in world space: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Room for four corners is needed.", nameof(corners));
        }

        var rect = Rect;
        var matrix = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(rect.X, rect.Y, 0f), matrix);
        corners[1] = Vector3.Transform(new Vector3(rect.X, rect.YMax, 0f), matrix);
        corners[2] = Vector3.Transform(new Vector3(rect.XMax, rect.YMax, 0f), matrix);
        corners[3] = Vector3.Transform(new Vector3(rect.XMax, rect.Y, 0f), matrix);
    }

    /// <summary>The parent's rectangle in the parent's local space (empty at the root, where the size is the size delta).</summary>
    internal RectF ParentRect => Parent is RectTransform parentRect ? parentRect.Rect : default;

    internal RectF ComputeRect(RectF parentRect)
    {
        var size = Parent is RectTransform ? (parentRect.Size * (anchorMax - anchorMin)) + sizeDelta : sizeDelta;

        return new RectF(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
    }

    private Vector2 AnchorReference(RectF parentRect)
    {
        if (Parent is not RectTransform)
        {
            return Vector2.Zero;
        }

        var min = parentRect.Min + (parentRect.Size * anchorMin);
        var max = parentRect.Min + (parentRect.Size * anchorMax);
        return Vector2.Lerp(min, max, pivot);
    }

    private void SetOffsets(Vector2 offsetMin, Vector2 offsetMax)
    {
        var old = Rect;
        sizeDelta = offsetMax - offsetMin;
        var anchored = offsetMin + (sizeDelta * pivot);
        var reference = AnchorReference(ParentRect);
        LocalPosition = new Vector3(reference + anchored, LocalPosition.Z);
        ChildrenFollow(old);
    }

    /// <summary>Changes one layout field; the pivot keeps its anchored position and the children follow the new rectangle.</summary>
    private void ChangeKeepingAnchoredPosition(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        var (anchored, old) = (AnchoredPosition, Rect);
        field = value;
        Relayout(anchored, old);
    }

    private void Relayout(Vector2 anchored, RectF old)
    {
        var reference = AnchorReference(ParentRect);
        LocalPosition = new Vector3(reference + anchored, LocalPosition.Z);
        ChildrenFollow(old);
    }

    /// <summary>After this rectangle changed from <paramref name="oldRect"/>, children keep their anchored positions.</summary>
    private void ChildrenFollow(RectF oldRect) => TellChildren(oldRect, Rect);

    private void ParentRectChanged(RectF oldParent, RectF newParent)
    {
        var anchored = new Vector2(LocalPosition.X, LocalPosition.Y) - AnchorReference(oldParent);
        var oldRect = ComputeRect(oldParent);
        LocalPosition = new Vector3(AnchorReference(newParent) + anchored, LocalPosition.Z);
        TellChildren(oldRect, ComputeRect(newParent));
    }

    private void TellChildren(RectF oldRect, RectF newRect)
    {
        if (oldRect == newRect)
        {
            return;
        }

        var children = Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child)
            {
                child.ParentRectChanged(oldRect, newRect);
            }
        }
    }
}
