using System.Numerics;
using Engine.Objects;

namespace Popwright;

/// <summary>Runs one bubble level; here: the grid of balls, its origin and the row widths of the current level.</summary>
public class LevelManager : SingletonBehaviour<LevelManager>
{
    /// <summary>The grid: rows of cells from the top, each a ball or null.</summary>
    public List<List<Ball?>> balls = [];

    /// <summary>The transform whose position is the origin of the grid.</summary>
    public Transform? field;

    /// <summary>The pivot of a rotating level's field, set by its centre ball.</summary>
    public Transform? ball_center_pivot;

    /// <summary>The destruction collector of the level; created when the manager is enabled.</summary>
    public DestroyManager? destroyManager;

    /// <summary>Where shots start: the launcher's transform.</summary>
    public Transform? launcherTransform;

    private LevelGridManager? levelGridManager;

    /// <summary>The launcher's world position (the origin without a launcher).</summary>
    public Vector3 LauncherPosition => launcherTransform?.Position ?? Vector3.Zero;

    public static Level? Level => LevelLoader.instance.CurrentLevel;

    /// <summary>Builds and changes the grid; created on first access.</summary>
    public LevelGridManager LevelGridManager => levelGridManager ??= new LevelGridManager(this);

    /// <summary>The number of the current level, or 1 without one.</summary>
    public static int CurrentLevel => Level?.Number ?? 1;

    /// <summary>Cells in row <paramref name="y"/> of the current level (10 wide without one).</summary>
    public int columnMax(int y) => RowWidth(y);

    /// <summary>Cells in a row of the current level: one fewer in even rows, and in negative odd rows too.</summary>
    public static int RowWidth(int y)
    {
        var sizeX = Level?.sizeX ?? 10;
        return y % 2 != 1 ? sizeX - 1 : sizeX;
    }
}
