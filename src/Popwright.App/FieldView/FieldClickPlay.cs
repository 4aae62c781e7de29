using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.InputSystem;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Popwright.App.FieldView;

/// <summary>
/// Lets the player poke the field: a click on a colour ball searches its group and, when the group is large enough,
/// destroys it and drops the balls that lost their hold, one pass at a time.
/// </summary>
public sealed class FieldClickPlay : Behaviour
{
    private MatchingManager matching = null!;
    private DestroyManager destroying = null!;
    private bool busy;
    private int shownScore = -1;

    public Text? ScoreText { get; set; }

    protected override void Awake()
    {
        matching = new MatchingManager();
        destroying = new DestroyManager();
    }

    protected override void OnDestroy() => destroying.Unsubscribe();

    protected override void Update()
    {
        if (ScoreManager.instance is { } score && score.score != shownScore && ScoreText is not null)
        {
            shownScore = score.score;
            ScoreText.Value = shownScore.ToString("N0", CultureInfo.InvariantCulture);
        }

        if (busy || !Input.GetMouseButtonDown(0) || Camera.Main is not { } camera || EventSystem.Current?.IsPointerOverUI() == true)
        {
            return;
        }

        // The ball under the pointer by its collider: cell arithmetic puts a row's band below its centres, not around them.
        var pointer = camera.ScreenToWorldPoint(Input.MousePosition);
        if (Physics2D.OverlapPoint(new Vector2(pointer.X, pointer.Y), 1 << PhysicsLayers.Bubble)?.GetComponent<ColorBall>() is not { } ball
            || !ball.HasFlag(EBallFlags.Pinned))
        {
            return;
        }

        ball.OnDirectlyTouched(ball);
        if (matching.CheckMatch(ball) > 0 && destroying.AnyToDestroy())
        {
            StartCoroutine(Pass(ball));
        }
    }

    private IEnumerator Pass(Ball from)
    {
        busy = true;
        var manager = LevelManager.instance!;
        yield return destroying.DestroyBalls(from, manager, GetComponent<SeparatingBallManager>());
        LevelUtils.UpdateNeighbours(manager.balls);
        if (GetComponent<SeparatingBallManager>() is { } separating)
        {
            yield return separating.CheckSeparatedBalls();
        }

        LevelUtils.CheckColliders(manager.balls);
        busy = false;
    }
}
