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
/// placement clears. The label rolls up to the new score in ten steps, the gain floats up from the drop point, and
/// the mode's best score shows beside it (written by no game flow: a game ends by reporting to the host).
/// </summary>
public sealed class ScoreManager : Singleton<ScoreManager>
{
    public const float RollStepSeconds = 0.02f;
    public const float ScoreChordVolume = 0.15f;

    public Text? txtScore;
    public Text? txtBestScore;
    public ScoreAnimator? scoreAnimator;
    public int blockScore = 20;
    public int singleLineBreakScore = 100;
    public int multiLineScoreMultiplier = 50;

    private readonly WaitForSeconds scoreIterationWait = new(RollStepSeconds);

    public int Score { get; private set; }

    public static int Points(int linesCleared, int clearedBlocks, int blockScore, int singleLineBreakScore, int multiLineScoreMultiplier) =>
        (clearedBlocks * blockScore) + (linesCleared * (singleLineBreakScore + (multiLineScoreMultiplier * (linesCleared - 1))));

    /// <summary>Text of a score: thousands grouped, no decimals.</summary>
    public static string Format(int score) => score.ToString("N0", CultureInfo.InvariantCulture);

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
            Show(txtScore, Score);
        }

        scoreAnimator?.Animate(points);
    }

    public int GetScore() => Score;

    /// <summary>The label counts up from the old score in nine equal steps, then shows the new one.</summary>
    public IEnumerator SetScore(int lastScore, int currentScore)
    {
        var step = (currentScore - lastScore) / 10;
        if (txtScore?.Transform.Parent is { } label)
        {
            Tweens.Kill(label);
            Tweens.Sequence()
                .Append(label.TweenScale(new Vector3(1.2f), 0.2f))
                .Append(label.TweenScale(Vector3.One, 0.2f))
                .SetTarget(label);
        }

        for (var i = 0; i < 9; i++)
        {
            lastScore += step;
            Show(txtScore, lastScore);
            UIFeedback.Instance?.PlaySound(PuzzleSound.ScoreChord, ScoreChordVolume);
            yield return scoreIterationWait;
        }

        Show(txtScore, currentScore);
    }

    public void ResetGame()
    {
        Score = 0;
        Show(txtScore, 0);
        Show(txtBestScore, 0);
    }

    protected override void OnEnable() => GamePlayUI.OnGameStartedEvent += OnGameStarted;

    protected override void OnDisable() => GamePlayUI.OnGameStartedEvent -= OnGameStarted;

    private static void Show(Text? label, int value)
    {
        if (label is not null)
        {
            KitUi.SetLabel(label, Format(value));
        }
    }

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

        Show(txtScore, Score);
        Show(txtBestScore, ProfileManager.GetBestScore(mode));
    }
}
