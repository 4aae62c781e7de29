namespace Popwright.Tests.Bot;

public class StarFitTests
{
    public static TheoryData<int[]> Spreads => new()
    {
        // Twenty won runs of a level, as the bot reports them: tight, wide, and one lucky run far above the rest.
        { [1200, 1210, 1220, 1220, 1220, 1230, 1230, 1230, 1230, 1230, 1240, 1250, 1260, 1260, 1270, 1280, 1290, 1300, 1380, 1470] },
        { [2290, 2400, 2800, 3100, 3300, 3300, 3330, 3370, 3560, 3650, 3720, 4000, 4320, 4400, 5130, 5530, 5700, 6100, 7200, 9300] },
        { [2000, 2370, 2810, 2890, 2990, 3090, 3160, 3520, 3580, 3600, 3610, 3650, 3700, 3720, 3800, 3900, 4100, 4200, 5670, 9270] },
    };

    [Theory]
    [MemberData(nameof(Spreads))]
    public void Every_bot_win_earns_a_star_its_median_win_two_and_three_lie_beyond_nine_runs_in_ten(int[] wins)
    {
        var level = new Level { stars = StarFit.Fit(wins)! };
        var sorted = wins.Order().ToArray();

        Assert.All(level.stars, s => Assert.Equal(0, s % StarFit.Step));
        Assert.True(level.stars[0] < level.stars[1] && level.stars[1] < level.stars[2], string.Join(", ", level.stars));
        Assert.All(wins, w => Assert.True(level.StarsFor(w) >= 1, $"the win of {w} earns no star"));
        Assert.Equal(2, level.StarsFor(sorted[sorted.Length / 2]));
        Assert.Equal(2, level.StarsFor(sorted[(sorted.Length * 9 / 10) - 1]));
        Assert.True(level.stars[2] >= level.stars[1] * StarFit.ThirdOverSecond);

        // A win slower than the bot's slowest still earns the first star, if it is not far below its median.
        Assert.Equal(1, level.StarsFor((int)(sorted[sorted.Length / 2] * StarFit.FirstOfMedian) + StarFit.Step));
    }

    [Fact]
    public void Too_few_wins_give_no_thresholds() => Assert.Null(StarFit.Fit([3000, 3100, 3200, 3300]));
}
