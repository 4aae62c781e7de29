/*
 * Checks how Letterbox fits the 1080 x 1920 design frame into a window and converts points both
 * ways. Window y runs down and design y up, so the frame's top left corner in the window is (0,
 * 1920) in the design.
 */
using System.Numerics;
using Engine.Desktop;

namespace Smoke.Tests;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0.5f, 0f, 0f)]
    [InlineData(1000, 960, 0.5f, 230f, 0f)]
    [InlineData(540, 1200, 0.5f, 0f, 120f)]
    [InlineData(1080, 1920, 1f, 0f, 0f)]
    [InlineData(1920, 1080, 0.5625f, 656.25f, 0f)]
    public void FitsTheFrameAndMapsCornersBothWays(int width, int height, float scale, float offsetX, float offsetY)
    {
        // The smaller ratio sets the scale and the rest is halved into bars: 1000 x 960 gives 0.5,
        // a width of 540 and (1000 - 540) / 2 = 230 each side.
        var box = Letterbox.Fit(width, height, 1080, 1920);

        Assert.Equal((scale, offsetX, offsetY), (box.Scale, box.OffsetX, box.OffsetY));
        Assert.Equal(new Vector2(0f, 1920f), box.WindowToDesign(new Vector2(offsetX, offsetY)));
        Assert.Equal(new Vector2(1080f, 0f), box.WindowToDesign(new Vector2(offsetX + (1080 * scale), offsetY + (1920 * scale))));
        var inside = new Vector2(123f, 456f);
        var back = box.WindowToDesign(box.DesignToWindow(inside));
        Assert.Equal(inside.X, back.X, 0.01f);
        Assert.Equal(inside.Y, back.Y, 0.01f);
    }

    [Fact]
    public void PointsInTheBarsLieOutsideTheFrame()
    {
        var box = Letterbox.Fit(1000, 960, 1080, 1920);
        // Points in the bars are not clamped: (10 - 230) / 0.5 = -440, and 990 gives 1520.
        Assert.True(box.WindowToDesign(new Vector2(10f, 480f)).X < 0f);
        Assert.True(box.WindowToDesign(new Vector2(990f, 480f)).X > 1080f);
    }
}
