using Engine.Loop;

namespace Popwright.Tests.Bot;

[Collection(SweepCollection.Name)]
public sealed class LevelTrialTests
{
    /// <summary>
    /// The first shipped level played at three seeds: the trial holds every run, the file's budget and thresholds,
    /// figures that agree with its runs, and no fit on fewer wins than the rule asks for.
    /// </summary>
    [Fact]
    public void ATrialOverSeedsSumsUpItsRunsAndFitsNoStarsOnTooFewWins()
    {
        Level file;
        using (var world = new World())
        {
            GameSetup.Register(world);
            file = LevelLoader.ReadLevel(LevelLoader.Folder + "Level_1")!;
        }

        var trial = LevelTrial.Play(1, 1, 3);

        Assert.Equal(3, trial.Runs.Count);
        Assert.Equal(file.moves, trial.Budget);
        Assert.Equal(file.stars, trial.FileStars);
        Assert.Equal(trial.Runs.Count(r => r.Won), trial.Wins);
        Assert.Contains(trial.MedianShots, trial.Runs.Select(r => r.Shots));
        Assert.Contains(trial.MedianScore, trial.Runs.Select(r => r.Score));
        Assert.InRange(trial.BudgetShareUsed, trial.Wins > 0 ? 0.01f : 0f, 1f);
        Assert.Null(trial.SuggestedStars);
    }
}
