using Engine.Storage;
using Engine.Tests.Net;
using Popwright.Tests.Time;

namespace Popwright.Tests.Data;

public sealed class LifeRefillTimerTests : IDisposable
{
    private static readonly DateTimeOffset ServiceNow = new(2026, 12, 23, 11, 30, 0, TimeSpan.Zero);

    private readonly TimeWorld time = new();

    public void Dispose() => time.Dispose();

    // lives, seconds away, stored elapsed -> lives, elapsed afterwards (about)
    [Theory]
    [InlineData(3, 2000, 0, 5, 0)]
    [InlineData(3, 500, 600, 4, 0)]
    [InlineData(3, 500, 0, 3, 500)]
    [InlineData(1, 100000, 0, 5, 0)]
    [InlineData(5, 2000, 0, 5, 2000)]
    [InlineData(3, -5000, 100, 3, 100)]
    public void Time_away_refills_whole_intervals_up_to_the_cap(int lives, int away, int storedElapsed, int livesAfter, int elapsedAfter)
    {
        using var server = new LoopbackServer(TimeWorld.Answer(ServiceNow));
        TimeWorld.ClosedAt(ServiceNow.AddSeconds(-away));
        PlayerPrefs.SetFloat(LifeRefillTimer.ElapsedTimeKey, storedElapsed);
        _ = TimeWorld.CreateTimeManager(server);
        var life = Lives(lives);
        var timer = GameFixture.Create<LifeRefillTimer>();

        timer.Init(5, 900f, life);
        Assert.True(time.TickUntil(() => TimeManager.instance!.dateReceived));
        time.World.Tick(1f / 60f);

        Assert.Equal(livesAfter, life.Resource);
        Assert.Equal(livesAfter, PlayerPrefs.GetInt("Life"));
        Assert.InRange(timer.ElapsedTime, elapsedAfter, elapsedAfter + 2);
    }

    [Fact]
    public void A_device_clock_moved_forward_without_the_service_adds_no_lives()
    {
        using var offline = new TimeWorld(network: false);
        TimeWorld.ClosedAt(TimeWorld.DeviceNow.AddHours(-10));
        _ = TimeWorld.CreateTimeManager(null);
        var life = Lives(2);
        var timer = GameFixture.Create<LifeRefillTimer>();

        timer.Init(5, 900f, life);
        offline.World.Run(10, 1f / 60f);

        Assert.Equal(2, life.Resource);
        Assert.InRange(timer.ElapsedTime, 0, 1);
    }

    [Fact]
    public void A_service_that_answers_nonsense_grants_no_time_away_but_keeps_the_stored_count()
    {
        using var server = new LoopbackServer(LoopbackServer.Answer(200, "OK", "not json"));
        TimeWorld.ClosedAt(ServiceNow.AddHours(-10));
        PlayerPrefs.SetFloat(LifeRefillTimer.ElapsedTimeKey, 950f);
        _ = TimeWorld.CreateTimeManager(server);
        var life = Lives(2);
        var timer = GameFixture.Create<LifeRefillTimer>();

        timer.Init(5, 900f, life);
        time.World.RunFor(LifeRefillTimer.ServerTimeWaitSeconds + 0.5f, 1f / 60f);

        Assert.False(TimeManager.instance!.dateReceived);
        Assert.Equal(3, life.Resource);
        Assert.InRange(timer.ElapsedTime, 0, 1);
    }

    [Fact]
    public void Frames_count_towards_the_next_life_and_the_countdown_is_announced()
    {
        using var offline = new TimeWorld(network: false);
        _ = TimeWorld.CreateTimeManager(null);
        var life = Lives(4);
        var timer = GameFixture.Create<LifeRefillTimer>();
        var left = new List<float>();
        LifeRefillTimer.OnUpdateTime += left.Add;

        timer.Init(5, 2f, life);
        offline.World.RunFor(2.5f, 1f / 60f);

        Assert.Equal(5, life.Resource);
        Assert.InRange(left[0], 1.9f, 2f);
        Assert.Contains(left, t => t < 0.1f);
    }

    private static Life Lives(int amount)
    {
        var life = new Life(new GameSettings { MaxLife = 5 });
        life.Set(amount);
        return life;
    }
}
