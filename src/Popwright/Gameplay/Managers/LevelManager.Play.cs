using System.Numerics;
using Engine.Diagnostics;
using Engine.InputSystem;

namespace Popwright;

/// <summary>Building the level, starting play, and the development shortcuts.</summary>
public partial class LevelManager
{
    /// <summary>Height of the dotted line above the field's first row, and the spacing of its pieces.</summary>
    public const float BubbleLineHeight = 0.8f;
    public const float BubbleLineStep = 0.3f;

    private Action<Ball>? onBallLaunched;
    private Action<(Ball Shot, Ball? Collided)>? onBallStopped;
    private Action<EStatus>? onWin;
    private Action? onCheckSeparated;
    private Action? onTimeUp;
    private Action<EStatus>? onPlay;

    /// <summary>Raised when the level has been built and the start banner asked for; the bot and the tests start from here.</summary>
    public event Action? OnLevelBuilt;

    /// <summary>Builds the level from the loaded level asset; the colour registry must have been reset.</summary>
    public void InitGame()
    {
        var level = Level;
        if (level is null)
        {
            LeaveUnplayableLevel();
            return;
        }

        // A replay starts here: before the first ball is drawn.
        LevelTape.OnLevelStart();
        Ball.RootBalls.Clear();
        balls = new List<List<Ball?>>(level.sizeY);
        LevelGridManager.GenerateLevel();
        Engine.Physics.Physics2D.SyncTransforms();
        if (level.levelType != ELevelTypes.Rotating || !SetRotatingLevel())
        {
            GameCamera.instance?.SetVerticalLevel();
            PlaceBubbleLine();
            GameCamera.instance?.CheckLowestBall();
        }

        EventManager.GetEvent(GameEvents.LevelLoaded).Invoke(level);
        Grid.CheckColliders();
        Grid.FillNeibhours();
        if (MovesTimeManager.instance is { } moves)
        {
            moves.Init(level.moves, level.levelMode);
        }

        holes?.SetActive(level.holes);
        bottomBorder?.SetActive(!level.holes);
        GameUIManager.instance?.InitScoreAndTarget(level.stars, level, this);
        BoostManager.instance.ApplyHeld();
        SubscribeLevelEvents();
        OnLevelBuilt?.Invoke();
        OpenStartBanner();
    }

    /// <summary>Where the centre of a rotating level sits in its grid: layout column 4, row 4 below the four empty rows.</summary>
    public static readonly Vector2Int CentreCell = new(LevelTemplateCatalog.CenterColumn, LevelTemplateCatalog.CenterRow + LevelGridManager.RotatingOffset);

    /// <summary>How far below the centre the camera keeps the point it frames.</summary>
    public const float CentreFrameDrop = 1.5f;

    /// <summary>
    /// Hangs a rotating level's field on its centre, frames it and turns on the bottom wall of rotating levels; false
    /// (logged) when the centre cell holds no turning centre, and the field is then played as a vertical one.
    /// </summary>
    private bool SetRotatingLevel()
    {
        var centre = Grid.GetBall<Ball>(CentreCell.x, CentreCell.y);
        rotatingLevelBall = centre?.GetComponent<RotatingLevelBall>();
        if (centre is null || rotatingLevelBall is null)
        {
            Log.Error($"LevelManager: rotating level {CurrentLevel} has no turning centre in cell {CentreCell}; the field is played as a vertical one.");
            return false;
        }

        rotatingLevelBall.SetUp();
        var framed = centre.Transform.Position;
        GameCamera.instance?.SetRoratingLevel(centre, new Vector3(framed.X, framed.Y - CentreFrameDrop, GameCamera.CameraZ), 10, 10);
        bottomBorderForRotation?.SetActive(true);
        return true;
    }

    /// <summary>The close callback of the level-start banner: a life is spent and play begins.</summary>
    public void StartGame(EPopupResult ePopupResult)
    {
        GameManager.instance?.life.Consume(1);
        EventManager.SetGameStatus(EStatus.Play);
        if (Level?.tutorial is { name.Length: > 0 })
        {
            EventManager.SetGameStatus(EStatus.Tutorial);
            TutorialShow();
        }

        if (separatingBallManager is { } separating)
        {
            separating.Init(Grid, Level);
            separating.CheckSeparatedBalls();
        }
    }

