using Engine.Objects;

namespace Popwright.Tests.Field;

/// <summary>
/// A level scene with the real ball templates and pools and an empty grid of the given size; balls are placed from
/// rows of text ("0 1 . 2": colour digits, '.' for an empty cell) and wired by cell arithmetic and by physics.
/// </summary>
public sealed class FieldWorld : GameFixture
{
    public const float Step = 0.01f;

    public FieldWorld(int sizeX = 10, int rows = 8, ELevelTypes type = ELevelTypes.Vertical)
        : base(new GameFixtureOptions { Step = Step, Seed = 1234 })
    {
        Level = new Level { name = "Level_1", sizeX = sizeX, sizeY = rows, levelType = type };
        for (var i = 0; i < sizeX * rows; i++)
        {
            Level.Blocks.Add(new LevelItem());
        }

        LevelLoader.instance.CurrentLevel = Level;
        BallTemplates.Register();
        BallTemplates.CreatePools(ballsPerColour: 0, effects: 0);
        Manager = GameFixture.Create<LevelManager>();
        Manager.field = new GameObject("Field").Transform;
        Separating = Manager.GameObject.AddComponent<SeparatingBallManager>();
        Manager.LevelGridManager.GenerateLevel();
        Separating.Init(Manager.Grid, Level);
    }

    public Level Level { get; }

    public LevelManager Manager { get; }

    public SeparatingBallManager Separating { get; }

    public List<List<Ball?>> Grid => Manager.balls;

    /// <summary>Places rows of colour digits from row 0 down; then wires neighbours and switches colliders on.</summary>
    public FieldWorld Rows(params string[] rows)
    {
        for (var r = 0; r < rows.Length; r++)
        {
            var cells = rows[r].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            for (var c = 0; c < cells.Length; c++)
            {
                if (cells[c] != ".")
                {
                    Place(cells[c][0] - '0', c, r);
                }
            }
        }

        return Wire();
    }

    public ColorBall Place(int color, int column, int row) =>
        (ColorBall)LevelUtils.CreateBall(LevelTemplateCatalog.BallName(color), column, row, new LevelItem())!;

    public T PlaceTemplate<T>(string template, int column, int row)
        where T : Ball => (T)LevelUtils.CreateBall(template, column, row, new LevelItem())!;

    public FieldWorld Wire()
    {
        Manager.Grid.FillNeibhours();
        Manager.Grid.CheckColliders();
        return this;
    }

    public T At<T>(int column, int row)
        where T : Ball => Manager.Grid.GetBall<T>(column, row)!;

    public ColorBall At(int column, int row) => At<ColorBall>(column, row);

    public IEnumerable<Ball> Balls => Grid.SelectMany(r => r).OfType<Ball>();

}
