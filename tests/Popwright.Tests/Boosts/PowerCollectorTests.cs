/*
 * Checks how the power collector charges, shows its charge and hands it over as a power ball. Each
 * test runs a small level and raises the destruction event by hand instead of shooting, then reads
 * the collector, its energy bar and the launcher. xUnit builds a new instance for each test case,
 * so every case starts from a fresh level, which Dispose closes.
 */
using System.Numerics;
using Popwright.Tests.Play;

namespace Popwright.Tests.Boosts;

/// <summary>The power collector of a real level screen, charged by the destruction events it listens to.</summary>
public sealed class PowerCollectorTests : IDisposable
{
    private readonly PlayWorld play = new(["r r y y b b g g r", "g r r y y b b g g r"]);

    public void Dispose() => play.Dispose();

    private PowerCollector Collector => play.Manager.powerCollector!;

    private LaunchContainer Launcher => play.Manager.launchContainer!;

    /// <summary>
    /// Reports the same item again and again, so a full charge does not need ten balls to be shot.
    /// </summary>
    private void Destroyed(Targetable item, int times = 1)
    {
        for (var i = 0; i < times; i++)
        {
            EventManager.GetEvent(GameEvents.ItemDestroyed).Invoke(new BallCollectEventArgs(item, null));
        }
    }

    /// <summary>
    /// The level rows put a colour ball in this cell; the cast fails the test if it ever holds
    /// another kind.
    /// </summary>
    private ColorBall AnyColourBall => (ColorBall)play.Manager.balls[0][0]!;

    [Theory]
    [InlineData(9, 0.9f, false)]
    [InlineData(10, 1f, true)]
    [InlineData(14, 1f, true)]
    public void Each_colour_ball_destroyed_in_play_charges_a_tenth_up_to_full(int balls, float power, bool full)
    {
        play.Tick();

        Destroyed(AnyColourBall, balls);

        // A tenth has no exact float form, hence the tolerance. Fourteen balls would add up to
        // 1.4, but the expected value stays at 1.
        Assert.Equal(power, Collector.power, 0.0001f);
        Assert.Equal(power, Collector.energyBar!.FillAmount, 0.0001f);
        Assert.Equal(full, Collector.activatedObjects!.ActiveSelf);
    }

    [Fact]
    public void Other_balls_and_destruction_outside_play_do_not_charge()
    {
        play.Tick();
        var carrier = LevelUtils.CreateBall(LevelTemplateCatalog.EmptyBall, 3, 3, new LevelItem(new LevelItemElement(LevelTemplateCatalog.EmptyBall)))!;

        Destroyed(carrier, 5);
        // The five events before this differ from charging ones by the kind of ball, the five
        // after it by the game status, so each condition is tested by itself.
        EventManager.SetGameStatus(EStatus.Win);
        Destroyed(AnyColourBall, 5);

        Assert.Equal(0f, Collector.power);
    }

    [Fact]
    public void Full_it_stops_bobbing_goes_back_to_its_place_and_pulses_and_a_second_full_update_keeps_that_pulse()
    {
        play.Seconds(0.4f);
        var place = Collector.initialPosition;
        // Without this check the equality at the end would also hold for a collector that had
        // never moved.
        Assert.NotEqual(place, Collector.Transform.LocalPosition);

        Destroyed(AnyColourBall, 10);
        var pulse = Collector.anim;
        play.Seconds(0.2f);
        Collector.UpdateEnergyBar();
        Destroyed(AnyColourBall);

        Assert.True(pulse.IsPlaying);
        Assert.Equal(pulse, Collector.anim);
        Assert.Equal(place, Collector.Transform.LocalPosition);
        Assert.NotEqual(Vector3.One, Collector.Transform.LocalScale);
    }

    [Fact]
    public void A_release_before_the_bar_is_full_does_nothing()
    {
        play.Tick();
        Destroyed(AnyColourBall, 9);

        Collector.ReleasePower();

        Assert.Null(Launcher.specialBall);
        Assert.Equal(0.9f, Collector.power, 0.0001f);
    }

    [Fact]
    public void The_power_ball_flies_into_the_launcher_costs_no_move_and_the_ball_it_set_aside_comes_back_after_it()
    {
        Assert.True(play.TickUntil(() => Launcher.BallCharged is not null && !Launcher.IsSwitching, 3f));
        var current = Launcher.BallCharged!;
        Destroyed(AnyColourBall, 10);

        Collector.ReleasePower();
        var power = Assert.IsType<BombPowerup>(Launcher.specialBall);
        Assert.Equal(0f, Collector.power);
        Assert.False(Collector.activatedObjects!.ActiveSelf);
        Assert.Same(current, Launcher.savedBall);
        Assert.True(play.TickUntil(() => ReferenceEquals(Launcher.BallCharged, power), 1f));
        // Read only once the power ball is charged, so the comparison below covers its shot alone.
        var moves = play.Moves.moves;

        Assert.True(play.Manager.Aim.AimAt(new Vector2(540f, 1500f), release: true));
        play.Tick();

        Assert.Equal(moves, play.Moves.moves);
        Assert.Same(current, Launcher.BallCharged);
        // The next shot waits until the first has been processed; it fires the returned ball and
        // must cost exactly one move.
        Assert.True(play.TickUntil(() => play.ShotsProcessed > 0, 5f));
        Assert.True(play.Manager.Aim.AimAt(new Vector2(540f, 1500f), release: true));
        Assert.Equal(moves - 1, play.Moves.moves);
    }

    [Fact]
    public void The_power_fill_boost_fills_the_bar_of_its_kind()
    {
        play.Tick();
        var fill = (PowerFillBoostResource)BoostManager.instance.Find(BoostPanel.PowerFill)!;

        Assert.True(fill.Activate(fill.parameters!));

        Assert.Equal(EPower.Fire, fill._ePower);
        Assert.True(Collector.IsFull);
        Assert.True(Collector.activatedObjects!.ActiveSelf);
    }
}
