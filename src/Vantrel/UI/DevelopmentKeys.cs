using Engine.InputSystem;
using Engine.Loop;
using Engine.Objects;

namespace Vantrel;

/// <summary>
/// The block puzzle's development keys, on only when the host turns them on (its --dev): C readies a double clear (row
/// 3 and column 4 filled, but for the cells the first offered shape covers with its first block on their crossing),
/// L fills every free cell so that nothing fits and the game is lost; and at any time D offers today's daily reward,
/// T opens the themes, G the gem shop and E the settings.
/// </summary>
public sealed class DevelopmentKeys : Behaviour
{
    public const int CrossRow = 3;
    public const int CrossColumn = 4;

    private static readonly WorldLocal<bool> enabled = new(static () => false);

    /// <summary>Whether the keys act in the current world.</summary>
    public static bool TurnedOn
    {
        get => enabled.Value;
        set => enabled.Value = value;
    }

    protected override void Update()
    {
        if (TurnedOn && UIController.Instance is { } screens)
        {
            OpenScreens(screens);
        }

        if (!TurnedOn || GamePlayUI.Instance is not { IsPlaying: true } || GamePlay.Instance is not { BoardCells: > CrossColumn } board)
        {
            return;
        }

        if (Input.GetKeyDown(KeyCode.C))
        {
            ReadyCross(board);
        }
        else if (Input.GetKeyDown(KeyCode.L))
        {
            foreach (var block in board.allRows.SelectMany(static row => row).Where(static b => b.isAvailable))
            {
                block.PlaceBlock(ThemeTags.BlockViolet);
            }

            board.blockShapeController?.CheckAllShapesCanbePlaced();
        }
    }

    private static void OpenScreens(UIController screens)
    {
        if (Input.GetKeyDown(KeyCode.D))
        {
            DailyRewardManager.Instance?.CheckForDailyReward();
        }
        else if (Input.GetKeyDown(KeyCode.T))
        {
            screens.ShowSelectTheme();
        }
        else if (Input.GetKeyDown(KeyCode.G))
        {
            screens.ShowShop();
        }
        else if (Input.GetKeyDown(KeyCode.E))
        {
            screens.ShowSettings();
        }
    }

    private static void ReadyCross(GamePlay board)
    {
        var shape = board.blockShapeController?.allShapeContainers.FirstOrDefault(static c => !c.IsEmpty)?.blockShape;
        var keep = new HashSet<(int, int)>();
        if (shape is not null)
        {
            var footprint = shape.Footprint(shape.QuarterTurns);
            var first = footprint.Cells[0];
            foreach (var (row, column) in footprint.Cells)
            {
                keep.Add((CrossRow + row - first.Row, CrossColumn + column - first.Column));
            }
        }

        for (var i = 0; i < board.BoardCells; i++)
        {
            foreach (var cell in new[] { (CrossRow, i), (i, CrossColumn) })
            {
                var block = board.allRows[cell.Item1][cell.Item2];
                if (!keep.Contains(cell) && block.isAvailable)
                {
                    block.PlaceBlock(ThemeTags.BlockGreen);
                }
            }
        }
    }
}
