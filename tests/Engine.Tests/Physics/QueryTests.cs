using System.Numerics;
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Objects;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

public sealed class QueryTests : IDisposable
{
    private const float Tolerance = 1e-3f;
    private readonly World world = new();

    public QueryTests() => TestLayers.Register(world.Physics);

    public void Dispose() => world.Dispose();

    public static TheoryData<string, float[], float[]> Casts() => new()
    {
        // target: kind, x, y, radius or width, height, angle; cast: origin x, y, direction x, y, radius;
        // expected: distance, centroid x, y, point x, y, normal x, y
        { "circle from below", [0, 0, 5, 1, 0, 0, 0, 0, 0, 1, 0.5f], [3.5f, 0, 3.5f, 0, 4, 0, -1] },
        { "circle from the right", [0, 0, 5, 1, 0, 0, 5, 5, -1, 0, 0.5f], [3.5f, 1.5f, 5, 1, 5, 1, 0] },
        { "circle grazed off centre", [0, 0, 5, 1, 0, 0, 0.9f, 0, 0, 1, 0.5f], [3.8f, 0.9f, 3.8f, 0.6f, 4.2f, 0.6f, -0.8f] },
        { "circle on a diagonal", [0, 6, 8, 1, 0, 0, 0, 0, 3, 4, 0.5f], [8.5f, 5.1f, 6.8f, 5.4f, 7.2f, -0.6f, -0.8f] },
        { "box face from below", [1, 0, 5, 4, 2, 0, 0, 0, 0, 1, 0.5f], [3.5f, 0, 3.5f, 0, 4, 0, -1] },
        { "box face from the left", [1, 0, 5, 4, 2, 0, -5, 5, 1, 0, 0.2f], [2.8f, -2.2f, 5, -2, 5, -1, 0] },
        { "box corner", [1, 0, 5, 4, 2, 0, 2.3f, 0, 0, 1, 0.5f], [3.6f, 2.3f, 3.6f, 2, 4, 0.6f, -0.8f] },
        { "turned box, ray", [1, 0, 5, 2, 2, 45, 0.5f, 0, 0, 1, 0], [4.0858f, 0.5f, 4.0858f, 0.5f, 4.0858f, 0.7071f, -0.7071f] },
        { "turned box, circle", [1, 0, 5, 2, 2, 45, 0.5f, 0, 0, 1, 0.5f], [3.3787f, 0.5f, 3.3787f, 0.1464f, 3.7322f, 0.7071f, -0.7071f] },
        { "start inside a circle", [0, 0, 5, 1, 0, 0, 0, 4.8f, 0, 1, 0.2f], [0, 0, 4.8f, 0, 4.8f, 0, -1] },
        { "start overlapping a circle", [0, 0, 5, 1, 0, 0, 0, 3.8f, 0, 1, 0.5f], [0, 0, 3.8f, 0, 4, 0, -1] },
    };

    [Theory]
    [MemberData(nameof(Casts))]
    public void CircleCastReportsDistanceCentroidPointAndNormal(string label, float[] setup, float[] expected)
    {
        Collider2D target = setup[0] == 0
            ? Circle("target", new Vector2(setup[1], setup[2]), setup[3])
            : Box("target", new Vector2(setup[1], setup[2]), new Vector2(setup[3], setup[4]), setup[5]);

        var hit = Physics2D.CircleCast(new Vector2(setup[6], setup[7]), setup[10], new Vector2(setup[8], setup[9]), 100f);

        Assert.True(hit, label);
        Assert.Same(target, hit.Collider);
        Assert.Equal(expected[0], hit.Distance, Tolerance);
        AssertNear(new Vector2(expected[1], expected[2]), hit.Centroid, label + " centroid");
        AssertNear(new Vector2(expected[3], expected[4]), hit.Point, label + " point");
        AssertNear(new Vector2(expected[5], expected[6]), hit.Normal, label + " normal");
    }

