using BenchmarkDotNet.Attributes;
using Engine.Loop;
using Engine.Scenes;
using Vantrel;

namespace Popwright.Bench;

/// <summary>
/// The block puzzle's test after every placement whether any offered shape still fits: a 12 × 12 board, three shapes
/// offered, all four turns tried. On the checkered board nothing of two cells or more fits, so every turn of every
/// shape scans the whole board; on the other board only the last cells take the last shape.
/// </summary>
[MemoryDiagnoser]
public class BlockFitBenchmark : IDisposable
{
    private World world = null!;
    private BlockShapesController shapes = null!;

    [Params("checkered", "free corner")]
    public string Board { get; set; } = "checkered";

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        BlockPuzzleScene.Register(world.GetService<SceneService>());
        SceneManager.LoadScene(BlockPuzzleScene.Name, LoadSceneMode.Additive);
        world.Run(2);
        var controller = GamePlayUI.Instance!;
        var settings = controller.Settings;
        settings.advancedModeSettings.boardSize = BoardSize.BoardSize_12X12;
        settings.advancedModeSettings.allowRotation = true;
        UIController.Instance!.LoadGamePlay(GameMode.Advance);
        world.RunFor(1f);

        var board = GamePlay.Instance!;
        shapes = board.blockShapeController!;
        for (var r = 0; r < 12; r++)
        {
            for (var c = 0; c < 12; c++)
            {
                var free = Board == "checkered" ? (r + c) % 2 == 0 : r >= 10 && c >= 9;
                if (!free)
                {
                    board.allRows[r][c].PlaceBlock(ThemeTags.BlockRed);
                }
            }
        }

        string[] offered = ["T-4", "Corner-5", "Rect-2x3"];
        for (var i = 0; i < offered.Length; i++)
        {
            var container = shapes.allShapeContainers[i];
            container.Reset();
            var info = new BlockShapeInfo { blockShape = offered[i], blockSpriteTag = ThemeTags.BlockBlue };
            shapes.FillShapeInContainer(container, new PoolEntry(info, settings.FindShape(offered[i])!, IsAdvance: false), 0f);
        }

        world.RunFor(1f);
        if (shapes.CheckBlockShapeCanPlaced() != (Board != "checkered"))
        {
            throw new InvalidOperationException($"The {Board} board does not give the expected answer.");
        }
    }

    [Benchmark]
    public bool AnyOfferedShapeFits() => shapes.CheckBlockShapeCanPlaced();

    [GlobalCleanup]
    public void Dispose()
    {
        world?.Dispose();
        GC.SuppressFinalize(this);
    }
}
