using Engine.Diagnostics;
using Engine.Objects;
using Engine.Randomness;

namespace Popwright;

/// <summary>Building the balls and attached items of level cells.</summary>
public static partial class LevelUtils
{
    /// <summary>Creates the ball of a cell (a carrier ball for a cell with only items), or nothing for an empty cell.</summary>
    public static Ball? GenerateItem(int x, int y, LevelManager levelManager, LevelItem levelItem, Level level)
    {
        ArgumentNullException.ThrowIfNull(levelManager);
        ArgumentNullException.ThrowIfNull(levelItem);
        ArgumentNullException.ThrowIfNull(level);
        string name;
        if (levelItem.levelElement.IsEmpty)
        {
            if (levelItem.cover.IsEmpty && levelItem.hidden.IsEmpty && levelItem.label.IsEmpty && levelItem.holding.IsEmpty)
            {
                return null;
            }

            name = LevelTemplateCatalog.EmptyBall;
        }
        else
        {
            name = levelItem.levelElement.Prefab!;
            if (name == LevelTemplateCatalog.RandomBall)
            {
                name = GetRandomBallPrefabName(level.randomBallColors);
            }
        }

        var ball = CreateBall(name, x, y, levelItem);
        if (ball is not null && y < levelManager.balls.Count && x < levelManager.balls[y].Count)
        {
            levelManager.balls[y][x] = ball;
        }

        return ball;
    }

    /// <summary>"Ball n" for a random colour among the enabled ones; colour 0 (logged) when none is enabled.</summary>
    public static string GetRandomBallPrefabName(bool[] levelRandomBallColors)
    {
        ArgumentNullException.ThrowIfNull(levelRandomBallColors);
        Span<int> enabled = stackalloc int[levelRandomBallColors.Length];
        var count = 0;
        for (var i = 0; i < levelRandomBallColors.Length; i++)
        {
            if (levelRandomBallColors[i])
            {
                enabled[count++] = i;
            }
        }

        if (count == 0)
        {
            Log.Error("The level enables no colour for random balls; using colour 0.");
            return LevelTemplateCatalog.BallName(0);
        }

        return LevelTemplateCatalog.BallName(enabled[GameRandom.Range(0, count)]);
    }

    /// <summary>Takes a ball from its pool, places it into the cell, turns it as the cell says and attaches the cell's items.</summary>
    public static Ball? CreateBall(string prefabName, int x, int y, LevelItem levelItem)
    {
        ArgumentNullException.ThrowIfNull(levelItem);
        var instance = PoolObject.GetObject(prefabName);
        var ball = instance?.GetComponent<Ball>();
        if (ball is null)
        {
            if (instance is not null)
            {
                Log.Error($"Template '{prefabName}' has no ball; cell ({x}, {y}) stays empty.");
                PoolObject.Return(instance);
            }

            return null;
        }

        ball.SetPosition(new Vector2Int(x, y));
        // An empty layer (a carrier's) holds the all-zero quaternion, which would poison the physics body's angle.
        var rotation = levelItem.levelElement.rotation;
        ball.Transform.Rotation = rotation.LengthSquared() > 1e-6f ? System.Numerics.Quaternion.Normalize(rotation) : System.Numerics.Quaternion.Identity;
        SetAttachable(ball, levelItem);
        return ball;
    }

    /// <summary>Attaches the cell's cover, label, hidden item and holder part to the ball, in that order.</summary>
    public static void SetAttachable(Ball ball, LevelItem levelItem)
    {
        ArgumentNullException.ThrowIfNull(ball);
        ArgumentNullException.ThrowIfNull(levelItem);
        var visual = ball.Transform.ChildCount > 0 ? ball.Transform.GetChild(0) : ball.Transform;
        if (Attach<Cover>(ball, levelItem.cover) is { } cover)
        {
            ball.cover = cover;
            cover.Transform.SetParent(visual, worldPositionStays: true);
            cover.AdjustSortingOrder(ball.position.y);
        }

        if (!levelItem.label.IsEmpty)
        {
            var label = Attach<LabelItem>(ball, levelItem.label);
            ball.label = label;
            label?.Transform.SetParent(visual, worldPositionStays: true);
        }

        if (Attach<Attachable>(ball, levelItem.hidden) is { } hidden)
        {
            ball.hidden = hidden;
            hidden.Transform.SetParent(visual, worldPositionStays: true);
        }

        Attach<Attachable>(ball, levelItem.holding);
    }

    private static T? Attach<T>(Ball ball, LevelItemElement layer)
        where T : Attachable
    {
        if (layer.IsEmpty || PoolObject.GetObject(layer.Prefab!) is not GameObject instance)
        {
            return null;
        }

        var item = instance.GetComponent<T>();
        if (item is null)
        {
            Log.Error($"Template '{layer.Prefab}' is not a {typeof(T).Name}; it is not attached to the ball at {ball.position}.");
            PoolObject.Return(instance);
            return null;
        }

        item.ball = ball;
        item.SetPosition(ball.Transform.Position);
        return item;
    }
}
