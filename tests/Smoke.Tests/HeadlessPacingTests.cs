using Popwright.App;

namespace Smoke.Tests;

public sealed class HeadlessPacingTests
{
    [Fact]
    public void While_a_request_is_on_its_way_simulated_time_runs_no_faster_than_real_time()
    {
        var pacing = new HeadlessPacing();
        static TimeSpan ms(double value) => TimeSpan.FromMilliseconds(value);

        // Far ahead of real time before the request: that is not made up for.
        Assert.Equal(TimeSpan.Zero, pacing.Delay(false, 100.0, ms(50)));
        Assert.Equal(TimeSpan.Zero, pacing.Delay(true, 100.0, ms(60)));
        Assert.Equal(ms(500), pacing.Delay(true, 101.0, ms(560)));
        Assert.Equal(TimeSpan.Zero, pacing.Delay(true, 101.5, ms(2000)));

        // Once the answer is in, frames run as fast as they can again, and a new request starts a new count.
        Assert.Equal(TimeSpan.Zero, pacing.Delay(false, 200.0, ms(2100)));
        Assert.Equal(TimeSpan.Zero, pacing.Delay(true, 200.0, ms(2100)));
        Assert.Equal(ms(1000), pacing.Delay(true, 201.0, ms(2100)));
    }
}
