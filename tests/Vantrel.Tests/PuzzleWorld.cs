using System.Numerics;
using Engine.Diagnostics;
using Engine.InputSystem;
using Engine.Loop;
using Engine.Randomness;
using Engine.Scenes;
using Engine.UI;
using Minigames.Common;

namespace Vantrel.Tests;

/// <summary>
/// A world with the block puzzle's scene loaded as a host loads it, a listener standing for the host, and helpers
/// that set the board and drag shapes through the real pointer events. Every error logged on its thread is kept.
/// </summary>
public sealed class PuzzleWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly LogCapture log;
    private ScriptedInputSource? keys;

    /// <param name="hostStart">A mode the host starts as soon as the scene is up, before the puzzle's first frame.</param>
    /// <param name="tutorialShown">Whether the player has seen the tutorial, so a start goes straight to the mode.</param>
    /// <param name="dailyReward">Whether the daily reward is offered; off, a first visit opens nothing over the home screen.</param>
    public PuzzleWorld(int seed = 7, Action<GamePlaySettings>? tune = null, GameMode? hostStart = null, bool tutorialShown = true, bool dailyReward = false)
    {
        log = Log.Capture();
        World = new World();
        World.GetService<RandomGenerator>().Reseed(seed);
        if (tutorialShown)
        {
            Engine.Storage.PlayerPrefs.SetInt(UIController.TutorialShownKey, 1);
        }

        ProfileManager.Instance.GetAppSettings().useDailyRewards = dailyReward;

        World.GetService<Engine.Platform.DeviceClock>().Source = () => DeviceNow;
        MinigameWatcher.OnGameFinished += Reports.Add;
        BlockPuzzleScene.Register(World.GetService<SceneService>());
        SceneManager.LoadScene(BlockPuzzleScene.Name, LoadSceneMode.Additive);
        if (hostStart is { } mode)
        {
            while (UIController.Instance is null)
            {
                World.Run(1);
            }

            Screens.LoadGamePlay(mode);
        }

        World.Run(2);
        tune?.Invoke(Controller.Settings);
    }

    /// <summary>The device's date and time as the puzzle reads it; tests move it on.</summary>
    public DateTimeOffset DeviceNow { get; set; } = new(2025, 3, 14, 9, 30, 0, TimeSpan.FromHours(1));

    public World World { get; }

    /// <summary>What the host heard.</summary>
    public List<MinigameEndReason> Reports { get; } = [];

    public LogCapture LogLines => log;

    public static UIController Screens => UIController.Instance!;

    public static GamePlayUI Controller => GamePlayUI.Instance!;

    public static GamePlay Board => GamePlay.Instance!;

    public static BlockShapesController Shapes => Board.blockShapeController!;

    public static TimeModeProgresssBar Clock => Controller.timeModeProgresssBar!;

    public static EventSystem Events => EventSystem.Current!;

    public IEnumerable<string> Errors => log.Messages(LogLevel.Error);

    /// <summary>Starts a game as the host does, and lets the shapes slide in.</summary>
    public void Start(GameMode mode)
    {
        Screens.LoadGamePlay(mode);
        Seconds(1f);
    }

    public void Seconds(float seconds) => World.RunFor(seconds, Frame);

    /// <summary>Presses the back key (Escape) for one frame, as a player would.</summary>
    public void Back()
    {
        if (keys is null)
        {
            keys = new ScriptedInputSource();
            Input.SetSource(World, keys);
        }

        var frame = World.Time.FrameCount + 1;
        keys.KeyDown(frame, KeyCode.Escape).KeyUp(frame + 1, KeyCode.Escape);
        World.Run(2, Frame);
    }

    public void Dispose()
    {
        World.Dispose();
        log.Dispose();
    }

    /// <summary>Fills cells with red blocks, given as "row,column" pairs.</summary>
    public static void Fill(params (int Row, int Column)[] cells)
    {
        foreach (var (row, column) in cells)
        {
            Board.allRows[row][column].PlaceBlock(ThemeTags.BlockRed);
        }
    }

    /// <summary>Fills every cell but the given ones.</summary>
    public static void FillAllBut(params (int Row, int Column)[] free)
    {
        for (var r = 0; r < Board.BoardCells; r++)
        {
            for (var c = 0; c < Board.BoardCells; c++)
            {
                if (!free.Contains((r, c)))
                {
                    Board.allRows[r][c].PlaceBlock(ThemeTags.BlockRed);
                }
            }
        }
    }

    /// <summary>Puts a shape of the settings, in a turn, into a container instead of what it held; the slide-in is skipped.</summary>
    public static BlockShape Offer(int container, string shapeName, int quarterTurns = 0)
    {
        var settings = Controller.Settings;
        var slot = Shapes.allShapeContainers[container];
        slot.Reset();
        var entry = new PoolEntry(new BlockShapeInfo { blockShape = shapeName, blockSpriteTag = ThemeTags.BlockBlue }, settings.FindShape(shapeName)!, IsAdvance: false);
        Shapes.FillShapeInContainer(slot, entry, 90f * quarterTurns);
        var shape = slot.blockShape!;
        Engine.Tweening.Tweens.Kill(shape.Transform);
        ((RectTransform)shape.Transform).AnchoredPosition = Vector2.Zero;
        return shape;
    }

    /// <summary>Offers the same shape in every container.</summary>
    public static void OfferEverywhere(string shapeName)
    {
        for (var i = 0; i < Shapes.allShapeContainers.Count; i++)
        {
            Offer(i, shapeName);
        }
    }

    /// <summary>Presses a shape and drags it until its first block is over a cell's centre (or a world point), then lets go.</summary>
    public void Drop(BlockShape shape, int row, int column) => DropAt(shape, Board.allRows[row][column].Transform.Position);

    public void DropAt(BlockShape shape, Vector3 target, bool release = true) => DropAt(shape.Transform, shape.activeBlocks[0], target, release);

    /// <summary>Drags any shape by its object until <paramref name="firstBlock"/> is over <paramref name="target"/>.</summary>
    public void DropAt(Engine.Objects.Transform shape, Engine.Objects.Transform firstBlock, Vector3 target, bool release = true)
    {
        var start = Screen(shape.Position);
        Events.PointerDown(start);
        Events.PointerMove(start + new Vector2(0f, 30f));
        var offset = firstBlock.Position - shape.Position;
        var lift = shape.Position - new Vector3(start + new Vector2(0f, 30f), 0f);
        var at = Screen(target - offset - lift);
        Events.PointerMove(at);
        Events.PointerMove(at + new Vector2(0.5f, 0f));
        if (release)
        {
            Events.PointerUp(at + new Vector2(0.5f, 0f));
        }

        World.Run(1, Frame);
    }

    /// <summary>Presses a shape and lets go in the same place after some seconds, without moving.</summary>
    public void Tap(BlockShape shape, float heldSeconds)
    {
        var at = Screen(shape.Transform.Position);
        Events.PointerDown(at);
        Seconds(heldSeconds);
        Events.PointerUp(at);
        World.Run(1, Frame);
    }

    public static int FilledCount() => Board.allRows.Sum(static row => row.Count(static b => !b.isAvailable));

    private static Vector2 Screen(Vector3 world) => new(world.X, world.Y);
}
