/*
 * Checks the two ways ScoreManager scales points: multipliers that run out with time, and a combo
 * factor applied when the caller asks for it. The tests set a multiplier or a combo before
 * AddScore, then read the total and the announced popups.
 */
using System.Numerics;

namespace Popwright.Tests.Play;

public sealed class ScoreManagerTests : IDisposable
{
    private const float Frame = 1f / 50f;
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void MultipliersMultiplyWhileTheyOverlapAndEachExpiresTwoSecondsAfterItWasSet()
    {
        var score = GameFixture.Create<ScoreManager>();
        var popups = new List<(int Points, string Name)>();
        score.OnScoreAnimated += (points, _, name) => popups.Add((points, name));

        score.SetMultiplier(2);
        game.World.RunFor(1f, Frame);
        score.SetMultiplier(3);
        game.World.RunFor(0.5f, Frame);
        score.AddScore(10, Vector3.Zero, considerCombo: false);
        game.World.RunFor(1f, Frame);
        score.AddScore(10, Vector3.Zero, considerCombo: false);
        game.World.RunFor(1f, Frame);
        score.AddScore(10, Vector3.Zero, considerCombo: false);
        score.SetMultiplier(1);
        score.AddScore(10, Vector3.Zero, considerCombo: false);

        // At 1.5 s both multipliers hold, 10 x 2 x 3 = 60. By 2.5 s the first has expired, leaving
        // 30, and by 3.5 s the second has too. A multiplier of 1 changes nothing and keeps the
        // plain popup.
        Assert.Equal([(60, "ScoreBig"), (30, "ScoreBig"), (10, "Score"), (10, "Score")], popups);
        Assert.Equal(110, score.GetScore());
    }

    [Theory]
    [InlineData(0, true, 10)]
    [InlineData(2, true, 10)]
    [InlineData(4, true, 20)]
    [InlineData(6, true, 20)]
    [InlineData(8, true, 30)]
    [InlineData(30, true, 40)]
    [InlineData(8, false, 10)]
    public void TheComboFactorIsTheSettingsCurveTruncatedAndOnlyWhereTheComboCounts(int combo, bool considerCombo, int expected)
    {
        var score = GameFixture.Create<ScoreManager>();
        score.SetCombo(combo);

        // Combos 4 and 6 both give 20, while 8 gives 30, or just 10 when the combo is not
        // considered.
        score.AddScore(10, Vector3.Zero, considerCombo);

        Assert.Equal(expected, score.score);
    }
}
