using Engine.Loop;
using Engine.Randomness;

namespace Engine.Tests.Randomness;

public sealed class RandomGeneratorTests
{
    private static List<string> Draws(RandomGenerator random) =>
        [$"{random.Range(0, 100)}", $"{random.Range(-1f, 1f):R}", $"{random.InsideUnitCircle()}", $"{random.Range(10, 20)}"];

    [Fact]
    public void A_seed_replays_the_same_sequence_and_another_seed_does_not()
    {
        var a = new RandomGenerator(1234);
        var first = Draws(a);
        a.Reseed(1234);

        Assert.Equal(first, Draws(a));
        Assert.Equal(first, Draws(new RandomGenerator(1234)));
        Assert.NotEqual(first, Draws(new RandomGenerator(1235)));
    }

    [Fact]
    public void A_seed_gives_the_same_numbers_in_every_build()
    {
        // Recorded once: a change here breaks the replay of every saved seed.
        var random = new RandomGenerator(42);

        Assert.Equal([8, 37, 68, 92, 99, 76, 71, 85], Enumerable.Range(0, 8).Select(_ => random.Range(0, 100)));
    }

    [Theory]
    [InlineData(0, 5, 0, 4)]
    [InlineData(-3, 0, -3, -1)]
    [InlineData(7, 7, 7, 7)]
    [InlineData(5, 2, 3, 5)]
    [InlineData(0, 1, 0, 0)]
    public void Integer_ranges_exclude_the_maximum_and_reach_every_other_value(int min, int max, int lowest, int highest)
    {
        var random = new RandomGenerator(7);
        var seen = Enumerable.Range(0, 2000).Select(_ => random.Range(min, max)).ToHashSet();

        Assert.Equal(Enumerable.Range(lowest, highest - lowest + 1).ToHashSet(), seen);
    }

    [Fact]
    public void The_widest_integer_range_stays_in_bounds_and_small_ranges_are_unbiased()
    {
        var random = new RandomGenerator(3);
        for (var i = 0; i < 1000; i++)
        {
            Assert.InRange(random.Range(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
        }

        var counts = new int[3];
        for (var i = 0; i < 30000; i++)
        {
            counts[random.Range(0, 3)]++;
        }

        Assert.All(counts, c => Assert.InRange(c, 9500, 10500));
    }

    [Fact]
    public void Float_ranges_include_both_ends()
    {
        Assert.Equal(0f, RandomGenerator.UnitInclusive(0));
        Assert.Equal(1f, RandomGenerator.UnitInclusive(uint.MaxValue));

        var random = new RandomGenerator(11);
        var values = Enumerable.Range(0, 5000).Select(_ => random.Range(2f, 4f)).ToList();
        Assert.All(values, v => Assert.InRange(v, 2f, 4f));
        Assert.InRange(values.Average(), 2.95, 3.05);
        Assert.Equal(5f, random.Range(5f, 5f));
    }

    [Fact]
    public void Points_fall_inside_the_unit_circle_spread_over_its_area()
    {
        var random = new RandomGenerator(5);
        var points = Enumerable.Range(0, 20000).Select(_ => random.InsideUnitCircle()).ToList();

        Assert.All(points, p => Assert.True(p.Length() <= 1.0001f));
        Assert.InRange(points.Count(p => p.Length() < 0.5f) / 20000.0, 0.23, 0.27);
        Assert.InRange(points.Count(p => p.X > 0 && p.Y > 0) / 20000.0, 0.23, 0.27);
    }

    [Fact]
    public void Shuffles_keep_the_items_and_give_every_order_equally_often()
    {
        var random = new RandomGenerator(9);
        var orders = new Dictionary<string, int>();
        for (var i = 0; i < 6000; i++)
        {
            var items = new List<char> { 'a', 'b', 'c' };
            random.Shuffle(items);
            var key = new string([.. items]);
            orders[key] = orders.GetValueOrDefault(key) + 1;
        }

        Assert.Equal(6, orders.Count);
        Assert.All(orders.Values, c => Assert.InRange(c, 850, 1150));
    }

    [Fact]
    public void The_game_facade_draws_from_the_current_world_and_replays_from_its_seed()
    {
        using var world = new World();
        GameRandom.InitState(99);
        var first = Enumerable.Range(0, 5).Select(_ => GameRandom.Range(0, 1000)).ToList();
        GameRandom.InitState(99);

        Assert.Equal(first, Enumerable.Range(0, 5).Select(_ => world.GetService<RandomGenerator>().Range(0, 1000)));
        Assert.Equal(99, GameRandom.Seed);
    }
}
