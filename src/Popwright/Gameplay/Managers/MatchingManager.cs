using Engine.Loop;

namespace Popwright;

/// <summary>
/// Finds the group of same-coloured balls connected to a ball, depth first through the neighbour slots. One list is
/// reused by every search and visited balls are marked with a flag, so a search allocates nothing.
/// </summary>
public class MatchingManager
{
    private static readonly WorldLocal<int> matchSettingsCount = new(static () => 3);

    private readonly List<Ball> matchList = [];

    /// <summary>The running world's minimum group size; set from the game settings whenever a matching manager is created.</summary>
    public static int MatchSettingsCount
    {
        get => matchSettingsCount.Value;
        set => matchSettingsCount.Value = value;
    }

    public MatchingManager()
        : this(GameManager.instance?.GameSettings.matchSettingsCount ?? GameSettings.Load().matchSettingsCount)
    {
    }

    public MatchingManager(int matchSettingsCount) => MatchSettingsCount = matchSettingsCount;

    /// <summary>The size of the ball's group; a group of at least the minimum is raised to <see cref="EGameEvent.ToDestroy"/>.</summary>
    public int CheckMatch(ColorBall ball)
    {
        ArgumentNullException.ThrowIfNull(ball);
        matchList.Clear();
        ProcessBall(ball, MatchSettingsCount);
        if (matchList.Count >= MatchSettingsCount)
        {
            EventManager.GetEvent(GameEvents.ToDestroy).Invoke(matchList);
        }

        ClearMarks();
        return matchList.Count;
    }

    /// <summary>The group with a given minimum, without raising anything. The list is reused by the next search.</summary>
    public List<Ball> GetMatchList(ColorBall ball, int matchSettingsCount)
    {
        ArgumentNullException.ThrowIfNull(ball);
        matchList.Clear();
        ProcessBall(ball, matchSettingsCount);
        ClearMarks();
        return matchList;
    }

    internal void ProcessBall(ColorBall ball, int n)
    {
        if (ball is Multicolor multicolor)
        {
            ProcessMulticolorBall(multicolor, n);
        }
        else
        {
            AddToMatchList(ball, n);
        }
    }

    /// <summary>
    /// A ball of every colour joins the first neighbouring colour, in slot order, whose group reaches the minimum; it
    /// is left standing for the last neighbour's colour it was asked about.
    /// </summary>
    internal void ProcessMulticolorBall(Multicolor m, int n)
    {
        foreach (var entry in m.neighbours)
        {
            if (entry is ColorBall colorBall)
            {
                m.GetColor(colorBall);
                AddToMatchList(colorBall, n);
                if (matchList.Count >= n)
                {
                    return;
                }
            }
        }
    }

    internal void AddToMatchList(ColorBall ball, int n)
    {
        ball.SetFlag(EBallFlags.MarkedForMatch);
        matchList.Add(ball);
        FindMatches(matchList, ball, ball.GetColor(null));
        if (matchList.Count >= n)
        {
            return;
        }

        ClearMarks();
        matchList.Clear();
    }

    /// <summary>Adds the unmarked neighbours of the colour, depth first; a protected ball neither joins nor lets the search through.</summary>
    internal static void FindMatches(List<Ball> list, Ball ball, int color)
    {
        foreach (var b in ball.neighbours)
        {
            if (b is not ColorBall colorBall || !colorBall.CompareColor(color) || colorBall.HasFlag(EBallFlags.MarkedForMatch) || colorBall.HasProtectingCover)
            {
                continue;
            }

            colorBall.SetFlag(EBallFlags.MarkedForMatch);
            list.Add(colorBall);
            FindMatches(list, colorBall, color);
        }
    }

    internal void ClearMarks()
    {
        foreach (var ball in matchList)
        {
            ball.ClearFlag(EBallFlags.MarkedForMatch);
        }
    }
}
