namespace Popwright;

/// <summary>
/// A level played by the bot once per seed, each run in a fresh world: the runs, the level's budget and the star
/// thresholds its file holds, and what the curve of levels is tuned by (wins, median shots, the share of the budget
/// used, median score, and the thresholds <see cref="StarFit"/> fits on the won runs).
/// </summary>
public sealed class LevelTrial
{
    private LevelTrial(int level, IReadOnlyList<BotResult> runs, int budget, int[] fileStars)
    {
        Level = level;
        Runs = runs;
        Budget = budget;
        FileStars = fileStars;
    }

    public int Level { get; }

    public IReadOnlyList<BotResult> Runs { get; }

    /// <summary>Moves, or seconds in a time level, as the file gives them.</summary>
    public int Budget { get; }

    public int[] FileStars { get; }

    public int Wins => Runs.Count(r => r.Won);

    public IReadOnlyList<int> WonScores => [.. Runs.Where(r => r.Won).Select(r => r.Score)];

    /// <summary>The run in the middle when the runs are ordered by shots (lost runs after won ones of as many shots).</summary>
    public BotResult? MedianRun => Runs.Count == 0 ? null : Runs.OrderBy(r => r.Shots).ThenByDescending(r => r.Won).ElementAt((Runs.Count - 1) / 2);

    public int MedianShots => MedianRun?.Shots ?? 0;

    public int MedianScore => Median(Runs.Select(r => r.Score));

    /// <summary>The median share of the budget that a won run used, 0 when no run was won.</summary>
    public float BudgetShareUsed
    {
        get
        {
            var shares = Runs.Where(r => r.Won).Select(r => Budget > 0 ? (float)r.Used / Budget : 0f).Order().ToArray();
            return shares.Length == 0 ? 0f : shares[(shares.Length - 1) / 2];
        }
    }

    /// <summary>The thresholds fitted on the won runs, or null when too few runs were won.</summary>
    public int[]? SuggestedStars => StarFit.Fit([.. WonScores]);

    /// <summary>Plays the level at every seed from first to last, each run from the start of a world of its own.</summary>
    public static LevelTrial Play(int level, int firstSeed, int lastSeed)
    {
        var runs = new List<BotResult>();
        var budget = 0;
        int[] stars = [];
        for (var seed = firstSeed; seed <= lastSeed; seed++)
        {
            using var world = LevelBot.CreateWorld(seed);
            runs.Add(new LevelBot().Play(world, level));
            if (LevelManager.Level is { } played)
            {
                budget = played.moves;
                stars = played.stars;
            }
        }

        return new LevelTrial(level, runs, budget, stars);
    }

    private static int Median(IEnumerable<int> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted[(sorted.Length - 1) / 2];
    }
}
