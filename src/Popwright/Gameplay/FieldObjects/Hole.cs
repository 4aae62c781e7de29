using Engine.Diagnostics;
using Engine.Physics;

namespace Popwright;

/// <summary>
/// A scoring hole at the bottom of the field. Its bonus is the gameplay settings' hole score at the last digit of
/// its object's name; a falling ball that drops in scores the bonus plus its own points, without a pop effect.
/// Balls still hanging in the grid are left alone, as at the bottom border.
/// </summary>
public class Hole : ObjectTrigger
{
    public int score;

    /// <summary>The hole's bonus for an object name ending in a digit, or 0 (logged) when the name or the table does not fit.</summary>
    public static int ScoreForName(string name, int[] holesScore)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(holesScore);
        if (name.Length == 0 || !char.IsAsciiDigit(name[^1]))
        {
            Log.Error($"Hole '{name}': the name does not end in a digit; the hole scores no bonus.");
            return 0;
        }

        var digit = name[^1] - '0';
        if (digit >= holesScore.Length)
        {
            Log.Error($"Hole '{name}': the gameplay settings hold {holesScore.Length} hole scores, none for {digit}; the hole scores no bonus.");
            return 0;
        }

        return holesScore[digit];
    }

    public override int GetScoreMultiplier(Ball ball)
    {
        ArgumentNullException.ThrowIfNull(ball);
        return score + ball.GetScore();
    }

    public override void BallCollide(Collider2D other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.GetComponent<Ball>() is { } ball && !ball.HasFlag(EBallFlags.Destroying) && !ball.HasFlag(EBallFlags.Pinned))
        {
            Take(ball);
        }
    }

    public override void DestroyBall(Ball ball)
    {
        ArgumentNullException.ThrowIfNull(ball);
        ScoreManager.instance?.AddScore(GetScoreMultiplier(ball), Transform.Position, considerCombo: false);
        ball.DestroyBall(new BallDestructionOptions { NoScore = true, NoFX = true });
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        score = ScoreForName(GameObject.Name, LevelUtils.Settings.holesScore ?? []);
    }
}
