namespace Popwright.Tests.Targets;

public class BabyLandingTests
{
    [Theory]
    [InlineData(0f, 3f, new[] { 0f, 1f, 2f, 3f, 2f, 1f, 0f, 1f })]
    [InlineData(-2f, 1f, new[] { 0f, -1f, -2f, -1f, 0f, 1f, 0f, -1f })]
    public void Successive_babies_land_one_unit_apart_and_turn_at_the_edges(float left, float right, float[] byRemaining)
    {
        for (var n = 0; n < byRemaining.Length; n++)
        {
            Assert.Equal(byRemaining[n], BabyAnimatedTargetBase.LandingX(left, right, n), 4);
        }
    }

    [Fact]
    public void An_empty_landing_area_puts_every_baby_at_its_left_edge()
    {
        Assert.Equal(4f, BabyAnimatedTargetBase.LandingX(4f, 4f, 7));
        Assert.Equal(4f, BabyAnimatedTargetBase.LandingX(4f, 2f, 3));
    }
}