    [Theory]
    [InlineData(3, new[] { "near", "middle", "far" })]
    [InlineData(2, new[] { "near", "middle" })]
    [InlineData(1, new[] { "near" })]
    public void CastHitsComeNearestFirstAndKeepTheNearestThatFit(int bufferLength, string[] expected)
    {
        Circle("far", new Vector2(0, 9), 0.7f);
        Circle("near", new Vector2(0.3f, 3), 0.7f);
        Circle("middle", new Vector2(-0.3f, 6), 0.7f);
        Box("wall", new Vector2(5, 0), new Vector2(1, 20));
        var hits = new RaycastHit2D[bufferLength];

        var count = Physics2D.CircleCast(Vector2.Zero, 0.2f, Vector2.UnitY, hits, 20f);

        Assert.Equal(expected, hits.Take(count).Select(h => h.Collider!.Name));
        Assert.True(hits.Take(count).Zip(hits.Skip(1).Take(count - 1)).All(p => p.First.Distance <= p.Second.Distance));
    }

    [Fact]
    public void CastsStopAtTheirDistanceAndIgnoreShapesBehind()
    {
        Circle("behind", new Vector2(0, -3), 1f);
        Circle("ahead", new Vector2(0, 5), 1f);

        Assert.False(Physics2D.CircleCast(Vector2.Zero, 0.5f, Vector2.UnitY, 3f));
        Assert.Equal("ahead", Physics2D.CircleCast(Vector2.Zero, 0.5f, Vector2.UnitY, 3.6f).Collider!.Name);
        Assert.Equal(3.5f / 3.6f, Physics2D.CircleCast(Vector2.Zero, 0.5f, Vector2.UnitY, 3.6f).Fraction, Tolerance);
    }

    [Theory]
    [InlineData(Physics2D.DefaultRaycastLayers, new[] { "default", "bubble", "border" })]
    [InlineData(68, new[] { "ignored", "bubble" })]
    [InlineData(192, new[] { "bubble", "border" })]
    [InlineData(0, new string[0])]
    public void QueriesSeeOnlyTheLayersOfTheirMask(int mask, string[] expected)
    {
        Circle("default", new Vector2(0, 0), 0.7f, TestLayers.Default);
        Circle("ignored", new Vector2(1, 0), 0.7f, TestLayers.IgnoreRaycast);
        Circle("bubble", new Vector2(0, 1), 0.7f, TestLayers.Bubble, trigger: true);
        Box("border", new Vector2(-1, 0), new Vector2(0.2f, 4), layer: TestLayers.Border);
        var found = new Collider2D[8];

        var overlaps = Physics2D.OverlapCircle(Vector2.Zero, 1.5f, found, mask);
        var overlapNames = found.Take(overlaps).Select(c => c.Name).Order();
        var hits = new RaycastHit2D[8];
        var casts = Physics2D.CircleCast(new Vector2(0, -5), 3f, Vector2.UnitY, hits, 10f, mask);
        var castNames = hits.Take(casts).Select(h => h.Collider!.Name).Order();

        Assert.Equal(expected.Order(), overlapNames);
        Assert.Equal(expected.Order(), castNames);
    }

    [Fact]
    public void OverlapCountIsClampedToTheBuffer()
    {
        for (var i = 0; i < 10; i++)
        {
            Circle($"ball {i}", new Vector2(i * 0.4f, 0), 0.7f);
        }

        Assert.Equal(3, Physics2D.OverlapCircle(Vector2.Zero, 1.5f, new Collider2D[3]));
        Assert.Equal(6, Physics2D.OverlapCircle(Vector2.Zero, 1.5f, new Collider2D[20]));
        Assert.Equal(0, Physics2D.OverlapCircle(Vector2.Zero, 1.5f, []));
    }

    [Fact]
    public void TriggersAreFoundOnlyWhileQueriesHitTriggers()
    {
        Circle("trigger", Vector2.Zero, 1f, trigger: true);
        Box("solid", new Vector2(3, 0), Vector2.One);

        Assert.NotNull(Physics2D.OverlapPoint(Vector2.Zero));
        Physics2D.QueriesHitTriggers = false;

        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        Assert.Equal("solid", Physics2D.Raycast(new Vector2(-5, 0), Vector2.UnitX).Collider!.Name);
    }

    [Fact]
    public void ZeroLengthRayFindsTheBoxUnderAPoint()
    {
        Box("cell a", new Vector2(0, 0), Vector2.One);
        Box("cell b", new Vector2(1, 0), Vector2.One);

        var hit = Physics2D.Raycast(new Vector2(1.2f, 0.3f), Vector2.Zero, 1f, LayerMask.GetMask("Default"));

        Assert.Equal("cell b", hit.Collider!.Name);
        Assert.False(Physics2D.Raycast(new Vector2(3f, 0f), Vector2.Zero, 1f));
    }

