using System.Numerics;
using Engine.Objects;
using Engine.Rendering;

namespace Popwright.Tests.Shooting;

/// <summary>
/// A level scene for shots: the real ball templates and pools, a camera framing a 10-wide field whose first row sits
/// 3 units below the top of the view, and the launcher area (walls, borders, containers, aim line) around it.
/// Balls are placed from rows of text ("0 1 . 2": colour digits, '.' for an empty cell).
/// </summary>
public sealed class ShootingWorld : GameFixture
{
    public const float Step = 0.01f;

    public ShootingWorld(ELevelTypes type = ELevelTypes.Vertical, int moves = 30)
        : base(new GameFixtureOptions { Step = Step, Seed = 1234 })
    {
        Level = new Level { name = "Level_1", sizeX = 10, sizeY = 12, levelType = type };
        LevelLoader.instance.CurrentLevel = Level;
        BallTemplates.Register();
        BallTemplates.CreatePools(ballsPerColour: 0, effects: 0);

        var settings = LevelUtils.Settings;
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 0f, GameCamera.CameraZ);
        Camera = cameraObject.AddComponent<Camera>();
        Camera.OrthographicSize = settings.cameraSize / Camera.PixelWidth * Camera.PixelHeight * 0.5f;
        GameCamera = cameraObject.AddComponent<GameCamera>();

        Manager = GameFixture.Create<LevelManager>();
        Manager.field = new GameObject("Field").Transform;
        Manager.field.Position = new Vector3(settings.ballWidth * 0.5f, Camera.OrthographicSize - 3f, 0f);
        Moves = GameFixture.Create<MovesTimeManager>();
        Moves.moves = moves;
        Area = LauncherArea.Build(Camera, Manager);
        EventManager.SetGameStatus(EStatus.Play);
    }

    public Level Level { get; }

    public Camera Camera { get; }

    public GameCamera GameCamera { get; }

    public LevelManager Manager { get; }

    public MovesTimeManager Moves { get; }

    public LauncherArea Area { get; }

    public LaunchContainer Launcher => Area.Launcher;

    public BallContainerSpawn Next => Area.Next;

    public List<List<Ball?>> Grid => Manager.balls;

    public Vector3 LauncherPosition => Launcher.Transform.Position;

    public ShootingWorld Rows(params string[] rows)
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

        Manager.Grid.FillNeibhours();
        Manager.Grid.CheckColliders();
        return this;
    }

    public ColorBall Place(int color, int column, int row)
    {
        var name = LevelTemplateCatalog.BallName(color);
        return (ColorBall)LevelUtils.CreateBall(name, column, row, new LevelItem(new LevelItemElement(name)))!;
    }

    public ColorBall? At(int column, int row) => Manager.Grid.GetBall<ColorBall>(column, row);

    /// <summary>Ticks until the next-ball container has handed a ball to the launcher and that ball has arrived.</summary>
    public Ball Charge()
    {
        Assert.True(TickUntil(() => Launcher.BallCharged is not null && !Launcher.IsSwitching, 3f), "the launcher never got a ball");
        return Launcher.BallCharged!;
    }

    /// <summary>The aim path from the launcher toward a world point, ignoring the charged ball.</summary>
    public RaycastData Aim(Vector3 toward) => Manager.Aim.GetRaycastData(Launcher.BallCharged?.GameObject, LauncherPosition, toward);
}
