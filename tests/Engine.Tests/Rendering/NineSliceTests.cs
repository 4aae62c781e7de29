/*
 * Checks how NineSlice.Split cuts one sliced command into up to nine quads, comparing screen
 * rectangles and source rectangles, which run row by row from the bottom left.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class NineSliceTests
{
    [Fact]
    public void Split_keeps_borders_and_stretches_the_middle()
    {
        var sliced = new DrawCommand
        {
            Kind = DrawCommandKind.Sliced,
            Source = new RectF(0, 0, 30, 30),
            Border = new Vector4(10, 10, 10, 10),
            BorderScale = 2f,
        };
        sliced.SetCorners(new RectF(100, 100, 200, 80));

        Span<DrawCommand> quads = new DrawCommand[9];
        Assert.Equal(9, NineSlice.Split(sliced, quads));

        // Bottom-left patch: 20 px on screen from a 10 px source corner at the bottom of the texture region.
        Assert.Equal(new RectF(100, 100, 20, 20), quads[0].Rect);
        Assert.Equal(new RectF(0, 20, 10, 10), quads[0].Source);
        // The middle gets what the scaled borders leave: 200 - 2 * 20 = 160 wide and 80 - 2 * 20 =
        // 40 high.
        Assert.Equal(new RectF(120, 120, 160, 40), quads[4].Rect);
        Assert.Equal(new RectF(10, 10, 10, 10), quads[4].Source);
        Assert.Equal(new RectF(280, 160, 20, 20), quads[8].Rect);
        Assert.Equal(new RectF(20, 0, 10, 10), quads[8].Source);
    }

    [Fact]
    public void Split_shrinks_borders_that_do_not_fit()
    {
        var sliced = new DrawCommand { Source = new RectF(0, 0, 30, 30), Border = new Vector4(10, 10, 10, 10), BorderScale = 1f };
        sliced.SetCorners(new RectF(0, 0, 10, 40));

        Span<DrawCommand> quads = new DrawCommand[9];
        var count = NineSlice.Split(sliced, quads);

        // Two 10 px borders do not fit a width of 10, so each shrinks to 5 and the middle column
        // vanishes: 2 columns by 3 rows. The height of 40 has room, so vertical borders stay 10.
        Assert.Equal(6, count);
        Assert.Equal(new RectF(0, 0, 5, 10), quads[0].Rect);
    }
}
