/*
 * Checks how a RectTransform turns anchors, pivot, anchored position and size into a world
 * rectangle, and how it works the anchored position back out when the transform is moved. Each
 * test builds a 200 x 100 parent around the origin, sets up children under it, and compares corner
 * positions or offsets with values worked out by hand.
 */
using System.Numerics;
using Engine.Loop;
using Engine.Objects;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class RectTransformTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    private static RectTransform Rect(string name, RectTransform? parent = null)
    {
        var rect = new GameObject(name).AddComponent<RectTransform>();
        if (parent is not null)
        {
            rect.SetParent(parent, false);
        }

        return rect;
    }

    /// <summary>
    /// Reads corner 0 as the minimum and corner 2, the one diagonally opposite, as the maximum.
    /// That holds only while the rectangle is neither rotated nor mirrored, as here.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) WorldBounds(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return (new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
    }

    // Parent: 200 x 100 centred on the origin, so its rectangle runs from (-100, -50) to (100, 50).
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 20f, 10f, -10f, -5f, 10f, 5f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 5f, 5f, 20f, 10f, -95f, -45f, -75f, -35f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -5f, -5f, 20f, 10f, 75f, 35f, 95f, 45f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -10f, -90f, -45f, 90f, 45f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, -10f, 0f, 30f, -100f, 10f, 100f, 40f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 1f, 0f, 0f, 20f, 10f, 0f, -10f, 20f, 0f)]
    [InlineData(0.25f, 0f, 0.75f, 0.5f, 0f, 0f, 10f, 0f, 0f, 0f, -40f, -50f, 60f, 0f)]
    public void Anchors_pivot_and_offsets_place_the_rectangle(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float expectMinX, float expectMinY, float expectMaxX, float expectMaxY)
    {
        var parent = Rect("parent");
        parent.SizeDelta = new Vector2(200, 100);
        var child = Rect("child", parent);
        child.AnchorMin = new Vector2(minX, minY);
        child.AnchorMax = new Vector2(maxX, maxY);
        child.Pivot = new Vector2(pivotX, pivotY);
        child.AnchoredPosition = new Vector2(posX, posY);
        child.SizeDelta = new Vector2(sizeX, sizeY);

        // SizeDelta is added to the size that the anchors span. In the fourth row the anchors span
        // 200 x 100, so (-20, -10) leaves 180 x 90. In the last row they span x -50 to 50, and the
        // position of 10 shifts that to -40 to 60.
        var (min, max) = WorldBounds(child);
        Assert.Equal(new Vector2(expectMinX, expectMinY), min);
        Assert.Equal(new Vector2(expectMaxX, expectMaxY), max);
        // SizeDelta was set after the position, so this also proves that resizing leaves the
        // anchored position alone.
        Assert.Equal(new Vector2(posX, posY), child.AnchoredPosition);
    }

    [Fact]
    public void Children_follow_their_anchors_when_the_parent_resizes()
    {
        var parent = Rect("parent");
        parent.SizeDelta = new Vector2(200, 100);
        var stretched = Rect("stretched", parent);
        stretched.Stretch(10, 10, 10, 10);
        var corner = Rect("corner", stretched);
        corner.AnchorMin = corner.AnchorMax = new Vector2(1, 1);
        corner.Pivot = new Vector2(1, 1);
        corner.SizeDelta = new Vector2(10, 10);

        // Only the parent is resized. It now runs from (-200, -150) to (200, 150), and the 10 unit
        // margins give (-190, -140) to (190, 140). The corner child hangs on the stretched one, so
        // the change has to pass down two levels.
        parent.SizeDelta = new Vector2(400, 300);

        Assert.Equal((new Vector2(-190, -140), new Vector2(190, 140)), WorldBounds(stretched));
        Assert.Equal((new Vector2(180, 130), new Vector2(190, 140)), WorldBounds(corner));
        Assert.Equal(Vector2.Zero, corner.AnchoredPosition);
        Assert.Equal(new Vector2(10, 10), stretched.OffsetMin);
        // The upper offset is measured from the upper-right anchor, so a margin of 10 reads as
        // -10.
        Assert.Equal(new Vector2(-10, -10), stretched.OffsetMax);
    }

    [Fact]
    public void Moving_the_transform_moves_the_anchored_position()
    {
        var parent = Rect("parent");
        parent.SizeDelta = new Vector2(200, 100);
        var child = Rect("child", parent);
        child.AnchorMin = child.AnchorMax = Vector2.Zero;

        // The anchor is the parent's lower-left corner at (-100, -50), so placing the child at the
        // world origin puts it (100, 50) away from its anchor.
        child.Position = new Vector3(0, 0, 0);

        Assert.Equal(new Vector2(100, 50), child.AnchoredPosition);
    }
}
