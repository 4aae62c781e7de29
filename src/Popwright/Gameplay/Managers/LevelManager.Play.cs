using System.Numerics;
using Engine.Diagnostics;
using Engine.InputSystem;
using Engine.UI;

namespace Popwright;

/// <summary>Building the level, starting play, and the per-frame input: aiming, shooting, swapping and the development shortcuts.</summary>
public partial class LevelManager
{
    /// <summary>Height of the dotted line above the field's first row, and the spacing of its pieces.</summary>
    public const float BubbleLineHeight = 0.8f;
    public const float BubbleLineStep = 0.3f;

    private readonly Vector3[] corners = new Vector3[4];
    private readonly RaycastData aimData = new();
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

        Ball.RootBalls.Clear();
        balls = new List<List<Ball?>>(level.sizeY);
        LevelGridManager.GenerateLevel();
        Engine.Physics.Physics2D.SyncTransforms();
        if (level.levelType == ELevelTypes.Rotating)
        {
            Log.Error("LevelManager: rotating levels are not playable yet; the field is shown as a vertical one.");
        }

        GameCamera.instance?.SetVerticalLevel();
        PlaceBubbleLine();
        GameCamera.instance?.CheckLowestBall();

        EventManager.GetEvent(GameEvents.LevelLoaded).Invoke(level);
        LevelUtils.CheckColliders(balls);
        LevelUtils.FillNeibhours(balls);
        if (MovesTimeManager.instance is { } moves)
        {
            moves.Init(level.moves, level.levelMode);
        }

        holes?.SetActive(level.holes);
        bottomBorder?.SetActive(!level.holes);
        GameUIManager.instance?.InitScoreAndTarget(level.stars, level, this);
        SubscribeLevelEvents();
        OnLevelBuilt?.Invoke();
        OpenStartBanner();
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
            separating.Init(balls, Level);
            separating.CheckSeparatedBalls();
        }
    }

    /// <summary>
    /// The tutorial lasts until the first shot. Its banner is not part of this screen yet, so only that rule is kept:
    /// the first ball fired returns the level to play.
    /// </summary>
    public void TutorialShow()
    {
        Log.Info($"LevelManager: level {CurrentLevel} has a tutorial; it ends with the first shot.");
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

    /// <summary>True while the first touch is held on the field; a touch over the interface never counts.</summary>
    public bool IsTouchStarted(bool down)
    {
        if (Input.TouchCount == 0)
        {
            return false;
        }

        var touch = Input.GetTouch(0);
        if (EventSystem.Current is { } events && events.IsPointerOverUI(touch.Position))
        {
            return false;
        }

        if (down)
        {
            if (IsPhaseMoving())
            {
                isTouchStarted = true;
                return true;
            }

            return isTouchStarted;
        }

        if (!isTouchStarted)
        {
            return false;
        }

        if (IsPhaseTouching())
        {
            isTouchStarted = false;
            return true;
        }

        return false;
    }

    public static bool IsPhaseMoving() => Input.TouchCount > 0 && Input.GetTouch(0).Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;

    public static bool IsPhaseTouching() => Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Ended;

    /// <summary>Whether a screen point lies in the switch area.</summary>
    public bool IsInSwitchRect(Vector2 screen)
    {
        if (switchRect is null)
        {
            return false;
        }

        switchRect.GetWorldCorners(corners);
        var min = ToScreen(corners[0]);
        var max = ToScreen(corners[2]);
        return screen.X >= MathF.Min(min.X, max.X) && screen.X <= MathF.Max(min.X, max.X) && screen.Y >= MathF.Min(min.Y, max.Y) && screen.Y <= MathF.Max(min.Y, max.Y);
    }

    /// <summary>Aims, shoots or swaps from a touch point, as a release there would; the bot plays through this.</summary>
    public bool AimAt(Vector2 screen, bool release)
    {
        if (launchContainer?.BallCharged is not { } charged || GameCamera.instance is not { } gameCamera || gameCamera.Camera is not { } camera)
        {
            return false;
        }

        GetRaycastData(charged.GameObject, LauncherPosition, AimPoint(gameCamera, camera, screen), aimData);
        raycastData = aimData;
        if (!release)
        {
            DrawAimLine(aimData, charged);
            return true;
        }

        if (aimData.hits.Count == 0)
        {
            return false;
        }

        var shot = new RaycastData();
        shot.CopyFrom(aimData);
        raycastData = shot;
        launchContainer.LaunchBall(shot);
        return true;
    }

    /// <summary>The world point a touch at a screen point aims at: never lower than three units above the launcher.</summary>
    public static Vector3 AimPoint(GameCamera gameCamera, Engine.Rendering.Camera camera, Vector2 screen)
    {
        ArgumentNullException.ThrowIfNull(gameCamera);
        ArgumentNullException.ThrowIfNull(camera);
        return gameCamera.GetControlBounds(camera.ScreenToWorldPoint(new Vector3(screen, 0f)));
    }

    protected override void Update()
    {
        var status = EventManager.GameStatus;
        if (status is EStatus.Play or EStatus.Tutorial && MovesTimeManager.instance is { moves: > 0 })
        {
            HandleTouch();
        }

        if (debugSettings.enableShortcuts)
        {
            HandleShortcuts(status);
        }
    }

    private void HandleTouch()
    {
        if (IsTouchStarted(true) && launchContainer?.BallCharged is not null && Input.TouchCount > 0)
        {
            AimAt(Input.GetTouch(0).Position, release: false);
        }

        if (IsTouchStarted(false))
        {
            var at = Input.GetTouch(0).Position;
            if (IsInSwitchRect(at))
            {
                Switch();
                PlaySwapSound();
            }
            else if (launchContainer?.BallCharged is not null)
            {
                AimAt(at, release: true);
            }
        }
        else
        {
            HidePoints();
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
            else if (Input.GetKeyDown(debugSettings.fillPowerUp))
            {
                Log.Info("LevelManager: the power collector is not part of this screen yet; nothing to fill.");
            }
        }

        if (Input.GetKeyDown(debugSettings.Restart))
        {
            SceneLoader.StartGameScene();
        }
    }

    private void PlaySwapSound()
    {
        if (SoundBase.instance is { } sound && sound.swish.Count > 1)
        {
            sound.PlaySound(sound.swish[1]);
        }
    }

    private Vector2 ToScreen(Vector3 world) => uiCamera is not null ? new Vector2(uiCamera.WorldToScreenPoint(world).X, uiCamera.WorldToScreenPoint(world).Y) : new Vector2(world.X, world.Y);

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
