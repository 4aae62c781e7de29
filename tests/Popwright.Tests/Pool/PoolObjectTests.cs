/*
 * Checks how pooled objects are created, handed out, returned and reused. A request with a
 * template creates its pool when there is none, and Return deactivates an instance so that a later
 * request can hand it out again. Pools are found through the static PoolObject.Pools under the
 * template's name, so a request by name succeeds only once that pool has been registered.
 */
using Engine.Diagnostics;
using Engine.Objects;
using Engine.Templates;

namespace Popwright.Tests.Pool;

public sealed class PoolObjectTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The root is called "built" so that it differs from the template's name; an instance named
    /// "Spark" then shows that the pool renames what the template builds.
    /// </summary>
    private static Template Item(string name = "Spark") => ObjectTemplates.Register(name, () =>
    {
        var root = new GameObject("built");
        root.AddComponent<Targetable>();
        return root;
    });

    [Fact]
    public void FirstRequestCreatesThePoolUnderPoolsAndReturnedInstancesAreReused()
    {
        var template = Item();

        var first = PoolObject.GetObject(template);

        var pool = PoolObject.Pools["Spark"];
        Assert.Equal("Pools", pool.Transform.Parent!.Name);
        Assert.Equal("Spark", first.Name);
        Assert.Same(pool.Transform, first.Transform.Parent);
        Assert.Same(pool.Transform, first.GetComponent<Targetable>()!.parent);

        PoolObject.Return(first);
        Assert.False(first.ActiveSelf);
        var again = PoolObject.GetObject("Spark");

        Assert.Same(first, again);
        Assert.True(again!.ActiveSelf);
        // A single child proves that the second request reused the instance and did not build
        // another.
        Assert.Single(pool.Transform.Children);
    }

    [Fact]
    public void DestroyingOnePoolForgetsAllSoRequestsByNameFailUntilPoolsRegisterAgain()
    {
        var spark = PoolObject.GetPool(Item("Spark"));
        PoolObject.GetPool(Item("Flash"));
        using var capture = Log.Capture();

        // Destroys the Spark pool but then asks for Flash, which shows that the whole registry is
        // emptied and not just one entry.
        EngineObject.DestroyImmediate(spark.GameObject);

        Assert.Null(PoolObject.GetObject("Flash"));
        Assert.Contains("Pool with name Flash not found", capture.Messages(LogLevel.Error));
        // The template itself is still registered, so looking it up and asking for its pool is
        // enough to make requests by name work again.
        PoolObject.GetPool(ObjectTemplates.Find("Flash")!);
        Assert.NotNull(PoolObject.GetObject("Flash"));
    }

    [Fact]
    public void AnInstanceReturnedTwiceIsNeverHandedToTwoCallersAtOnce()
    {
        var template = ObjectTemplates.Register("Icon", () =>
        {
            var root = new GameObject("Icon");
            root.AddComponent<AutoReturnToPool>();
            return root;
        });
        var item = PoolObject.GetObject(template);

        // Return deactivates the item, whose own AutoReturnToPool then queues it a second time.
        PoolObject.Return(item);
        Assert.Equal(2, PoolObject.Pools["Icon"].QueuedCount);

        // The queue now holds the same item twice. The first request takes it; the second meets an
        // entry for an item already in use and must yield a different object.
        var a = PoolObject.GetObject("Icon");
        var b = PoolObject.GetObject("Icon");

        Assert.Same(item, a);
        Assert.NotSame(a, b);
        Assert.True(a!.ActiveSelf && b!.ActiveSelf);
    }

    [Fact]
    public void AnInitialAmountPoolMakesItsInstancesUpFrontAndInactive()
    {
        var pool = InitialAmountPool.Create(Item(), 5);

        Assert.Equal(5, pool.QueuedCount);
        Assert.All(pool.Transform.Children, c => Assert.False(c.GameObject.ActiveSelf));
        Assert.Same(pool, PoolObject.Pools["Spark"]);
        var handed = PoolObject.GetObject("Spark");
        Assert.Contains(handed!.Transform, pool.Transform.Children);
        // Still five children, so the request was served from the prepared instances.
        Assert.Equal(5, pool.Transform.ChildCount);
    }

    [Fact]
    public void AReturnedItemThatNoPoolKnowsIsOnlyDeactivated()
    {
        var loose = new GameObject("Loose");

        PoolObject.Return(loose);
        // Null is accepted and does nothing.
        PoolObject.Return(null);

        Assert.False(loose.ActiveSelf);
        Assert.Empty(PoolObject.Pools);
    }
}
