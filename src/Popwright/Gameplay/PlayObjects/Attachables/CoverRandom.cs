using Engine.Diagnostics;

namespace Popwright;

/// <summary>
/// A mystery shell. Over a "Ball Placeholder" in the grid, removing it reveals a ball of a newly generated colour in
/// the placeholder's cell (the placeholder goes first, then the new ball takes the cell); over any other ball, or a
/// ball that is falling, it is a plain cover.
/// </summary>
public class CoverRandom : Cover
{
    /// <summary>The name of the placeholder ball a random cover reveals a ball in.</summary>
    public const string PlaceholderName = "Ball Placeholder";

    public override bool DestroyItem(BallDestructionOptions? options)
    {
        var covered = ball;
        var reveal = IsAlive(covered) && covered!.Name == PlaceholderName && covered.HasFlag(EBallFlags.Pinned) && !covered.HasFlag(EBallFlags.Falling);
        var cell = reveal ? covered!.position : default;
        var result = base.DestroyItem(options);
        if (reveal)
        {
            Reveal(cell);
        }

        return result;
    }

    private static void Reveal(Vector2Int cell)
    {
        var name = LevelTemplateCatalog.BallName(ColorManager.instance.GenerateColor());
        if (PoolObject.GetObject(name)?.GetComponent<Ball>() is not { } revealed)
        {
            Log.Error($"CoverRandom: no ball '{name}' to reveal at {cell}; the cell stays empty.");
            return;
        }

        revealed.SetPosition(cell);
        revealed.BallColliderHandler.SetGridCollider();
        LevelManager.instance?.Grid.UpdateNeighbours(revealed);
    }
}
