using System.Numerics;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;
using Engine.Loop;

namespace Popwright;

/// <summary>
/// Runs one bubble level: builds the field from the loaded level, starts play when the level-start banner closes,
/// turns touches into aiming, shooting and swapping, processes every shot once its ball has come to rest, decides
/// after each shot whether the level is won or lost, and hands a win to its <see cref="LevelWinSequence"/>. Owns the
/// grid and the per-level managers of matching, destruction and separation.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "The touch flag and the touch test keep the names the level code uses.")]
public partial class LevelManager : SingletonBehaviour<LevelManager>
{
    /// <summary>The grid: rows of cells from the top, each a ball or null.</summary>
    public List<List<Ball?>> balls = [];

    /// <summary>The transform whose position is the origin of the grid.</summary>
    public Transform? field;

    /// <summary>The pivot of a rotating level's field, set by its centre ball.</summary>
    public Transform? ball_center_pivot;

    /// <summary>The scoring holes at the bottom, shown in levels with holes.</summary>
    public GameObject? holes;

    /// <summary>The plain bottom border, shown in levels without holes.</summary>
    public GameObject? bottomBorder;

    /// <summary>The bottom border of rotating levels.</summary>
    public GameObject? bottomBorderForRotation;

    /// <summary>One piece of the dotted line drawn above the top row.</summary>
    public Engine.Templates.Template? bubbleLine;

    /// <summary>The destruction collector of the level; created when the manager is enabled.</summary>
    public DestroyManager? destroyManager;

    public MatchingManager? matchingManager;
    public SeparatingBallManager? separatingBallManager;
    public DebugSettings debugSettings = new();

    /// <summary>Consecutive shots that destroyed something.</summary>
    public int comboCount;

    /// <summary>Size of the last shot's match group.</summary>
    public int matchCount;

    /// <summary>The ball in flight, or null.</summary>
    public Ball? ballLaunched;

    /// <summary>The launcher and its next-ball supply.</summary>
    public LaunchContainer? launchContainer;

    public BallContainerSpawn? ballContainerSpawn;

    public AimLine? aimLine;

    /// <summary>The interface element in which a release swaps the launcher's balls.</summary>
    public RectTransform? switchRect;

    /// <summary>The camera of the canvas that holds <see cref="switchRect"/>; null for an overlay canvas.</summary>
    public Camera? uiCamera;

    /// <summary>The aim computation; one per level manager, created with it.</summary>
    public RaycastManager raycastManager = new();

    /// <summary>The last computed aim path.</summary>
    public RaycastData? raycastData;

    /// <summary>A touch began on the field and has not been released.</summary>
    public bool isTouchStarted;

    private LevelGridManager? levelGridManager;
    private LevelWinSequence? winSequence;

    private static readonly WorldLocal<bool> developmentShortcuts = new(static () => false);

    /// <summary>Set by the host's development flag: the debug shortcuts work whatever the debug settings say.</summary>
    public static bool DevelopmentShortcuts
    {
        get => developmentShortcuts.Value;
        set => developmentShortcuts.Value = value;
    }

    public static Level? Level => LevelLoader.instance.CurrentLevel;

    /// <summary>Builds and changes the grid; created when the manager is enabled, or on first access.</summary>
    public LevelGridManager LevelGridManager => levelGridManager ??= new LevelGridManager(this);

    /// <summary>The win sequence beside this manager on its object (added there when the object has none).</summary>
    public LevelWinSequence WinSequence => winSequence ??= GetComponent<LevelWinSequence>() ?? GameObject.AddComponent<LevelWinSequence>();

    /// <summary>The number of the current level, or 1 without one.</summary>
    public static int CurrentLevel => Level?.Number ?? 1;

    /// <summary>The launcher's world position (the origin without a launcher).</summary>
    public Vector3 LauncherPosition => launchContainer is { } launcher && IsAlive(launcher) ? launcher.Transform.Position : Vector3.Zero;

    /// <summary>Cells in row <paramref name="y"/> of the current level (10 wide without one).</summary>
    public int columnMax(int y) => RowWidth(y);

    /// <summary>Cells in a row of the current level: one fewer in even rows, and in negative odd rows too.</summary>
    public static int RowWidth(int y)
    {
        var sizeX = Level?.sizeX ?? 10;
        return y % 2 != 1 ? sizeX - 1 : sizeX;
    }

    /// <summary>A new aim path from a point toward another, ignoring one object (the shot ball itself).</summary>
    public RaycastData GetRaycastData(GameObject? ignoreObject, Vector3 position, Vector3 nextPoint)
    {
        var data = new RaycastData();
        GetRaycastData(ignoreObject, position, nextPoint, data);
        return data;
    }

    /// <summary>The aim path into a reused record; what the per-frame aim calls so that holding the pointer allocates nothing.</summary>
    public void GetRaycastData(GameObject? ignoreObject, Vector3 position, Vector3 nextPoint, RaycastData into)
    {
        ArgumentNullException.ThrowIfNull(into);
        var offset = nextPoint - position;
        var direction = offset.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(offset);
        raycastManager.RaycastHit2D(position, ignoreObject, direction, into);
        var camera = GameCamera.instance?.Camera ?? Camera.Main;
        var screen = camera is not null ? camera.WorldToScreenPoint(nextPoint) : nextPoint;
        into.screenMousePosition = new Vector2(screen.X, screen.Y);
        into.worldMousePosition = new Vector2(nextPoint.X, nextPoint.Y);
    }

    /// <summary>Draws a path in the aim colour of the charged ball.</summary>
    public void DrawAimLine(RaycastData data, Ball ballCharged)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(ballCharged);
        aimLine?.DrawAimLine(ballCharged.GetColorForAim(), data.hits, data.positionNearBall);
    }

    public void HidePoints() => aimLine?.HidePoints();

    /// <summary>Swaps the launcher's ball and the next one.</summary>
    public void Switch() => ballContainerSpawn?.SwitchBalls();

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate)
        {
            return;
        }

        uiCamera = switchRect?.GameObject.GetComponentInParent<Canvas>() is { RenderMode: not RenderMode.ScreenSpaceOverlay } canvas ? canvas.WorldCamera : null;
    }

    protected override void OnEnable()
    {
        destroyManager?.Unsubscribe();
        destroyManager = new DestroyManager();
        matchingManager = new MatchingManager();
        debugSettings = SettingsAssets.Load<DebugSettings>(DebugSettings.ResourcePath);
        debugSettings.enableShortcuts |= DevelopmentShortcuts;
        separatingBallManager = GetComponent<SeparatingBallManager>();
        levelGridManager = new LevelGridManager(this);
    }

    protected override void OnDisable()
    {
        UnsubscribeLevelEvents();
        destroyManager?.Unsubscribe();
    }
}