    [Fact]
    public void CollidersFollowTheirTransformsIncludingParentsAndScale()
    {
        var parent = new GameObject("parent");
        var child = Circle("child", new Vector2(1, 0), 0.5f);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.AngleZ = 90f;
        parent.Transform.LocalScale = new Vector3(2f, -3f, 1f);

        // Local (1, 0) turned by 90 degrees and scaled: (0, 2) from the parent; the radius grows by max(|2|, |-3|).
        Assert.Same(child, Physics2D.OverlapPoint(new Vector2(10, 2)));
        Assert.Same(child, Physics2D.OverlapPoint(new Vector2(10, 3.45f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(11, 0)));

        child.Enabled = false;
        Assert.Null(Physics2D.OverlapPoint(new Vector2(10, 2)));
        child.Enabled = true;
        parent.SetActive(false);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(10, 2)));
    }

    [Fact]
    public void WithoutAutomaticSyncQueriesSeeMovesAfterSyncTransforms()
    {
        var ball = Circle("ball", Vector2.Zero, 0.5f);
        Physics2D.SyncTransforms();
        Physics2D.AutoSyncTransforms = false;

        ball.Transform.Position = new Vector3(5f, 0f, 0f);
        Assert.Same(ball, Physics2D.OverlapPoint(Vector2.Zero));

        Physics2D.SyncTransforms();
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        Assert.Same(ball, Physics2D.OverlapPoint(new Vector2(5f, 0f)));
    }

    [Fact]
    public void ChangingTheLayerTakesEffectForTheNextQuery()
    {
        var ball = Circle("ball", Vector2.Zero, 0.7f, TestLayers.Bubble);
        Assert.Same(ball, Physics2D.OverlapCircle(Vector2.Zero, 1.5f, 68));

        ball.GameObject.Layer = TestLayers.FallingBubble;

        Assert.Null(Physics2D.OverlapCircle(Vector2.Zero, 1.5f, 68));
    }

    [Fact]
    public void ACollidersInvalidPlacementIsLoggedAndLeftOut()
    {
        using var capture = Log.Capture();
        var broken = Circle("broken", Vector2.Zero, 1f);
        broken.GameObject.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var sound = Circle("sound", Vector2.Zero, 1f);

        broken.Transform.Position = new Vector3(float.NaN, 0f, 0f);
        world.Run(3, 0.02f);

        Assert.Same(sound, Physics2D.OverlapPoint(Vector2.Zero));
        Assert.Equal(1, Physics2D.OverlapCircle(Vector2.Zero, 5f, new Collider2D[4]));
        Assert.True(capture.Contains(LogLevel.Error, "broken"));

        broken.Transform.Position = new Vector3(0f, 0.5f, 0f);
        Assert.Equal(2, Physics2D.OverlapCircle(Vector2.Zero, 5f, new Collider2D[4]));
    }

    [Theory]
    [InlineData("Default", 0)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("Bubble", 6)]
    [InlineData("Border", 7)]
    [InlineData("FallingBubble", 8)]
    [InlineData("LaunchedBubble", 9)]
    [InlineData("NoSuchLayer", -1)]
    public void LayersAreFoundByName(string name, int layer)
    {
        Assert.Equal(layer, LayerMask.NameToLayer(name));
        if (layer >= 0)
        {
            Assert.Equal(name, LayerMask.LayerToName(layer));
        }
    }

    [Fact]
    public void MasksByNameMatchTheGamesFixedNumbers()
    {
        using var capture = Log.Capture();

        Assert.Equal(192, LayerMask.GetMask("Bubble", "Border"));
        Assert.Equal(68, LayerMask.GetMask("Ignore Raycast", "Bubble", "Nonexistent"));
        Assert.True(capture.Contains(LogLevel.Warning, "Nonexistent"));
        Assert.Equal(~4, Physics2D.DefaultRaycastLayers);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual, string what) =>
        Assert.True(Vector2.Distance(expected, actual) < Tolerance, $"{what}: expected {expected}, got {actual}");
}
