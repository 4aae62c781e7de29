/*
 * Update turns pointer input into aiming, a swap or a launch, and does so only while Area, a level
 * manager and a main camera exist and the status is Play. A launch is not followed up there: the
 * BallStopped event later brings the landing to OnBallStopped, which starts AfterLanding as a
 * coroutine so that destruction and falling can spread over frames. Both halves work on the ball
 * grid held by the current LevelManager.
 */
using System.Collections;
using System.Globalization;
using Engine.InputSystem;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;

namespace Popwright.App.FieldView;

/// <summary>
/// Plays the field with the launcher: holding the pointer aims (the dotted line follows it), releasing shoots, and a
/// release on the next ball swaps it with the launcher's. After each landing the touched balls react, the match is
/// searched and destroyed and the balls that lost their hold drop. Stands in for the level manager's input and
/// after-shot steps in this view.
/// </summary>
public sealed class ShootingPlay : Behaviour
{
    /// <summary>
    /// Reused by each aiming frame and also handed to the manager as its raycastData, so both refer
    /// to the same object.
    /// </summary>
    private readonly RaycastData aim = new();
    private readonly Action<(Ball Shot, Ball? Collided)> onStopped;
    private MatchingManager matching = null!;
    private DestroyManager destroying = null!;
    private bool touchStarted;
    /// <summary>
    /// Starts at -1 so that a score of 0 already counts as a change and gets written.
    /// </summary>
    private int shownScore = -1;
    private int shownMoves = -1;

    public ShootingPlay() => onStopped = OnBallStopped;

    public LauncherArea? Area { get; set; }

    public Text? ScoreText { get; set; }

    public Text? MovesText { get; set; }

    protected override void Awake()
    {
        matching = new MatchingManager();
        destroying = new DestroyManager();
    }

    protected override void OnEnable() => EventManager.GetEvent<(Ball Shot, Ball? Collided)>(EGameEvent.BallStopped).Subscribe(onStopped);

    protected override void OnDisable() => EventManager.GetEvent<(Ball Shot, Ball? Collided)>(EGameEvent.BallStopped).Unsubscribe(onStopped);

    protected override void OnDestroy() => destroying.Unsubscribe();

    protected override void Update()
    {
        ShowCounters();
        if (Area is not { } area || LevelManager.instance is not { } manager || Camera.Main is not { } camera || EventManager.GameStatus != EStatus.Play)
        {
            return;
        }

        var launcher = area.Launcher;
        var charged = launcher.BallCharged;
        var pointer = camera.ScreenToWorldPoint(Input.MousePosition);
        if (Input.GetMouseButtonDown(0) && EventSystem.Current?.IsPointerOverUI() != true)
        {
            // Only a press that began off the UI sets this, so a drag from a button onto the field
            // neither aims nor shoots on release.
            touchStarted = true;
        }

        if (touchStarted && Input.GetMouseButton(0) && IsAlive(charged) && GameCamera.instance is { } gameCamera)
        {
            manager.GetRaycastData(charged!.GameObject, launcher.Transform.Position, gameCamera.GetControlBounds(pointer), aim);
            manager.raycastData = aim;
            manager.DrawAimLine(aim, charged);
        }

        if (touchStarted && Input.GetMouseButtonUp(0))
        {
            touchStarted = false;
            // Tested before the charged ball, so a release here swaps and never shoots, even with
            // no live ball in the launcher.
            if (area.IsInSwitchArea(pointer))
            {
                manager.Switch();
            }
            else if (IsAlive(charged) && GameCamera.instance is { } shotCamera)
            {
                // The path is computed afresh from the release position rather than taken from the
                // last aiming frame.
                var path = manager.GetRaycastData(charged!.GameObject, launcher.Transform.Position, shotCamera.GetControlBounds(pointer));
                launcher.LaunchBall(path);
            }
        }
        else
        {
            manager.HidePoints();
        }
    }

    private void ShowCounters()
    {
        if (ScoreManager.instance is { } score && score.score != shownScore && ScoreText is not null)
        {
            shownScore = score.score;
            // Grouped in thousands whatever the system's culture: 12345 shows as 12,345.
            ScoreText.Value = shownScore.ToString("N0", CultureInfo.InvariantCulture);
        }

        if (MovesTimeManager.instance is { } moves && moves.moves != shownMoves && MovesText is not null)
        {
            shownMoves = moves.moves;
            MovesText.Value = shownMoves.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void OnBallStopped((Ball Shot, Ball? Collided) landing)
    {
        // A shot that was destroyed or is not pinned to the field starts no after-landing steps.
        if (IsAlive(landing.Shot) && landing.Shot.HasFlag(EBallFlags.Pinned))
        {
            StartCoroutine(AfterLanding(landing));
        }
    }

    private IEnumerator AfterLanding((Ball Shot, Ball? Collided) landing)
    {
        var manager = LevelManager.instance!;
        var separating = GetComponent<SeparatingBallManager>();
        // Refreshed before the touched balls and the match are looked up, then again after
        // destruction, so that the separation check sees the gaps.
        LevelUtils.UpdateNeighbours(manager.balls);
        var touched = LevelGridManager.GetTouchedBalls(landing);
        LevelGridManager.TriggerTouchedBalls(landing, touched);
        LevelGridManager.HandleTouchedBalls(landing, touched);
        // CheckMatch must run first, as AnyToDestroy is asked only after a positive result; a shot
        // that is no ColorBall skips straight to the collider check.
        if (landing.Shot is ColorBall colorBall && matching.CheckMatch(colorBall) > 0 && destroying.AnyToDestroy())
        {
            yield return destroying.DestroyBalls(landing.Shot, manager, separating);
            LevelUtils.UpdateNeighbours(manager.balls);
            if (separating is not null)
            {
                yield return separating.CheckSeparatedBalls();
            }
        }

        LevelUtils.CheckColliders(manager.balls);
    }
}
