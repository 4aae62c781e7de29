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

    private readonly Queue<int> multiplierQueue = new();
    private int _comboCount;
    private AnimationCurve curve = new();

    public IReadOnlyCollection<int> Multipliers => multiplierQueue;

    public void AddScore(int scoreUpdated, Vector3 pos, bool considerCombo)
    {
        var m = 1;
        foreach (var multiplier in multiplierQueue)
        {
            m *= multiplier;
        }

        var c = considerCombo && curve.keys.Length > 0 ? (int)curve.Evaluate(_comboCount) : 1;
        score += scoreUpdated * m * c;
    }

    /// <summary>Adds a multiplier that lasts two seconds.</summary>
    public void SetMultiplier(int multi)
    {
        multiplierQueue.Enqueue(multi);
        Invoke(DequeueMultiplier, MultiplierSeconds);
    }

    public void DequeueMultiplier() => multiplierQueue.TryDequeue(out _);

    public void SetScore(int newScore) => score = newScore;

    public int GetScore() => score;

    public void SetCombo(int comboCount) => _comboCount = comboCount;

    protected override void OnEnable() => curve = LevelUtils.Settings.ScoreMultiplierCurve ?? new AnimationCurve();
}
