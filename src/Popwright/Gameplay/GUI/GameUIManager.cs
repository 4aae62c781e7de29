using System.Globalization;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Tweening;
using Engine.UI;
using Engine.Events;
using Engine.Loop;

namespace Popwright;

/// <summary>
/// The in-level display: score and star bar, the moves (or the time) left with a warning pulse near the end, the
/// target list and the pause button. It also makes the target counters when the level starts.
/// </summary>
public class GameUIManager : SingletonBehaviour<GameUIManager>
{
    public const float PulseScale = 1.5f;
    public const float PulseSeconds = 1.5f;
    public const float TopBarFadeSeconds = 0.25f;

    public Text? scoreUI;
    public Text? movesUI;
    public ScoreBar? scoreBar;
    public TargetContainerUI? targetContainerUI;
    public Button? pauseButton;

    /// <summary>The top bar: clear until the level's numbers are in, so it never shows a placeholder while the screen fades in.</summary>
    public CanvasGroup? topBar;
    public Color colorWarningMoves = new(1f, 0.35f, 0.3f, 1f);
    public Tween pulseSequence;
    public bool soundPlayed;

    private static readonly WorldLocal<EventHolder<int, bool>> onMovesUpdated = new(static () => new());

    /// <summary>Raised on every moves update with the moves and whether they are in the warning zone.</summary>
    public static event Action<int, bool>? OnMovesUpdated
    {
        add => onMovesUpdated.Value.Subscribe(value!);
        remove => onMovesUpdated.Value.Unsubscribe(value!);
    }

    /// <summary>Asks for the pause card; works only while playing.</summary>
    public static void Pause()
    {
        if (EventManager.GameStatus == EStatus.Play)
        {
            EventManager.SetGameStatus(EStatus.Pause);
        }
    }

    /// <summary>Moves or seconds as shown: the number, or two-digit minutes and seconds in a time level.</summary>
    public static string FormatMoves(int moves, bool timed)
    {
        if (!timed)
        {
            return moves.ToString(CultureInfo.InvariantCulture);
        }

        var seconds = Math.Max(0, moves);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", seconds / 60, seconds % 60);
    }

    public void InitScoreAndTarget(int[] stars, Level level, LevelManager? levelManager)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (topBar is not null)
        {
            topBar.TweenAlpha(1f, TopBarFadeSeconds).SetTarget(topBar);
        }

        scoreBar?.InitProgress(stars ?? []);
        Log.Info("InitScoreAndTarget");
        if (targetContainerUI is null)
        {
            Log.Error("GameUIManager: no target display; the level's targets are not counted.");
            return;
        }

        var targets = TargetManager.instance;
        if (targets is null)
        {
            Log.Error("GameUIManager: no TargetManager in the scene; the level's targets are not counted.");
        }

        var entries = targetContainerUI.PrepareTargets(level.targets);
        var next = 0;
        foreach (var target in level.targets)
        {
            if (!TargetContainerUI.HasEntry(target) || next >= entries.Count)
            {
                continue;
            }

            var controller = new TargetObjectController(target, entries[next++], target.count, TargetObjectController.IndexOf(target.target), levelManager);
            targets?.AddController(controller);
        }
    }

    public void UpdateScore(int score)
    {
        if (scoreUI is not null)
        {
            scoreUI.Value = score.ToString(CultureInfo.InvariantCulture);
        }

        scoreBar?.UpdateProgress(score);
    }

    public void UpdateMoves(int moves)
    {
        // After a win the moves disc stays in the bar and counts down to 0 with the volley, so the bar keeps its shape.
        var status = EventManager.GameStatus;
        var timed = LevelLoader.instance.CurrentLevel is { levelMode: ELevelMode.Time };
        if (movesUI is not null)
        {
            movesUI.Value = FormatMoves(moves, timed);
        }

        var settings = LevelUtils.Settings;
        var threshold = timed ? settings.warningTimeThreshold : settings.warningMovesThreshold;
        if (status == EStatus.Play)
        {
            if (moves > threshold)
            {
                SetMovesColor(Color.White);
                if (pulseSequence.IsPlaying)
                {
                    pulseSequence.Rewind();
                    pulseSequence.Pause();
                }
            }
            else
            {
                SetMovesColor(colorWarningMoves);
                if (!pulseSequence.IsPlaying)
                {
                    pulseSequence.Play();
                }

                PlayWarningSound(timed);
            }
        }

        onMovesUpdated.Value.Invoke(moves, moves <= threshold);
    }

    /// <summary>Hides the moves counter's panel.</summary>
    public void Hide() => movesUI?.Transform.Parent?.GameObject.SetActive(false);

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate || movesUI is null)
        {
            return;
        }

        pulseSequence = movesUI.Transform.TweenScale(PulseScale, PulseSeconds)
            .SetLoops(-1, LoopType.Yoyo)
            .SetAmbient()
            .SetEase(Ease.InOutSine)
            .SetAutoKill(false)
            .SetTarget(movesUI.Transform);
        pulseSequence.Pause();
    }

    protected override void OnEnable() => pauseButton?.OnClick.AddListener(Pause);

    protected override void OnDisable()
    {
        pauseButton?.OnClick.RemoveListener(Pause);
        if (pulseSequence.IsActive)
        {
            pulseSequence.Rewind();
            pulseSequence.Pause();
        }
    }

    protected override void OnDestroy() => pulseSequence.Kill();

    private void SetMovesColor(Color color)
    {
        if (movesUI is not null)
        {
            movesUI.Color = color;
        }
    }

    private void PlayWarningSound(bool timed)
    {
        if (soundPlayed)
        {
            return;
        }

        soundPlayed = true;
        if (SoundBase.instance is { } sounds)
        {
            sounds.PlaySound(timed ? sounds.warningTime : sounds.warningMoves);
        }
    }
}
