/*
 * Checks the easing curves as pure functions of an Ease and a time from 0 to 1. Fixed sample
 * points pin down the shape of single curves, while the other tests hold for whole groups: the end
 * points and clamping for every Ease value, and the symmetry of the in-out curves.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// The in-out rows follow from the halves: InOutQuad gives 2 × 0.25² = 0.125 at 0.25 and 1 − 2
    /// × 0.25² = 0.875 at 0.75. Back and elastic curves leave the range from 0 to 1, so results
    /// must not be clamped, only the input.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InSine, 0.5f, 0.292893f)]
    [InlineData(Ease.OutSine, 0.5f, 0.707107f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.146447f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.OutBounce, 0.25f, 0.472656f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.117188f)]
    public void CurvesTakeTheirValuesAtSamplePoints(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    /// <summary>
    /// Taken from the enum, so a newly added Ease is tested without touching this list.
    /// </summary>
    public static TheoryData<Ease> AllEases => [.. Enum.GetValues<Ease>()];

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryCurveRunsFromZeroToOneAndClampsItsInput(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        Assert.Equal(0f, Easing.Evaluate(ease, -3f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 7f), 5);
    }

    [Theory]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InOutQuart)]
    [InlineData(Ease.InOutExpo)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.InOutElastic)]
    [InlineData(Ease.InOutBounce)]
    public void InOutCurvesAreSymmetricAboutTheMiddle(Ease ease)
    {
        // Mirrored times must give mirrored values: InOutQuad is 0.02 at 0.1 and 0.98 at 0.9.
        foreach (var t in new[] { 0.1f, 0.3f, 0.45f })
        {
            Assert.Equal(1f - Easing.Evaluate(ease, t), Easing.Evaluate(ease, 1f - t), 4);
        }

        Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), 4);
    }
}
