using Engine.Loop;
using Engine.Objects;
using Engine.Randomness;

namespace Popwright.Bench;

/// <summary>
/// A level scene of 330 colour balls (10 wide, 35 rows) made from the real templates and pools, hanging from the top
/// row. Colours are chosen so that no two neighbours share a colour, except inside the regions a benchmark paints.
/// </summary>
public sealed class FieldScene : IDisposable
{
    public const int BallCount = 330;

    public FieldScene()
    {
        World = new World();
        GameSetup.Register(World);
        World.GetService<RandomGenerator>().Reseed(7);
        Level = new Level { name = "Level_1", sizeX = 10, sizeY = 35 };
        LevelLoader.instance.CurrentLevel = Level;
        BallTemplates.Register();
        BallTemplates.CreatePools(ballsPerColour: 0, effects: 8);
        Manager = new GameObject("LevelManager").AddComponent<LevelManager>();
        Manager.field = new GameObject("Field").Transform;
        Separating = Manager.GameObject.AddComponent<SeparatingBallManager>();
        Manager.LevelGridManager.GenerateLevel();
        Separating.Init(Manager.Grid, Level);
        EventManager.SetGameStatus(EStatus.Play);
    }

    public World World { get; }

    public Level Level { get; }

    public LevelManager Manager { get; }

    public SeparatingBallManager Separating { get; }

    public List<List<Ball?>> Grid => Manager.balls;

    /// <summary>Fills the first 330 cells; a cell for which <paramref name="paint"/> gives a colour takes it.</summary>
    public void Fill(Func<int, int, int?> paint)
    {
        var count = 0;
        for (var r = 0; r < Level.sizeY && count < BallCount; r++)
        {
            for (var c = 0; c < Manager.columnMax(r) && count < BallCount; c++, count++)
            {
                Place(paint(c, r) ?? Background(c, r), c, r);
            }
        }

        Manager.Grid.FillNeibhours();
        for (var pass = 0; pass < 4; pass++)
        {
            Manager.Grid.CheckColliders();
        }
    }

    public ColorBall Place(int color, int column, int row) =>
        (ColorBall)LevelUtils.CreateBall(LevelTemplateCatalog.BallName(color), column, row, new LevelItem(new LevelItemElement("Ball")))!;

    /// <summary>Three colours (1, 2, 3) in a pattern where no two hex neighbours match.</summary>
    public static int Background(int column, int row) => 1 + ((column + (row % 2)) % 3);

    /// <summary>Runs frames of the fixed step until the condition holds.</summary>
    public void RunUntil(Func<bool> done, int maxFrames = 2000)
    {
        for (var i = 0; i < maxFrames && !done(); i++)
        {
            World.Tick(0.02f);
        }
    }

    public void Dispose() => World.Dispose();
}
