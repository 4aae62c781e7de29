using Engine.Content;
using Engine.Diagnostics;

namespace Vantrel;

/// <summary>
/// The block puzzle's rules and tuning, read from the data file "GamePlaySettings": the shapes and the two lists that
/// offer them, one record per mode, the clock, the bombs and the score. A missing or broken file is logged and the
/// built-in values below stand in, so a game can always be played; a broken entry is logged and left out.
/// </summary>
public sealed class GamePlaySettings
{
    public const string ResourcePath = "GamePlaySettings";

    /// <summary>The one-block shape, which every board can take.</summary>
    public const string SingleShape = "Single";

    /// <summary>The grids of every shape the lists may name.</summary>
    public ShapeDefinition[] shapes = [];

    public BlockShapeInfo[] standardBlockShapesInfo = [];

    public BlockShapeInfo[] advancedBlockShapesInfo = [];

    /// <summary>
    /// The tutorial's shapes in the order they are offered: upright lines one cell wide, which fill the middle column
    /// and, turned a quarter, the middle row.
    /// </summary>
    public BlockShapeInfo[] tutorialBlockShapes_1 = [];

    public GameModeSettings tutorialModeSettings = new() { boardSize = BoardSize.BoardSize_5X5, blockSize = 150f, blockSpace = 10f };

    public GameModeSettings classicModeSettings = new();

    public GameModeSettings timeModeSettings = new();

    public GameModeSettings blastModeSettings = new();

    public GameModeSettings advancedModeSettings = new() { advancedShapeAllowed = true };

    /// <summary>Seconds on the clock of a new timed game, and the clock's maximum.</summary>
    public int initialTime = 60;

    /// <summary>Seconds added per cleared line in the timed mode.</summary>
    public int addSecondsOnLineBreak = 10;

    /// <summary>Starting counter of a new bomb.</summary>
    public int blastModeCounter = 9;

    /// <summary>A bomb is added after every this many placed shapes.</summary>
    public int addBombAfterMoves = 5;

    public bool rewardOnGameOver = true;

    public bool giveFixedReward;

    public int fixedRewardAmount;

    public float rewardPerLineCompleted = 1f;

    /// <summary>Points per placed block.</summary>
    public int blockScore = 20;

    /// <summary>Points per cleared line.</summary>
    public int singleLineBreakScore = 100;

    /// <summary>Bonus per cleared line for each further line cleared by the same placement.</summary>
    public int multiLineScoreMultiplier = 50;

    /// <summary>The settings from the data file, checked; the built-in ones when the file is missing or unreadable.</summary>
    public static GamePlaySettings Load()
    {
        var loaded = Resources.Load<GamePlaySettings>(ResourcePath);
        if (loaded is null)
        {
            Log.Error($"Block puzzle: the settings '{ResourcePath}' could not be loaded; the built-in settings are used.");
            return BuiltIn();
        }

        loaded.Check();
        return loaded;
    }

    /// <summary>A small playable set: five shapes in five colours on an 8 × 8 board.</summary>
    public static GamePlaySettings BuiltIn()
    {
        var settings = new GamePlaySettings
        {
            shapes =
            [
                new() { name = SingleShape, cells = ["1"] },
                new() { name = "Line-2", cells = ["11"] },
                new() { name = "Line-3", cells = ["111"] },
                new() { name = "Square-2", cells = ["11", "11"] },
                new() { name = "Corner-3", cells = ["10", "11"] },
            ],
        };
        string[] tags = [ThemeTags.BlockRed, ThemeTags.BlockYellow, ThemeTags.BlockBlue, ThemeTags.BlockGreen, ThemeTags.BlockViolet];
        settings.standardBlockShapesInfo = [.. settings.shapes.Select((shape, i) => new BlockShapeInfo { blockShape = shape.name, blockSpriteTag = tags[i], spawnProbability = 1 })];
        settings.advancedBlockShapesInfo = [];
        settings.tutorialBlockShapes_1 = [new BlockShapeInfo { blockShape = SingleShape, blockSpriteTag = ThemeTags.BlockYellow, spawnProbability = 1 }];
        return settings;
    }

    /// <summary>The record of a mode; the tutorial and unknown values play by the classic record.</summary>
    public GameModeSettings ForMode(GameMode mode) => mode switch
    {
        GameMode.Timed => timeModeSettings,
        GameMode.Blast => blastModeSettings,
        GameMode.Advance => advancedModeSettings,
        _ => classicModeSettings,
    };

    public ShapeDefinition? FindShape(string name) => Array.Find(shapes, s => string.Equals(s.name, name, StringComparison.Ordinal));

