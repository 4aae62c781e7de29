/*
 * Builds the smallest playing field that grid tests need. The constructor makes a level, installs
 * it as the loader's current level, then creates the manager and gives it empty rows; Add and Fill
 * put balls into those rows. Grid is the manager's own list, so changes through either are the
 * same change.
 */
using System.Numerics;
using Engine.Objects;

namespace Popwright.Tests.LevelSystem;

/// <summary>A level manager with a field origin and a grid of pinned balls placed at their cells.</summary>
public sealed class TestField
{
    public TestField(int sizeX = 10, int rows = 6, ELevelTypes type = ELevelTypes.Vertical, Vector3 origin = default)
    {
        Level = new Level { name = "Level_1", sizeX = sizeX, sizeY = rows, levelType = type };
        // Set before the manager is created, so whatever reads the current level during creation
        // finds this one.
        LevelLoader.instance.CurrentLevel = Level;
        Manager = GameFixture.Create<LevelManager>();
        Manager.field = new GameObject("Field").Transform;
        Manager.field.Position = origin;
        for (var r = 0; r < rows; r++)
        {
            Manager.balls.Add([.. new Ball?[Manager.columnMax(r)]]);
        }
    }

    public Level Level { get; }

    public LevelManager Manager { get; }

    public List<List<Ball?>> Grid => Manager.balls;

    public Ball Add(int column, int row, EBallFlags flags = EBallFlags.Pinned)
    {
        var ball = new GameObject($"Ball {column},{row}").AddComponent<Ball>();
        ball.position = new Vector2Int(column, row);
        ball.Transform.Position = Manager.Grid.PosToWorld(ball.position);
        ball.Flags = flags;
        // Missing rows are appended up to the requested one: with six rows, row 8 adds rows 6, 7
        // and 8. Columns do not grow.
        while (Grid.Count <= row)
        {
            Grid.Add([.. new Ball?[Manager.columnMax(Grid.Count)]]);
        }

        Grid[row][column] = ball;
        return ball;
    }

    public TestField Fill()
    {
        for (var r = 0; r < Grid.Count; r++)
        {
            for (var c = 0; c < Grid[r].Count; c++)
            {
                Add(c, r);
            }
        }

        return this;
    }
}
