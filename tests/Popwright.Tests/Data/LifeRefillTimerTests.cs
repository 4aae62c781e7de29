/*
 * Checks how lives refill over time, both while the game was closed and while it runs. Each test
 * stores a closing moment or an elapsed count, creates a TimeManager that asks a loopback server
 * or has no network, and gives a LifeRefillTimer the cap, the interval and the Life counter
 * through Init. The timer then waits for the time answer before it settles the time away. Waiting
 * for a real HTTP answer takes wall time, while the timer's own work needs game frames, so the
 * tests drive both. Most of them use an interval of 900 seconds and a cap of five.
 */
using Engine.Objects;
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
        // With 900-second intervals, 2000 seconds away give two lives, and 3 becomes 5. A stored
        // 600 plus 500 away make 1100, which gives one life and starts the count again at 0. A
        // close that lies in the future, 5000 seconds ahead, adds nothing and leaves the stored
        // 100 as it was.
        using var server = new LoopbackServer(TimeWorld.Answer(ServiceNow));
        TimeWorld.ClosedAt(ServiceNow.AddSeconds(-away));
        PlayerPrefs.SetFloat(LifeRefillTimer.ElapsedTimeKey, storedElapsed);
        _ = TimeWorld.CreateTimeManager(server);
        var life = Lives(lives);
        var timer = GameFixture.Create<LifeRefillTimer>();

        timer.Init(5, 900f, life);
        Assert.True(time.WaitUntil(() => TimeManager.instance!.dateReceived));
        // The answer alone changes no lives; the timer needs a frame after it to settle the time
        // away.
        time.World.Tick(1f / 60f);

        Assert.Equal(livesAfter, life.Resource);
        Assert.Equal(livesAfter, PlayerPrefs.GetInt("Life"));
        // The range leaves room for the frames that pass while the answer is awaited, since they
        // count as elapsed time too.
        Assert.InRange(timer.ElapsedTime, elapsedAfter - 1, elapsedAfter + 2);
    }

    [Fact]
    public void Offline_the_device_clock_counts_the_time_away_and_the_count_is_unconfirmed()
    {
        using var offline = new TimeWorld(network: false);
        // Forty minutes are 2400 seconds, two whole intervals, so 2 lives become 4. The close was
        // stored on the service's clock but is measured against the device's, which leaves the
        // result unconfirmed.
        TimeWorld.ClosedAt(TimeWorld.DeviceNow.AddMinutes(-40), onServiceClock: true);
        _ = TimeWorld.CreateTimeManager(null);
        var life = Lives(2);
        var timer = GameFixture.Create<LifeRefillTimer>();

        timer.Init(5, 900f, life);
        offline.World.Run(10, 1f / 60f);

        Assert.Equal(4, life.Resource);
        Assert.True(timer.IsUnconfirmed);
    }

    // 2 hours away, then a run whose answer fails, then a run with a good answer: the two hours still count.
    [Fact]
    public void A_failed_answer_keeps_the_stored_close_and_the_next_good_answer_counts_the_whole_time_away()
    {
        var closed = ServiceNow.AddHours(-2);
        TimeWorld.ClosedAt(closed, onServiceClock: true);
        var life = Lives(1);
        using (var failing = new LoopbackServer(LoopbackServer.Answer(500, "Internal Server Error", "down")))
        {
            var manager = TimeWorld.CreateTimeManager(failing);
            var timer = GameFixture.Create<LifeRefillTimer>();
            timer.Init(5, 900f, life);
            // The flag turns true for this failed answer as well, so it does not by itself mean
            // that the time away may be counted. The lives below stay at 1.
            Assert.True(time.WaitUntil(() => manager.dateReceived));
            time.World.RunFor(2f);

            Assert.Equal(1, life.Resource);
            // Closing writes the closing moment that the second run starts from. The old timer is
            // destroyed because both runs share one Life, and it could otherwise go on adding to
            // it.
            time.Close(manager);
            GameObject.Destroy(timer.GameObject);
            time.World.Tick(1f / 60f);
        }

        var stored = TimeWorld.StoredClose();
        Assert.True(stored.OnServiceClock);
        // The stored close moves forward only by the few seconds this run lasted and is not
        // replaced by the present moment. That keeps the two hours away intact for the next run.
        Assert.InRange((stored.Moment - closed).TotalSeconds, 2, 10);

        using var good = new LoopbackServer(TimeWorld.Answer(ServiceNow));
        _ = TimeWorld.CreateTimeManager(good);
        var next = GameFixture.Create<LifeRefillTimer>();
        next.Init(5, 900f, life);
        Assert.True(time.WaitUntil(() => TimeManager.instance!.dateReceived));
        time.World.Tick(1f / 60f);

        // Two hours hold eight intervals, so the single life fills up to the cap of five.
        Assert.Equal(5, life.Resource);
        Assert.False(next.IsUnconfirmed);
    }

    [Fact]
    public void A_good_answer_later_in_the_same_run_counts_the_time_away_put_off()
    {
        TimeWorld.ClosedAt(ServiceNow.AddMinutes(-40), onServiceClock: true);
        using var failing = new LoopbackServer(LoopbackServer.Answer(200, "OK", "not json"));
        using var good = new LoopbackServer(TimeWorld.Answer(ServiceNow));
        var manager = TimeWorld.CreateTimeManager(failing);
        var life = Lives(2);
        var timer = GameFixture.Create<LifeRefillTimer>();
        timer.Init(5, 900f, life);
        // The condition can't come true, so this only lets one wall second pass for the unreadable
        // answer to arrive. The result is ignored on purpose.
        time.WaitUntil(() => false, wallSeconds: 1);
        // Even after the full waiting time the lives stay at 2, because the time away is put off
        // and not dropped.
        time.World.RunFor(LifeRefillTimer.ServerTimeWaitSeconds, 1f / 60f);
        Assert.Equal(2, life.Resource);

        // The address has to change before the focus returns, since regaining focus is what makes
        // the manager ask again. The forty minutes then give two lives.
        manager.serviceAddress = good.BaseAddress;
        time.World.SetFocus(false);
        time.World.SetFocus(true);
        Assert.True(time.WaitUntil(() => manager.dateReceived));
        time.World.Tick(1f / 60f);

        Assert.Equal(4, life.Resource);
    }

    [Fact]
    public void A_service_that_answers_nonsense_puts_the_time_away_off_but_keeps_the_stored_count()
    {
        using var server = new LoopbackServer(LoopbackServer.Answer(200, "OK", "not json"));
        TimeWorld.ClosedAt(ServiceNow.AddHours(-10));
        // The stored count is already past one interval, so it earns one life without any time
        // answer. Had the ten hours been counted as well, the lives would stand at 5 and not at 3.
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

        // A two-second interval lets 2.5 seconds of frames complete one refill, from 4 to the cap
        // of 5. The announced values are the seconds left, so they start near 2 and run down
        // towards 0.
        timer.Init(5, 2f, life);
        offline.World.RunFor(2.5f, 1f / 60f);

        Assert.Equal(5, life.Resource);
        Assert.InRange(left[0], 1.9f, 2f);
        Assert.Contains(left, t => t < 0.1f);
    }

    /// <summary>
    /// The window's steady clock runs on while the game's clock stands (a replay watched, a stall cut short): the
    /// lives count what it shows, so that time is not lost to the player.
    /// </summary>
    [Fact]
    public void Time_on_the_steady_clock_counts_even_when_the_game_clock_stood_still()
    {
        using var offline = new TimeWorld(network: false);
        var steady = TimeSpan.Zero;
        offline.World.GetService<TimeManagerClock>().Steady = () => steady;
        _ = TimeWorld.CreateTimeManager(null);
        var life = Lives(3);
        var timer = GameFixture.Create<LifeRefillTimer>();
        timer.Init(5, 900f, life);
        // Half a second of game frames passes while the steady clock stands, and the elapsed time
        // hardly moves. The timer therefore follows the steady clock and not the frame time.
        offline.World.RunFor(0.5f, 1f / 60f);
        var before = timer.ElapsedTime;

        // The lambda above reads this variable at each call, so raising it moves the clock. The
        // 1000 seconds complete one interval, and the count starts over near 0 without the 100
        // left over.
        steady += TimeSpan.FromSeconds(1000);
        offline.World.Tick(1f / 60f);

        Assert.Equal(4, life.Resource);
        Assert.InRange(timer.ElapsedTime, 0, 1);
        Assert.InRange(before, 0, 0.1);
    }

    /// <summary>
    /// Builds a counter whose own maximum equals the cap of five that the tests pass to Init, so
    /// both limits agree.
    /// </summary>
    private static Life Lives(int amount)
    {
        var life = new Life(new GameSettings { MaxLife = 5 });
        life.Set(amount);
        return life;
    }
}
