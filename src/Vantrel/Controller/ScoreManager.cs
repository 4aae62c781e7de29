using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Routines;
using Engine.Tweening;
using Engine.UI;
using Minigames.Common.Look;

namespace Vantrel;

/// <summary>
/// Counts the game's score: points for every placed block and for cleared lines, more per line the more lines one
/// placement clears; the label rolls up to the new score in ten steps.
/// </summary>
public sealed class ScoreManager : Singleton<ScoreManager>
{
    public const float RollStepSeconds = 0.02f;

    public Text? txtScore;
    public int blockScore = 20;
    public int singleLineBreakScore = 100;
    public int multiLineScoreMultiplier = 50;

    private readonly WaitForSeconds scoreIterationWait = new(RollStepSeconds);

    public int Score { get; private set; }

    public static int Points(int linesCleared, int clearedBlocks, int blockScore, int singleLineBreakScore, int multiLineScoreMultiplier) =>
        (clearedBlocks * blockScore) + (linesCleared * (singleLineBreakScore + (multiLineScoreMultiplier * (linesCleared - 1))));

    public void AddScore(int linesCleared, int clearedBlocks)
    {
        var points = Points(linesCleared, clearedBlocks, blockScore, singleLineBreakScore, multiLineScoreMultiplier);
        var old = Score;
        Score += points;
        if (IsActiveAndEnabled)
        {
            StartCoroutine(SetScore(old, Score));
        }
        else
        {
            Show(Score);
        }
    }

    public int GetScore() => Score;

    /// <summary>The label counts up from the old score in nine equal steps, then shows the new one.</summary>
    public IEnumerator SetScore(int lastScore, int currentScore)
    {
        var step = (currentScore - lastScore) / 10;
        if (txtScore?.Transform.Parent is { } label)
        {
            Engine.Tweening.Tweens.Sequence()
                .Append(label.TweenScale(new Vector3(1.2f), 0.2f))
                .Append(label.TweenScale(Vector3.One, 0.2f))
                .SetTarget(label);
        }

        for (var i = 0; i < 9; i++)
        {
            lastScore += step;
            Show(lastScore);
            yield return scoreIterationWait;
        }

        Show(currentScore);
    }

    public void ResetGame()
    {
        Score = 0;
        Show(0);
    }

    protected override void OnEnable() => GamePlayUI.OnGameStartedEvent += OnGameStarted;

    protected override void OnDisable() => GamePlayUI.OnGameStartedEvent -= OnGameStarted;

    private void OnGameStarted(GameMode mode)
    {
        if (GamePlayUI.Instance is not { } controller)
        {
            return;
        }

        blockScore = controller.blockScore;
        singleLineBreakScore = controller.singleLineBreakScore;
        multiLineScoreMultiplier = controller.multiLineScoreMultiplier;
        if (controller.progressData is { } saved)
        {
            Score += saved.score;
        }

        Show(Score);
    }

    private void Show(int value)
    {
        if (txtScore is not null)
        {
            KitUi.SetLabel(txtScore, value.ToString("N0", CultureInfo.InvariantCulture));
        }
    }
}
