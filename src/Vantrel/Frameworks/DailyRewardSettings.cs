namespace Vantrel;

/// <summary>The daily reward's table: the gems of day 1, 2, 3 …; days past its end pay its last entry.</summary>
public sealed class DailyRewardSettings
{
    public static int[] DefaultRewards => [10, 15, 20, 25, 30, 40, 60];

    public int[] allDayRewards = DefaultRewards;
}
