using System.Numerics;
using Engine.Objects;
using Engine.Loop;

namespace Popwright;

/// <summary>
/// Runs one bubble level: builds the field from the loaded level, starts play when the level-start banner closes,
/// leaves touches to its <see cref="LevelAim"/> (aiming, shooting and swapping), processes every shot once its ball has come to rest, decides
/// after each shot whether the level is won or lost, and hands a win to its <see cref="LevelWinSequence"/>. Owns the
/// grid and the per-level managers of matching, destruction and separation.
/// </summary>
public partial class LevelManager : SingletonBehaviour<LevelManager>
{
    /// <summary>The grid: rows of cells from the top, each a ball or null (the rows of <see cref="Grid"/>).</summary>
    public List<List<Ball?>> balls
    {
        get => Grid.Rows;
        set => Grid.Rows = value;
    }

    /// <summary>The transform whose position is the origin of the grid.</summary>
    public Transform? field
    {
        get => Grid.Origin;
        set => Grid.Origin = value;
    }

    /// <summary>The pivot of a rotating level's field, set by its centre ball.</summary>
    public Transform? ball_center_pivot
    {
        get => Grid.Pivot;
        set => Grid.Pivot = value;
    }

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

    /// <summary>The turning centre of a rotating level, found in its cell when the level is built.</summary>
    public RotatingLevelBall? rotatingLevelBall;

    /// <summary>The ball in flight, or null.</summary>
    public Ball? ballLaunched;

    /// <summary>The launcher and its next-ball supply.</summary>
    public LaunchContainer? launchContainer;

    public BallContainerSpawn? ballContainerSpawn;

    /// <summary>The level's power collector, if its screen has one.</summary>
    public PowerCollector? powerCollector;

    private LevelGridManager? levelGridManager;
    private LevelWinSequence? winSequence;
    private LevelAim? aim;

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

    /// <summary>The pointer and aim beside this manager on its object (added there when the object has none).</summary>
    public LevelAim Aim => aim ??= GetComponent<LevelAim>() ?? GameObject.AddComponent<LevelAim>();

    /// <summary>The win sequence beside this manager on its object (added there when the object has none).</summary>
    public LevelWinSequence WinSequence => winSequence ??= GetComponent<LevelWinSequence>() ?? GameObject.AddComponent<LevelWinSequence>();

    /// <summary>The number of the current level, or 1 without one.</summary>
    public static int CurrentLevel => Level?.Number ?? 1;

    /// <summary>The launcher's world position (the origin without a launcher).</summary>
    public Vector3 LauncherPosition => launchContainer is { } launcher && IsAlive(launcher) ? launcher.Transform.Position : Vector3.Zero;

    /// <summary>The level's hexagonal grid: its rows, row widths, cell positions and neighbour searches.</summary>
    public HexGrid Grid { get; } = new(static () => Level);

    /// <summary>Cells in row <paramref name="y"/> of the current level (10 wide without one).</summary>
    public int columnMax(int y) => Grid.ColumnMax(y);

    protected override void OnEnable()
    {
        destroyManager?.Unsubscribe();
        destroyManager = new DestroyManager();
        processing = 0;
        matchingManager = new MatchingManager();
        debugSettings = SettingsAssets.Load<DebugSettings>(DebugSettings.ResourcePath);
        debugSettings.enableShortcuts |= DevelopmentShortcuts;
        separatingBallManager = GetComponent<SeparatingBallManager>();
        levelGridManager = new LevelGridManager(this);
    }

    protected override void OnDisable()
    {
        LevelTape.OnLevelEnd();
        UnsubscribeLevelEvents();
        destroyManager?.Unsubscribe();
    }
}
