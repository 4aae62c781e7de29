using BenchmarkDotNet.Attributes;

namespace Popwright.Bench;

/// <summary>
/// The bubble field after a shot, on a field of 330 balls: the match search of a 60-ball group, a whole destruction
/// pass of that group (frames at the fixed step until the pass reports and the destroyed balls are back in their
/// pool, then the group is put back from the pool), and a separation check that drops 102 balls (the synchronous
/// part: marks, connected set, choosing and starting every fall; the balls are put back by hand so nothing is
/// allocated for the reset, and one physics step takes the moved bodies in). Every run starts from the same field.
/// </summary>
[MemoryDiagnoser]
public class FieldBenchmark : IDisposable
{
    private const int GroupRows = 6;
    private const int FirstDroppedRow = 24;

    private FieldScene scene = null!;
    private MatchingManager matching = null!;
    private DestroyManager destroying = null!;
    private ColorBall groupBall = null!;
    private Ball bridge = null!;
    private readonly List<Ball> group = [];
    private readonly List<(int X, int Y)> groupCells = [];
    private readonly List<Ball> dropped = [];
    private int reported;

    [GlobalSetup]
    public void Setup()
    {
        scene = new FieldScene();
        // Rows 10..15 in colour 0 (57 balls) plus three below them: a connected group of 60.
        scene.Fill((c, r) => (r is >= 10 and < 10 + GroupRows) || (r == 16 && c < 3) ? 0 : null);
        matching = new MatchingManager(3);
        bridge = scene.Grid[FirstDroppedRow - 1][0]!;
        FindGroup();

        // The level's own destroy manager would collect every group the searches raise, a list growing without
        // end; here only the benchmark's own manager collects, and only during a pass.
        scene.Manager.destroyManager?.Unsubscribe();
        EventManager.GetEvent(GameEvents.BallsDestroyed).Subscribe(n => reported = n);
        destroying = new DestroyManager();
        destroying.Unsubscribe();
        for (var i = 0; i < 3; i++)
        {
            _ = SearchGroup();
            _ = DropTheBottomRows();
        }
    }

    [GlobalCleanup]
    public void Dispose()
    {
        destroying.Unsubscribe();
        scene.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>The search alone: nobody collects the group it raises.</summary>
    [Benchmark]
    public int SearchGroup() => matching.CheckMatch(groupBall);

    /// <summary>One frame of the still field, the baseline under the pass's hundred-odd frames.</summary>
    [Benchmark]
    public void StillFrame() => scene.World.Tick(0.02f);

    [Benchmark]
    public int DestroyGroupPass()
    {
        reported = -1;
        EventManager.GetEvent(GameEvents.ToDestroy).Subscribe(destroying.ToDestroy);
        matching.CheckMatch(groupBall);
        scene.Manager.StartCoroutine(destroying.DestroyBalls(groupBall, scene.Manager, scene.Separating));
        scene.RunUntil(() => reported >= 0);
        destroying.Unsubscribe();

        // The destroyed balls go back to their pool when their shrink ends; the new group is taken from there.
        scene.RunUntil(() => group.TrueForAll(static b => !b.GameObject.ActiveSelf));
        foreach (var (x, y) in groupCells)
        {
            var placed = scene.Place(0, x, y);
            scene.Grid[placed.position.y][placed.position.x] = placed;
        }

        scene.Manager.Grid.FillNeibhours();
        scene.Manager.Grid.CheckColliders();
        FindGroup();
        return reported;
    }

    /// <summary>Cuts the rows from 24 down loose (102 balls) and runs the check that drops them.</summary>
    [Benchmark]
    public int DropTheBottomRows()
    {
        bridge.ClearFlag(EBallFlags.Pinned);
        for (var c = 1; c < scene.Grid[FirstDroppedRow - 1].Count; c++)
        {
            scene.Grid[FirstDroppedRow - 1][c]!.ClearFlag(EBallFlags.Pinned);
        }

        var chosen = scene.Separating.Prepare(scene.Manager.Grid, scene.Level, EBallFlags.None);
        dropped.Clear();
        dropped.AddRange(chosen);
        foreach (var ball in dropped)
        {
            ball.Fall();
        }

        var count = dropped.Count;
        PutBack();
        return count;
    }

    /// <summary>The search part of the check alone: marks, connected set and choosing the 102 balls, without their falls.</summary>
    [Benchmark]
    public int ChooseBallsToDrop()
    {
        bridge.ClearFlag(EBallFlags.Pinned);
        for (var c = 1; c < scene.Grid[FirstDroppedRow - 1].Count; c++)
        {
            scene.Grid[FirstDroppedRow - 1][c]!.ClearFlag(EBallFlags.Pinned);
        }

        var chosen = scene.Separating.Prepare(scene.Manager.Grid, scene.Level, EBallFlags.None);
        var count = chosen.Count;
        foreach (var ball in chosen)
        {
            ball.GameObject.Layer = PhysicsLayers.Bubble;
        }

        foreach (var ball in scene.Grid[FirstDroppedRow - 1])
        {
            ball!.SetFlag(EBallFlags.Pinned);
        }

        return count;
    }

    /// <summary>The group's balls as the grid holds them now (a put-back group is made of other instances).</summary>
    private void FindGroup()
    {
        group.Clear();
        groupCells.Clear();
        foreach (var row in scene.Grid)
        {
            foreach (var ball in row)
            {
                if (ball is ColorBall { color: 0 })
                {
                    group.Add(ball);
                    groupCells.Add((ball.position.x, ball.position.y));
                }
            }
        }

        groupBall = (ColorBall)scene.Grid[12][4]!;
    }

    private void PutBack()
    {
        foreach (var ball in dropped)
        {
            ball.BallColliderHandler.SetKinematic(ball, launched: false);
            ball.Transform.Position = scene.Manager.Grid.PosToWorld(ball.position);
            ball.Flags = EBallFlags.Pinned;
            ball.GameObject.Layer = PhysicsLayers.Bubble;
            scene.Grid[ball.position.y][ball.position.x] = ball;
            ColorManager.instance.AddColor(((ColorBall)ball).color);
        }

        foreach (var ball in scene.Grid[FirstDroppedRow - 1])
        {
            ball!.SetFlag(EBallFlags.Pinned);
        }

        scene.Manager.Grid.FillNeibhours();

        // The physics library queues every moved body until a step takes it in; without one the queue only grows.
        scene.World.Physics.Step(scene.World.Time.FixedDeltaTime);
    }
}
