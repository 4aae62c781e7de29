/*
 * Proves that cheers and flying stars take nothing from the game's seeded random sequence.
 * NextGameDraw starts a fresh world from seed 7, plays the effects if asked, and returns the next
 * GameRandom value, which must be equal both ways.
 */
using Engine.Objects;
using Engine.Randomness;
using Engine.UI;

namespace Popwright.Tests.GUI;

public class DisplayRandomTests
{
    private static float NextGameDraw(bool showEffects)
    {
        using var hud = new HudWorld();
        hud.World.GetService<RandomGenerator>().Reseed(7);
        if (showEffects)
        {
            // Both ranges hold the count 10 used below, so either text fits the cheer.
            LevelUtils.Settings.popupTextElements = [new PopupTextElement { MinValue = 1, MaxValue = 99, popupTextPrefab = GuiTemplates.PathOf(GuiTemplates.CheerText), text = "Great!" }, new PopupTextElement { MinValue = 1, MaxValue = 99, popupTextPrefab = GuiTemplates.PathOf(GuiTemplates.CheerText), text = "Good!" }];
            GuiTemplates.EnsureRegistered();
            GameFixture.Create<CheersManager>().ShowCheers(10);
            var bar = HudWorld.Build<ScoreBar>(b => b.slider = new GameObject("Slider").AddComponent<Slider>());
            bar.InitProgress([10, 20, 30]);
            // Jumping to 30 also passes the thresholds 10 and 20.
            bar.UpdateProgress(30);
            hud.Seconds(2f);
        }

        return GameRandom.Value;
    }

    [Fact]
    public void Cheers_and_flying_stars_leave_the_game_draws_of_a_seed_unchanged() =>
        Assert.Equal(NextGameDraw(showEffects: false), NextGameDraw(showEffects: true));
}