    /// <summary>
    /// Opens the banner of the level's tutorial, which lasts until the first shot. Without a popup manager (no banner
    /// can show) the rule still holds: the first ball fired returns the level to play.
    /// </summary>
    public void TutorialShow()
    {
        if (Level?.tutorial is not { } setup)
        {
            return;
        }

        if (MenuManager.instance?.ShowPopup<TutorialBanner>() is { } banner)
        {
            banner.SetTutorialSetup(setup);
            return;
        }

        Log.Warning($"LevelManager: no tutorial banner could be shown for level {CurrentLevel}; the tutorial ends with the first shot.");
        var launched = EventManager.GetEvent(GameEvents.BallLaunched);
        void EndTutorial(Ball ball)
        {
            launched.Unsubscribe(EndTutorial);
            if (EventManager.GameStatus == EStatus.Tutorial)
            {
                EventManager.SetGameStatus(EStatus.Play);
            }
        }

        launched.Subscribe(EndTutorial);
    }

    public void SetBallLaunched(Ball obj) => ballLaunched = obj;

    protected override void Update()
    {
        if (debugSettings.enableShortcuts)
        {
            HandleShortcuts(EventManager.GameStatus);
        }
    }

    private void HandleShortcuts(EStatus status)
    {
        // A tutorial level is in play too before its first shot: the keys work there as well.
        if (status is EStatus.Play or EStatus.Tutorial)
        {
            if (Input.GetKeyDown(debugSettings.Win))
            {
                EventManager.SetGameStatus(EStatus.Win);
            }
            else if (Input.GetKeyDown(debugSettings.Lose))
            {
                MovesTimeManager.instance?.SetMoves(0);
                EventManager.SetGameStatus(EStatus.Fail);
            }
            else if (Input.GetKeyDown(debugSettings.OneMove))
            {
                MovesTimeManager.instance?.SetMoveToOne();
            }
            else if (Input.GetKeyDown(debugSettings.fillPowerUp) && powerCollector is { } collector)
            {
                collector.Fill();
                collector.ReleasePower();
            }
        }

        if (Input.GetKeyDown(debugSettings.Restart))
        {
            SceneLoader.StartGameScene();
        }
    }

    /// <summary>The dotted line above the first row: pieces every 0.3 units from −10 to 10, children of the field.</summary>
    private void PlaceBubbleLine()
    {
        if (bubbleLine is null || field is null)
        {
            return;
        }

        var y = field.Position.Y + BubbleLineHeight;
        for (var i = 0; ; i++)
        {
            var x = -10f + (i * BubbleLineStep);
            if (x >= 10f)
            {
                break;
            }

            bubbleLine.Instantiate(new Vector3(x, y, 0f), Quaternion.Identity, field);
        }
    }

    private void SubscribeLevelEvents()
    {
        UnsubscribeLevelEvents();
        onBallLaunched ??= SetBallLaunched;
        onBallStopped ??= PostLaunchProcess;
        onWin ??= WinAnimation;
        onCheckSeparated ??= AfterDestroyProcess;
        onTimeUp ??= CheckMovesAndTargetsAfterDestroy;
        onPlay ??= RunHeldCheck;
        EventManager.GetEvent(GameEvents.Play).Subscribe(onPlay);
        EventManager.GetEvent(GameEvents.BallLaunched).Subscribe(onBallLaunched);
        EventManager.GetEvent(GameEvents.BallStopped).Subscribe(onBallStopped);
        EventManager.GetEvent(GameEvents.Win).Subscribe(onWin);
        EventManager.GetEvent(GameEvents.CheckSeparatedBalls).Subscribe(onCheckSeparated);
        if (MovesTimeManager.instance is { } moves)
        {
            moves.OnTimeUp += onTimeUp;
        }
    }

    private void UnsubscribeLevelEvents()
    {
        if (onBallLaunched is not null)
        {
            EventManager.GetEvent(GameEvents.BallLaunched).Unsubscribe(onBallLaunched);
        }

        if (onBallStopped is not null)
        {
            EventManager.GetEvent(GameEvents.BallStopped).Unsubscribe(onBallStopped);
        }

        if (onWin is not null)
        {
            EventManager.GetEvent(GameEvents.Win).Unsubscribe(onWin);
        }

        if (onPlay is not null)
        {
            EventManager.GetEvent(GameEvents.Play).Unsubscribe(onPlay);
        }

        if (onCheckSeparated is not null)
        {
            EventManager.GetEvent(GameEvents.CheckSeparatedBalls).UnSubscribe(onCheckSeparated);
        }

        if (onTimeUp is not null && MovesTimeManager.instance is { } moves)
        {
            moves.OnTimeUp -= onTimeUp;
        }
    }
}
