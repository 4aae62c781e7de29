using System.Globalization;
using System.Numerics;

namespace Popwright;

/// <summary>
/// The level's score. Points are scaled by the score-label multipliers of the last two seconds and, for balls
/// destroyed in play, by the combo factor of the gameplay settings' curve.
/// </summary>
public class ScoreManager : SingletonBehaviour<ScoreManager>
{
    public const float MultiplierSeconds = 2f;

    public int score;
    public bool showScorePopup = true;

    private readonly Queue<int> multiplierQueue = new();
    private int _comboCount;
    private AnimationCurve curve = new();

    /// <summary>Raised with the new total after every change, for the score text and the star bar.</summary>
    public event Action<int>? OnScoreChanged;

    /// <summary>Raised for every flying score text: the points, where they were earned, and the popup's template name.</summary>
    public event Action<int, Vector3, string>? OnScoreAnimated;

    public IReadOnlyCollection<int> Multipliers => multiplierQueue;

    public int ComboCount => _comboCount;

    public void AddScore(int scoreUpdated, Vector3 pos, bool considerCombo)
    {
        var m = 1;
        foreach (var multiplier in multiplierQueue)
        {
            m *= multiplier;
        }

        var c = considerCombo && curve.keys.Length > 0 ? (int)curve.Evaluate(_comboCount) : 1;
        var added = scoreUpdated * m * c;
        score += added;
        ShowScore();
        if (showScorePopup)
        {
            AnimateScore(added, pos, m > 1 ? GuiTemplates.ScoreBig : GuiTemplates.Score);
        }
    }

    /// <summary>A flying score text at the point, from the pool of that name when the level has one.</summary>
    public void AnimateScore(int scoreTXT, Vector3 pos, string prefabName)
    {
        ArgumentNullException.ThrowIfNull(prefabName);
        var at = pos with { Z = 0f };
        OnScoreAnimated?.Invoke(scoreTXT, at, prefabName);
        if (!PoolObject.Pools.ContainsKey(prefabName) || PoolObject.GetObject(prefabName) is not { } popup)
        {
            return;
        }

        popup.Transform.Position = at;
        popup.GetComponent<ScoreAnim>()?.StartAnim(scoreTXT.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Adds a multiplier that lasts two seconds.</summary>
    public void SetMultiplier(int multi)
    {
        multiplierQueue.Enqueue(multi);
        Invoke(DequeueMultiplier, MultiplierSeconds);
    }

    public void DequeueMultiplier() => multiplierQueue.TryDequeue(out _);

    /// <summary>Sums the score labels of the balls and adds the sum as a multiplier when it is positive.</summary>
    public void CheckMultiplier(Ball[] balls)
    {
        ArgumentNullException.ThrowIfNull(balls);
        var sum = 0;
        foreach (var ball in balls)
        {
            if (IsAlive(ball) && IsAlive(ball.label) && ball.label is ExtraScore extra)
            {
                sum += extra.scoreMultiplier;
            }
        }

        if (sum > 0)
        {
            SetMultiplier(sum);
        }
    }

    public void SetScore(int newScore)
    {
        score = newScore;
        ShowScore();
    }

    public int GetScore() => score;

    public void SetCombo(int comboCount) => _comboCount = comboCount;

    private void ShowScore()
    {
        OnScoreChanged?.Invoke(score);
        GameUIManager.instance?.UpdateScore(score);
    }

    protected override void OnEnable()
    {
        var settings = LevelUtils.Settings;
        showScorePopup = settings.showScorePopup;
        curve = settings.ScoreMultiplierCurve ?? new AnimationCurve();
    }
}
