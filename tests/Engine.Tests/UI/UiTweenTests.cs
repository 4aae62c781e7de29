/*
 * Checks that interface tweens, run by the world's clock, bring colour, fill, position, size and
 * alpha to their end values.
 */
using System.Numerics;
using Engine.Loop;
using Engine.Mathematics;
using Engine.Tweening;
using Engine.UI;
using static Engine.Tests.UI.UiFixture;

namespace Engine.Tests.UI;

public sealed class UiTweenTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Interface_tweens_drive_their_properties_to_the_end_value()
    {
        var image = Image("bar", Canvas().Transform, 0, 0, 100, 100);
        var group = Add<CanvasGroup>(image);
        image.TweenColor(Color.Red, 0.5f);
        image.TweenFillAmount(0.25f, 0.5f);
        image.RectTransform.TweenAnchoredPosition(new Vector2(40, 60), 0.5f);
        image.RectTransform.TweenSizeDelta(new Vector2(10, 20), 0.5f);
        group.TweenAlpha(0.5f, 0.5f);

        world.RunFor(0.25f);
        // Halfway through, the fill must be on its way but not yet at 0.25. The wide range leaves
        // room for easing.
        Assert.InRange(image.FillAmount, 0.3f, 0.95f);

        // The total of 0.55 seconds passes the 0.5 second duration, so each tween has finished.
        world.RunFor(0.3f);
        Assert.Equal(Color.Red, image.Color);
        Assert.Equal(0.25f, image.FillAmount, 4);
        Assert.Equal(new Vector2(40, 60), image.RectTransform.AnchoredPosition);
        Assert.Equal(new Vector2(10, 20), image.RectTransform.SizeDelta);
        Assert.Equal(0.5f, group.Alpha, 4);
    }
}
