using System.Numerics;
using Engine.Diagnostics;
using Engine.Objects;
using Engine.Templates;
using Engine.UI;

namespace Vantrel;

/// <summary>
/// Lays the board out: n × n cells of edge s with gaps g, centred on <see cref="blockRoot"/>, row 0 at the top, each
/// named "block-" with its row and column; restores a saved board; and finds the free cell under a point, which is
/// the cell whose s × s square holds the point (the gaps belong to no cell).
/// </summary>
public sealed class BoardGenerator : Behaviour
{
    public RectTransform? blockRoot;

    /// <summary>The panel behind the cells, sized to the board with a margin.</summary>
    public RectTransform? frame;

    /// <summary>Local x of the leftmost column's centre for n cells of edge s with gaps g.</summary>
    public static float StartPointX(float s, float g, int n) => -((((n * s) + (g * (n - 1))) * 0.5f) - (s * 0.5f));

    /// <summary>Local y of the top row's centre.</summary>
    public static float StartPointY(float s, float g, int n) => (((n * s) + (g * (n - 1))) * 0.5f) - (s * 0.5f);

    /// <summary>The cell of an n × n board (edge s, gaps g, centred on the origin) whose square holds a local point; false in a gap or outside.</summary>
    public static bool CellUnder(Vector3 local, float s, float g, int n, out int row, out int column)
    {
        var pitch = s + g;
        var left = StartPointX(s, g, n);
        var top = StartPointY(s, g, n);
        column = (int)MathF.Round((local.X - left) / pitch);
        row = (int)MathF.Round((top - local.Y) / pitch);
        if (row < 0 || column < 0 || row >= n || column >= n)
        {
            return false;
        }

        var half = s * 0.5f;
        return MathF.Abs(local.X - (left + (column * pitch))) <= half && MathF.Abs(local.Y - (top - (row * pitch))) <= half;
    }

    public float GetStartPointX(float blockSize, int rowSize) => StartPointX(blockSize, Settings.blockSpace, rowSize);

    public float GetStartPointY(float blockSize, int columnSize) => StartPointY(blockSize, Settings.blockSpace, columnSize);

    /// <summary>Builds the board of the current mode, empty or as <paramref name="progressData"/> left it.</summary>
    public void GenerateBoard(ProgressData? progressData)
    {
        var settings = Settings;
        var gamePlay = GamePlay.Instance ?? throw new InvalidOperationException("The board needs its board controller.");
        var root = blockRoot ?? throw new InvalidOperationException("The board has no root for its cells.");
        gamePlay.LayOutCells(root, frame, settings.BoardCells, settings.blockSize, settings.blockSpace, GetBlockInsideGrid);
        if (progressData is not null)
        {
            Restore(gamePlay, progressData);
        }
    }

    /// <summary>A new cell under the board's root, at scale 1.</summary>
    public RectTransform GetBlockInsideGrid()
    {
        var root = blockRoot ?? throw new InvalidOperationException("The board has no root for its cells.");
        var cell = ObjectTemplates.Instantiate(BlockTemplate.Path) ?? throw new InvalidOperationException("The cell template is not registered.");
        cell.Transform.SetParent(root, true);
        cell.Transform.LocalScale = Vector3.One;
        return (RectTransform)cell.Transform;
    }

    /// <summary>
    /// Applies a saved cell: the availability flag ("True" empty, anything else filled), "-", the sprite tag. A string
    /// without the separator carries no tag and is taken as damaged: the cell stays empty and the fault is logged.
    /// </summary>
    public static void SetBlockStatus(Block block, string statusData)
    {
        ArgumentNullException.ThrowIfNull(block);
        var separator = statusData?.IndexOf('-', StringComparison.Ordinal) ?? -1;
        if (separator < 0)
        {
            Log.Warning($"Block puzzle: the saved cell '{statusData}' of {block.Name} has no '-'; the cell is left empty.");
            return;
        }

        var flag = statusData![..separator].Trim();
        var available = bool.TryParse(flag, out var value) && value;
        if (!available)
        {
            block.PlaceBlock(statusData[(separator + 1)..]);
        }
    }

    /// <summary>The free cell whose square holds a point of the world, or null (outside, in a gap, or on a filled cell).</summary>
    public Block? GetHittingBlock(Vector3 world) => GamePlay.Instance?.FreeCellAt(world);

    /// <summary>Destroys every cell.</summary>
    public void ResetGame()
    {
        if (blockRoot is null)
        {
            return;
        }

        foreach (var child in blockRoot.Children.ToArray())
        {
            Destroy(child.GameObject);
        }
    }

    private static GameModeSettings Settings => GamePlayUI.Instance?.currentModeSettings ?? new GameModeSettings();

    private static void Restore(GamePlay gamePlay, ProgressData progressData)
    {
        var n = gamePlay.allRows.Count;
        var rows = progressData.gridData ?? [];
        for (var i = 0; i < rows.Length && i < n; i++)
        {
            var cells = (rows[i] ?? string.Empty).Split(',');
            for (var j = 0; j < cells.Length && j < n; j++)
            {
                SetBlockStatus(gamePlay.allRows[i][j], cells[j]);
            }
        }

        foreach (var bomb in progressData.allBombInfo ?? [])
        {
            if (bomb is not null && bomb.rowId >= 0 && bomb.columnId >= 0 && bomb.rowId < n && bomb.columnId < n)
            {
                gamePlay.allRows[bomb.rowId][bomb.columnId].PlaceBomb(bomb.remainCounter);
            }
            else
            {
                Log.Warning($"Block puzzle: a saved bomb at row {bomb?.rowId}, column {bomb?.columnId} lies off the board and is dropped.");
            }
        }
    }
}
