/*
 * Checks where layout groups put their children and how large they make them. Each test builds a
 * panel on a canvas, adds a group and children, lets a world tick or a direct Rebuild do the
 * layout, and compares the boxes as text. Y grows upwards, so the first row or child has the
 * highest Y.
 */
using System.Numerics;
using Engine.Loop;
using Engine.Rendering;
using Engine.UI;
using static Engine.Tests.UI.UiFixture;

namespace Engine.Tests.UI;

public sealed class LayoutGroupTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    private static RectTransform Panel(Canvas canvas, float width, float height) => Image("panel", canvas.Transform, 0, 0, width, height).RectTransform;

    private static RectTransform Child(RectTransform parent, float width, float height) =>
        Image($"child{parent.ChildCount}", parent, 0, 0, width, height).RectTransform;

    /// <summary>Each child's lower-left corner and size in the panel's space, whose lower-left corner is (0, 0).</summary>
    private static string Boxes(RectTransform panel) => string.Join(' ', panel.Children.Cast<RectTransform>().Select(c =>
    {
        var rect = c.Rect;
        // LocalPosition is where the child's pivot sits and rect.X and rect.Y lead from there to
        // its corner; taking off the panel's minimum moves the origin from the panel's pivot to
        // its corner.
        var lowerLeft = new Vector2(c.LocalPosition.X + rect.X, c.LocalPosition.Y + rect.Y) - panel.Rect.Min;
        return $"{lowerLeft.X},{lowerLeft.Y}:{rect.Width}x{rect.Height}";
    }));

    /// <summary>
    /// Padding leaves 320 x 80, and the children with their spacing take 50 + 10 + 20 = 80.
    /// Centred, they start at 10 + 240 / 2 = 130. Expansion shares the spare 240 equally, giving
    /// slots of 170 and 140; without control the children keep their size and only the slots move
    /// them.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.UpperLeft, false, false, "10,60:50x30 70,50:20x40")]
    [InlineData(TextAlignment.MiddleCenter, false, false, "130,35:50x30 190,30:20x40")]
    [InlineData(TextAlignment.LowerRight, false, false, "250,10:50x30 310,10:20x40")]
    [InlineData(TextAlignment.UpperLeft, true, true, "10,10:170x80 190,10:140x80")]
    [InlineData(TextAlignment.UpperLeft, false, true, "10,60:50x30 190,50:20x40")]
    public void Horizontal_group_places_children_by_alignment_padding_spacing_and_expansion(TextAlignment alignment, bool control, bool expand, string expected)
    {
        var panel = Panel(Canvas(), 330, 100);
        var group = panel.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Padding = new RectOffset(10, 0, 10, 10);
        group.Spacing = 10;
        group.ChildAlignment = alignment;
        group.ControlChildWidth = group.ControlChildHeight = control;
        group.ChildForceExpandWidth = group.ChildForceExpandHeight = expand;
        Child(panel, 50, 30);
        Child(panel, 20, 40);

        world.Tick(1f / 60f);

        Assert.Equal(expected, Boxes(panel));
    }

    [Fact]
    public void Vertical_group_stacks_from_the_top_skips_ignored_and_inactive_children_and_fits_its_height()
    {
        var panel = Panel(Canvas(), 100, 500);
        var group = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 5;
        group.ControlChildWidth = true;
        group.ChildForceExpandWidth = true;
        panel.GameObject.AddComponent<ContentSizeFitter>();
        Child(panel, 10, 20);
        Child(panel, 10, 30).GameObject.AddComponent<LayoutElement>().PreferredHeight = 40;
        Child(panel, 10, 99).GameObject.SetActive(false);
        var ignored = Child(panel, 10, 99);
        ignored.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;

        world.Tick(1f / 60f);

        // The height is 20 + 5 + 40 = 65: the preferred height replaces the second child's 30, and
        // the inactive and ignored children add neither height nor spacing.
        Assert.Equal(new Vector2(100, 65), panel.Rect.Size);
        Assert.StartsWith("0,45:100x20 0,0:100x40", Boxes(panel), StringComparison.Ordinal);
        Assert.Equal(new Vector2(10, 99), ignored.Rect.Size);
    }

    /// <summary>
    /// Two cells and a gap take 70 of the 75 units, so the flexible grid has two columns. A fixed
    /// count wins over the panel's width, and a third row runs out below the panel, at -10.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.Flexible, 0, "0,70:30x30 40,70:30x30 0,30:30x30 40,30:30x30 0,-10:30x30")]
    [InlineData(GridConstraint.FixedColumnCount, 3, "0,70:30x30 40,70:30x30 80,70:30x30 0,30:30x30 40,30:30x30")]
    [InlineData(GridConstraint.FixedRowCount, 1, "0,70:30x30 40,70:30x30 80,70:30x30 120,70:30x30 160,70:30x30")]
    public void Grid_fills_rows_from_the_top_left(GridConstraint constraint, int count, string expected)
    {
        var panel = Panel(Canvas(), 75, 100);
        var grid = panel.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(30, 30);
        grid.Spacing = new Vector2(10, 10);
        grid.Constraint = constraint;
        grid.ConstraintCount = count;
        for (var i = 0; i < 5; i++)
        {
            Child(panel, 5, 5);
        }

        // Lays the grid out directly, without running a frame; the cell size replaces the
        // children's own 5 x 5.
        grid.Rebuild();

        Assert.Equal(expected, Boxes(panel));
    }
}
