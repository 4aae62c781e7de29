/*
 * Handles rows and columns with the same code: IsVertical decides which coordinate runs along the
 * line of children and which runs across it. The base class's Rebuild calls Measure first, may
 * resize the rectangle to the result, and then calls Arrange with the final size. Arrange adds up
 * the preferred lengths, turns leftover room into slot shares or an alignment offset, and hands
 * each child to Place.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Children in one row or one column with spacing between them. With "control child size" the group sets their
/// size along that axis (their preferred size, plus an equal share of the free space with "force expand");
/// without it they keep their size, and "force expand" only spreads their slots.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    public bool ControlChildWidth { get; set; }

    public bool ControlChildHeight { get; set; }

    /// <summary>
    /// Across the line of children this counts only together with ControlChildWidth; along the line
    /// it widens the slots either way.
    /// </summary>
    public bool ChildForceExpandWidth { get; set; }

    public bool ChildForceExpandHeight { get; set; }

    private protected abstract bool IsVertical { get; }

    private protected override Vector2 Measure(List<RectTransform> items)
    {
        var along = 0f;
        var across = 0f;
        var axis = IsVertical ? 1 : 0;
        foreach (var child in items)
        {
            var size = PreferredOf(child);
            along += axis == 0 ? size.X : size.Y;
            across = MathF.Max(across, axis == 0 ? size.Y : size.X);
        }

        // Gaps lie only between children; the Max keeps an empty group from measuring one spacing
        // too small.
        along += Spacing * Math.Max(0, items.Count - 1);
        return axis == 0
            ? new Vector2(along + Padding.Horizontal, across + Padding.Vertical)
            : new Vector2(across + Padding.Horizontal, along + Padding.Vertical);
    }

    private protected override void Arrange(List<RectTransform> items, Vector2 size)
    {
        if (items.Count == 0)
        {
            return;
        }

        var vertical = IsVertical;
        var inner = new Vector2(size.X - Padding.Horizontal, size.Y - Padding.Vertical);
        var innerAlong = vertical ? inner.Y : inner.X;
        var innerAcross = vertical ? inner.X : inner.Y;
        var controlAlong = vertical ? ControlChildHeight : ControlChildWidth;
        var controlAcross = vertical ? ControlChildWidth : ControlChildHeight;
        var expandAlong = vertical ? ChildForceExpandHeight : ChildForceExpandWidth;
        var expandAcross = vertical ? ChildForceExpandWidth : ChildForceExpandHeight;

        var used = Spacing * (items.Count - 1);
        foreach (var child in items)
        {
            var preferred = PreferredOf(child);
            used += vertical ? preferred.Y : preferred.X;
        }

        // With 320 inside, three children of 50 and a spacing of 10, used is 170, share is 50, and
        // the slots of 100 start at 0, 110 and 220.
        var share = expandAlong && innerAlong > used ? (innerAlong - used) / items.Count : 0f;
        var total = used + (share * items.Count);
        var align = AlignmentShare();
        var alignAlong = vertical ? align.Y : align.X;
        var alignAcross = vertical ? align.X : align.Y;
        // Children that overflow start at the padding edge whatever the alignment, since a
        // negative remainder is raised to 0.
        var position = MathF.Max(0f, innerAlong - total) * alignAlong;

        foreach (var child in items)
        {
            var preferred = PreferredOf(child);
            var own = vertical ? preferred.Y : preferred.X;
            var slot = own + share;
            var length = controlAlong ? slot : own;
            // Nonzero only when the child keeps its own length: 50 in a slot of 100 moves by 25
            // when centred.
            var offsetInSlot = (slot - length) * alignAlong;
            var across = vertical ? preferred.X : preferred.Y;
            var breadth = controlAcross ? (expandAcross ? innerAcross : across) : across;
            // Not raised to 0 like the start position, so a centred child broader than the inside
            // sticks out on both sides.
            var acrossOffset = (innerAcross - breadth) * alignAcross;

            var along = position + offsetInSlot;
            if (vertical)
            {
                Place(child, Padding.Left + acrossOffset, Padding.Top + along, breadth, length);
            }
            else
            {
                Place(child, Padding.Left + along, Padding.Top + acrossOffset, length, breadth);
            }

            position += slot + Spacing;
        }
    }
}
