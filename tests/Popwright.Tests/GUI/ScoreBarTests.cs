/*
 * Checks the score bar: where its star markers stand, when its stars light up and how it treats
 * unusable thresholds. Bar builds a ScoreBar with a slider, markers, lit stars and a pooled star
 * template. A test then calls InitProgress with the thresholds before UpdateProgress with a score,
 * and runs simulated time so the flying stars can arrive.
 */
using System.Numerics;
using Engine.Objects;
using Engine.UI;

namespace Popwright.Tests.GUI;

public class ScoreBarTests
{
    private static ScoreBar Bar()
    {
        var star = GameFixture.Pooled("Star", () =>
        {
            var go = new GameObject("Star");
            go.AddComponent<Targetable>();
            return go;
        });
        return HudWorld.Build<ScoreBar>(bar =>
        {
            var track = new GameObject("Slider");
            track.Transform.SetParent(bar.Transform, false);
            var rect = track.AddComponent<RectTransform>();
            // The track is 600 wide around its centre, so its left edge is at -300, the base of
            // the expected marker positions.
            rect.SizeDelta = new Vector2(600f, 40f);
            bar.slider = track.AddComponent<Slider>();
            for (var k = 0; k < ScoreBar.StarCount; k++)
            {
                var marker = new GameObject($"Marker {k}").AddComponent<RectTransform>();
                marker.SetParent(rect, false);
                // Placement must replace the 200 in X but keep the 5 in Y.
                marker.LocalPosition = new Vector3(200f, 5f, 0f);
                bar.starsContainer[k] = marker;
                bar.stars[k] = new GameObject($"Lit {k}");
                bar.stars[k]!.Transform.Position = new Vector3(k, 8f, 0f);
            }

            bar.starPrefab = star;
        });
    }

    [Fact]
    public void Markers_sit_in_proportion_to_the_thresholds_and_the_bar_has_headroom()
    {
        using var hud = new HudWorld();
        var bar = Bar();

        bar.InitProgress([100, 250, 500]);

        // The maximum is the top threshold plus 15 percent: 500 × 1.15 = 575.
        Assert.Equal(575f, bar.slider!.MaxValue, 3);
        // Proportions are spread over 500 units from the left edge: 100 of 500 gives -200, and 250
        // of 500 gives -50.
        Assert.Equal(-300f + (500f * 0.2f), bar.starsContainer[0]!.LocalPosition.X, 3);
        Assert.Equal(-300f + (500f * 0.5f), bar.starsContainer[1]!.LocalPosition.X, 3);
        Assert.Equal(5f, bar.starsContainer[1]!.LocalPosition.Y, 3);
        Assert.All(bar.stars, s => Assert.False(s!.ActiveSelf));
    }

    [Fact]
    public void A_jump_over_two_thresholds_lights_both_stars_each_with_its_own_flying_star()
    {
        using var hud = new HudWorld();
        var bar = Bar();
        var raised = new List<Targetable>();
        EventManager.GetEvent(GameEvents.StarActivated).Subscribe(e => raised.Add(e.targetObject));
        bar.InitProgress([100, 200, 300]);

        bar.UpdateProgress(250);
        Assert.Equal(250f, bar.slider!.Value);
        hud.Seconds(1f);
        // The slider moves at once, but the event waits for the star's flight and has not come
        // after one second.
        Assert.Empty(raised);
        hud.Seconds(1.5f);

        Assert.Equal([true, true, false], bar.stars.Select(s => s!.ActiveSelf));
        Assert.Equal(2, raised.Count);
        Assert.NotSame(raised[0], raised[1]);
        Assert.Equal(2, hud.Sound.Played.Count(n => n == "getStar"));

        // 280 crosses no new threshold, so nothing is raised; 300 equals the third one, which
        // counts as reached.
        bar.UpdateProgress(280);
        hud.Seconds(2.5f);
        Assert.Equal(2, raised.Count);
        bar.UpdateProgress(300);
        hud.Seconds(2.5f);
        Assert.Equal(3, raised.Count);
    }

    [Fact]
    public void Unusable_thresholds_are_logged_and_light_nothing()
    {
        using var hud = new HudWorld();
        var bar = Bar();
        using var log = Engine.Diagnostics.Log.Capture();

        // An empty list must be logged as an error and not thrown, and a later score of 1000 must
        // leave the stars dark.
        bar.InitProgress([]);
        bar.UpdateProgress(1000);
        hud.Seconds(2.5f);

        Assert.True(log.Contains(Engine.Diagnostics.LogLevel.Error, "star thresholds"));
        Assert.All(bar.stars, s => Assert.False(s!.ActiveSelf));
    }
}
