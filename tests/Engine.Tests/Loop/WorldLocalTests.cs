/*
 * Checks that a WorldLocal and the world's services hold a separate value for each world, made on
 * first use. Value works on the current world and Get on the world it is given. A new World
 * becomes the current one, MakeCurrent switches back, and disposing a world makes it current for
 * the duration.
 */
using Engine.Loop;
using Engine.Objects;

namespace Engine.Tests.Loop;

public sealed class WorldLocalTests
{
    /// <summary>
    /// These fields are static and shared by the tests, yet their values belong to worlds, so a
    /// test with fresh worlds starts from the factories again.
    /// </summary>
    private static readonly WorldLocal<List<string>> Names = new(static () => []);
    private static readonly WorldLocal<int> Counter = new(static () => 7);
    private static readonly WorldLocal<string?> Stored = new(static () => null);

    [Fact]
    public void Each_world_makes_its_own_value_on_first_use_and_keeps_it()
    {
        using var first = new World();
        Names.Value.Add("first");
        // Reads the factory's 7 and stores 8, which has to survive the switch to the second world
        // and back.
        Counter.Value++;
        Stored.Value = "kept";

        using var second = new World();
        Assert.Empty(Names.Value);
        Assert.Equal(7, Counter.Value);
        Assert.Null(Stored.Value);

        first.MakeCurrent();
        Assert.Equal(["first"], Names.Value);
        Assert.Equal(8, Counter.Get(first));
        Assert.Equal("kept", Stored.Get(first));
        Assert.Same(Names.Get(second), Names.Get(second));
    }

    [Fact]
    public void Worlds_on_two_threads_never_see_each_others_values()
    {
        var seen = new int[2];
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            using var world = new World();
            for (var n = 0; n < 10_000; n++)
            {
                // Reading and writing back is not atomic, so a value shared by the threads could
                // lose additions. Apart, the threads reach 7 + 10,000 and 7 + 20,000.
                Counter.Value += i + 1;
            }

            seen[i] = Counter.Value;
        })).ToList();

        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.Equal([7 + 10_000, 7 + 20_000], seen);
    }

    [Fact]
    public void A_world_is_current_while_it_is_disposed_and_the_previous_current_one_comes_back()
    {
        using var outer = new World();
        var inner = new World();
        // Made before outer becomes current again, so the probe belongs to inner and is destroyed
        // with it.
        var probe = new GameObject("probe").AddComponent<DisposeProbe>();
        outer.MakeCurrent();

        inner.Dispose();

        Assert.Same(inner, probe.WorldAtDestroy);
        Assert.Same(outer, World.Current);
    }

    [Fact]
    public void Services_are_kept_per_world_and_can_be_replaced()
    {
        using var first = new World();
        var made = first.GetService<Marker>();
        using var second = new World();

        // FindService looks without making anything, so this has to come before the GetService
        // call below, which makes the second world's own marker.
        Assert.Null(second.FindService<Marker>());
        Assert.NotSame(made, second.GetService<Marker>());
        Assert.Same(made, first.GetService<Marker>());

        var replacement = new Marker();
        first.SetService(replacement);
        Assert.Same(replacement, first.FindService<Marker>());
    }

    private sealed class Marker;

    private sealed class DisposeProbe : Behaviour
    {
        public World? WorldAtDestroy { get; private set; }

        protected override void OnDestroy() => WorldAtDestroy = World.Current;
    }
}
