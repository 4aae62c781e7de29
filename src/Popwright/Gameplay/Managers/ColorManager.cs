using Engine.Objects;
using Engine.Randomness;

namespace Popwright;

/// <summary>
/// Counts the pinned colour balls per colour, reports a colour that left the field, and draws the colours of new
/// launcher balls in proportion to their counts while avoiding the last few colours drawn.
/// </summary>
public sealed class ColorManager : Singleton<ColorManager>
{
    /// <summary>Below this many counted balls the counts are rebuilt from the scene before a draw.</summary>
    public const int RecountThreshold = 20;

    public Dictionary<int, int> colors = [];

    public Queue<int> lastGeneratedColors = new();

    public int maxRepeatedColors = 3;

    private readonly List<int> drawPool = [];

    private ColorManager()
    {
    }

    public void AddColor(int color) => colors[color] = colors.GetValueOrDefault(color) + 1;

    /// <summary>
    /// Counts one ball of the colour off; when none is left the colour is reported removed. A colour without a
    /// healthy count then gets an entry from a recount of the scene, usually 0, kept until the next rebuild.
    /// </summary>
    public void RemoveColor(int color)
    {
        if (colors.TryGetValue(color, out var count))
        {
            count--;
            if (count <= 0)
            {
                colors.Remove(color);
                EventManager.GetEvent(GameEvents.ColorRemoved).Invoke(color);
            }
            else
            {
                colors[color] = count;
            }
        }

        if (!colors.ContainsKey(color))
        {
            colors[color] = CalculateColorAmount(color);
        }
    }

    /// <summary>The colour balls in the scene that are active, pinned and of this colour.</summary>
    public static int CalculateColorAmount(int color)
    {
        var amount = 0;
        foreach (var ball in GameObject.FindObjectsOfType<ColorBall>())
        {
            if (ball.CountsAsColour && ball.GameObject.ActiveInHierarchy && ball.HasFlag(EBallFlags.Pinned) && ball.GetColor(null) == color)
            {
                amount++;
            }
        }

        return amount;
    }

    /// <summary>Rebuilds the counts from the active pinned colour balls of the scene.</summary>
    public void CorrectColors()
    {
        colors.Clear();
        foreach (var ball in GameObject.FindObjectsOfType<ColorBall>())
        {
            if (ball.CountsAsColour && ball.GameObject.ActiveInHierarchy && ball.HasFlag(EBallFlags.Pinned))
            {
                AddColor(ball.GetColor(null));
            }
        }
    }

    public bool AnyColorExists() => colors.Count > 0;

    /// <summary>
    /// The colour of a new launcher ball: weighted by the counts, avoiding the last three drawn unless the picks keep
    /// landing on them. Before play (status neither Play nor Tutorial) or with nothing counted: 0, 1 or 2 at random.
    /// </summary>
    public int GenerateColor()
    {
        var total = 0;
        foreach (var count in colors.Values)
        {
            total += count;
        }

        if (total < RecountThreshold)
        {
            CorrectColors();
        }

        drawPool.Clear();
        foreach (var (color, count) in colors)
        {
            for (var i = 0; i < count; i++)
            {
                drawPool.Add(color);
            }
        }

        var fallback = GameRandom.Range(0, 3);
        var status = EventManager.GameStatus;
        if (drawPool.Count == 0 || (status != EStatus.Play && status != EStatus.Tutorial))
        {
            return fallback;
        }

        var chosen = drawPool[0];
        for (var attempt = 0; attempt < drawPool.Count; attempt++)
        {
            chosen = drawPool[GameRandom.Range(0, drawPool.Count)];
            if (!lastGeneratedColors.Contains(chosen) || lastGeneratedColors.Count < maxRepeatedColors)
            {
                break;
            }
        }

        if (lastGeneratedColors.Count >= maxRepeatedColors)
        {
            lastGeneratedColors.Dequeue();
        }

        lastGeneratedColors.Enqueue(chosen);
        return chosen;
    }

    protected override void Init()
    {
        base.Init();
        colors = [];
    }
}
