/*
 * Checks the liquid geometry by area: the levels LevelFor finds for whole numbers of segments must
 * cut bands of one SegmentArea each at the tested tilts, and four upright segments must reach
 * FillTop.
 */
namespace ColorSortPuzzle.Tests;

public sealed class LiquidShapeTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(55f)]
    [InlineData(75f)]
    [InlineData(90f)]
    public void Each_band_holds_one_segment_at_any_tilt(float degrees)
    {
        var up = LiquidShape.UpInTube(degrees);
        var band = new System.Numerics.Vector2[LiquidShape.MaxCorners];
        var lower = LiquidShape.LevelFor(0f, up);
        for (var i = 1; i <= 3; i++)
        {
            var upper = LiquidShape.LevelFor(i * TubeGeometry.SegmentArea, up);
            var count = LiquidShape.Band(up, lower, upper, band);
            Assert.Equal(TubeGeometry.SegmentArea, LiquidShape.Area(band.AsSpan(0, count)), 2);
            // One segment's surface is the next one's floor, so the bands stack without gap or
            // overlap.
            lower = upper;
        }
    }

    [Fact]
    public void Upright_four_segments_reach_the_fill_line() =>
        Assert.Equal(TubeGeometry.FillTop, LiquidShape.LevelFor(4 * TubeGeometry.SegmentArea, LiquidShape.UpInTube(0f)), 2);
}