    /// <summary>Logs and repairs what cannot be played: shapes without blocks, entries naming no shape, impossible boards.</summary>
    private void Check()
    {
        shapes = [.. (shapes ?? []).Where(static shape =>
        {
            var problem = shape?.Problem();
            if (problem is not null)
            {
                Log.Error($"Block puzzle settings: {problem}; it is left out.");
            }

            return problem is null;
        })];
        standardBlockShapesInfo = CheckedList(standardBlockShapesInfo, nameof(standardBlockShapesInfo));
        advancedBlockShapesInfo = CheckedList(advancedBlockShapesInfo, nameof(advancedBlockShapesInfo));
        tutorialBlockShapes_1 = CheckedTutorialList(CheckedList(tutorialBlockShapes_1, nameof(tutorialBlockShapes_1)));
        if (standardBlockShapesInfo.Length == 0)
        {
            Log.Error("Block puzzle settings: the standard shape list offers nothing; the built-in shapes are used.");
            var builtIn = BuiltIn();
            shapes = [.. shapes, .. builtIn.shapes.Where(s => FindShape(s.name) is null)];
            standardBlockShapesInfo = builtIn.standardBlockShapesInfo;
        }

        tutorialModeSettings = CheckedMode(tutorialModeSettings, nameof(tutorialModeSettings));
        classicModeSettings = CheckedMode(classicModeSettings, nameof(classicModeSettings));
        timeModeSettings = CheckedMode(timeModeSettings, nameof(timeModeSettings));
        blastModeSettings = CheckedMode(blastModeSettings, nameof(blastModeSettings));
        advancedModeSettings = CheckedMode(advancedModeSettings, nameof(advancedModeSettings));
        if (initialTime < 1)
        {
            Log.Error($"Block puzzle settings: initialTime {initialTime} is not a time; 60 s are used.");
            initialTime = 60;
        }

        if (addBombAfterMoves < 1)
        {
            Log.Error($"Block puzzle settings: addBombAfterMoves {addBombAfterMoves} must be at least 1; 5 is used.");
            addBombAfterMoves = 5;
        }
    }

    /// <summary>Only upright lines one cell wide can fill a column and, turned, a row; without any, single blocks are offered.</summary>
    private BlockShapeInfo[] CheckedTutorialList(BlockShapeInfo[] list)
    {
        var lines = list.Where(info =>
        {
            var upright = FindShape(info.blockShape)!.cells.All(static row => row == "1");
            if (!upright)
            {
                Log.Error($"Block puzzle settings: the tutorial shape '{info.blockShape}' is not an upright line one cell wide; it is left out.");
            }

            return upright;
        }).ToArray();
        if (lines.Length > 0)
        {
            return lines;
        }

        Log.Error("Block puzzle settings: the tutorial offers no shape; single blocks are offered.");
        shapes = [.. shapes, .. BuiltIn().shapes.Where(s => s.name == SingleShape && FindShape(s.name) is null)];
        return [new BlockShapeInfo { blockShape = SingleShape, blockSpriteTag = ThemeTags.BlockYellow, spawnProbability = 1 }];
    }

    private BlockShapeInfo[] CheckedList(BlockShapeInfo[]? list, string name) => [.. (list ?? []).Where(info =>
    {
        if (info is null || FindShape(info.blockShape) is null || info.spawnProbability < 1)
        {
            Log.Error($"Block puzzle settings: an entry of {name} names no known shape ('{info?.blockShape}') or has no weight; it is left out.");
            return false;
        }

        return true;
    })];

    private static GameModeSettings CheckedMode(GameModeSettings? mode, string name)
    {
        if (mode is null)
        {
            Log.Error($"Block puzzle settings: {name} is missing; the defaults are used.");
            return new GameModeSettings();
        }

        if (!Enum.IsDefined(mode.boardSize))
        {
            Log.Error($"Block puzzle settings: {name} has a board of {(int)mode.boardSize} cells; boards are 5 to 12, so 8 is used.");
            mode.boardSize = BoardSize.BoardSize_8X8;
        }

        if (!(mode.blockSize > 0f) || !(mode.blockSpace >= 0f) || !(mode.shapeInactiveSize > 0f))
        {
            Log.Error($"Block puzzle settings: {name} has a cell of {mode.blockSize} with gaps of {mode.blockSpace} and shapes at {mode.shapeInactiveSize}; the defaults are used.");
            var defaults = new GameModeSettings();
            (mode.blockSize, mode.blockSpace, mode.shapeInactiveSize) = (defaults.blockSize, defaults.blockSpace, defaults.shapeInactiveSize);
        }

        return mode;
    }
}
