namespace Popwright;

/// <summary>
/// The rule that sets a level's star thresholds from the final scores (the field's drop and the volley of unused
/// moves included) of the bot's won runs over many seeds: one star for any win the bot made (and for a slower win
/// than its median by some way), two for a win as good as the bot's median, three only a clear margin above what it
/// reaches in nine runs of ten, so that an ordinary win earns one or two stars and three ask for skill.
/// </summary>
public static class StarFit
{
    /// <summary>Fewer won runs than this give no thresholds: play more seeds.</summary>
    public const int FewestWins = 5;

    /// <summary>The first star is at most this share of the median win, for wins slower than any of the bot's.</summary>
    public const float FirstOfMedian = 0.6f;

    /// <summary>How far above the bot's 90th percentile the third star sits.</summary>
    public const float SkillMargin = 1.3f;

    /// <summary>The third star is at least this far above the second.</summary>
    public const float ThirdOverSecond = 1.5f;

    /// <summary>Thresholds are multiples of this: the first two rounded down, the third up.</summary>
    public const int Step = 50;

    /// <summary>The three thresholds for these won scores, or null when there are too few of them.</summary>
    public static int[]? Fit(IReadOnlyCollection<int> wonScores)
    {
        ArgumentNullException.ThrowIfNull(wonScores);
        if (wonScores.Count < FewestWins)
        {
            return null;
        }

        var sorted = wonScores.Order().ToArray();
        var median = Percentile(sorted, 0.5f);
        var one = RoundDown(MathF.Min(sorted[0], median * FirstOfMedian));
        var two = Math.Max(one + Step, RoundDown(median));
        var three = Math.Max(RoundUp(Percentile(sorted, 0.9f) * SkillMargin), RoundUp(two * ThirdOverSecond));
        return [one, two, three];
    }

    /// <summary>The nearest-rank percentile of sorted scores.</summary>
    private static float Percentile(int[] sorted, float share) => sorted[Math.Clamp((int)MathF.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];

    private static int RoundDown(float value) => (int)(MathF.Floor(value / Step) * Step);

    private static int RoundUp(float value) => (int)(MathF.Ceiling(value / Step) * Step);
}
