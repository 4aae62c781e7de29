using System.Diagnostics;
using System.Globalization;
using Engine.Diagnostics;
using Engine.Objects;
using Engine.Platform;
using Engine.Storage;
using Engine.Tests.Net;

namespace Popwright.Tests.Time;

public sealed class TimeManagerTests : IDisposable
{
    private static readonly DateTimeOffset ServiceNow = new(2026, 12, 23, 11, 30, 0, TimeSpan.Zero);

    private readonly TimeWorld time = new();

    public void Dispose() => time.Dispose();

    [Fact]
    public void A_good_answer_sets_the_service_time_completes_and_counts_the_time_away()
    {
        using var server = new LoopbackServer(TimeWorld.Answer(ServiceNow));
        TimeWorld.ClosedAt(ServiceNow.AddMinutes(-50).ToOffset(TimeSpan.FromHours(3)));
        var completions = 0;
        TimeManager.OnDateReceived += () => completions++;

        var manager = TimeWorld.CreateTimeManager(server);

        Assert.True(time.WaitUntil(() => manager.dateReceived));
        Assert.True(manager.serverTimeConfirmed);
        Assert.False(manager.noConnection);
        Assert.InRange(completions, 1, 2);
        Assert.InRange((manager.serverTime - ServiceNow.UtcDateTime).TotalSeconds, 0, 5);
        Assert.InRange(manager.GetTimeSinceLastDisable(), 2995f, 3000f);
    }

    // minutes from the stored close to the service's answer, the close's clock -> seconds away
    [Theory]
    [InlineData(50, true, 3000)]
    [InlineData(50, false, 3000)]
    [InlineData(-0.5, true, -30)]
    [InlineData(-180, false, 0)]
    public void A_close_on_the_device_clock_after_the_service_s_present_counts_no_time_away(double minutesAway, bool onServiceClock, float away)
    {
        using var server = new LoopbackServer(TimeWorld.Answer(ServiceNow));
        TimeWorld.ClosedAt(ServiceNow.AddMinutes(-minutesAway), onServiceClock);

        var manager = TimeWorld.CreateTimeManager(server);

        Assert.True(time.WaitUntil(() => manager.dateReceived));
        Assert.True(manager.timeAwayKnown);
        Assert.InRange(manager.GetTimeSinceLastDisable(), away - 5f, away);
    }

    // A broken service's answers: each is said once, taken as no answer, and the time away waits for a sane one.
    [Theory]
    [InlineData("far future")]
    [InlineData("days ahead of the device")]
    [InlineData("before the last close")]
    public void An_answer_outside_a_sane_window_is_logged_once_and_taken_as_no_answer(string answer)
    {
        var closed = ServiceNow.AddHours(-2);
        var body = answer switch
        {
            "far future" => LoopbackServer.Answer(200, "OK", """{"datetime":"9999-12-31T23:59:59.999999+00:00"}"""),
            "days ahead of the device" => TimeWorld.Answer(TimeWorld.DeviceNow.AddDays(2)),
            _ => TimeWorld.Answer(closed.AddDays(-3)),
        };
        using var server = new LoopbackServer(body);
        TimeWorld.ClosedAt(closed, onServiceClock: true);
        using var log = Log.Capture();

        var manager = TimeWorld.CreateTimeManager(server);
        time.WaitUntil(() => false, wallSeconds: 1);
        time.World.SetFocus(false);
        time.World.SetFocus(true);
        time.WaitUntil(() => false, wallSeconds: 1);

        Assert.False(manager.serverTimeConfirmed);
        Assert.False(manager.timeAwayKnown);
        Assert.Equal(0f, manager.GetTimeSinceLastDisable());
        Assert.Single(log.Entries, e => e.Message.Contains("taken as no answer", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        Assert.InRange((manager.serverTime - TimeWorld.DeviceNow.UtcDateTime).TotalSeconds, 0, 20);

        // The close stays owed: only the time the game ran moves it on.
        time.Close(manager);
        var stored = TimeWorld.StoredClose();
        Assert.True(stored.OnServiceClock);
        Assert.InRange((stored.Moment - closed).TotalSeconds, 0, 60);
    }

    [Fact]
    public void Once_the_service_has_answered_the_close_stays_on_its_clock_when_it_is_lost_and_the_device_clock_is_set_back()
    {
        var server = new LoopbackServer(TimeWorld.Answer(ServiceNow));
        var manager = TimeWorld.CreateTimeManager(server);
        Assert.True(time.WaitUntil(() => manager.dateReceived));

        server.Dispose();
        time.World.GetService<ApplicationState>().IsNetworkReachable = false;
        time.DeviceClockMoved = TimeSpan.FromDays(-1);
        time.World.SetFocus(false);
        time.World.SetFocus(true);
        time.World.RunFor(1f);
        time.Close(manager);

        var stored = TimeWorld.StoredClose();
        Assert.True(stored.OnServiceClock);
        Assert.InRange((stored.Moment - ServiceNow).TotalSeconds, 0, 10);

        // Back with the service ten minutes later: ten minutes away, not a day and ten minutes.
        time.World.GetService<ApplicationState>().IsNetworkReachable = true;
        using var later = new LoopbackServer(TimeWorld.Answer(ServiceNow.AddMinutes(10)));
        var next = TimeWorld.CreateTimeManager(later);
        Assert.True(time.WaitUntil(() => next.dateReceived));
        Assert.InRange(next.GetTimeSinceLastDisable(), 580f, 600f);
    }

    // Failures the service can give: each falls back to the device clock and puts the time away off.
    [Theory]
    [InlineData("empty body", true)]
    [InlineData("server error", true)]
    [InlineData("no server", true)]
    [InlineData("garbage", false)]
    [InlineData("wrong date format", false)]
    public void A_failed_query_uses_the_device_clock_and_puts_the_time_away_off(string failure, bool completes)
    {
        var answer = failure switch
        {
            "empty body" => LoopbackServer.Answer(200, "OK", ""),
            "server error" => LoopbackServer.Answer(500, "Internal Server Error", """{"error":"down"}"""),
            "garbage" => LoopbackServer.Answer(200, "OK", "<html>not json"),
            "wrong date format" => LoopbackServer.Answer(200, "OK", """{"datetime":"23/12/2026 11:30"}"""),
            _ => null,
        };
        using var server = answer is null ? null : new LoopbackServer(answer);
        using var log = Log.Capture();
        TimeWorld.ClosedAt(ServiceNow.AddDays(-3));

        var manager = TimeWorld.CreateTimeManager(server);
        var done = time.WaitUntil(() => manager.dateReceived, wallSeconds: completes ? 15 : 1);

        Assert.Equal(completes, done);
        Assert.False(manager.serverTimeConfirmed);
        Assert.False(manager.timeAwayKnown);
        Assert.Equal(0f, manager.GetTimeSinceLastDisable());
        Assert.InRange((manager.serverTime - TimeWorld.DeviceNow.UtcDateTime).TotalSeconds, 0, 20);
        Assert.Contains(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_start_without_a_network_says_so_in_one_line_of_information()
    {
        using var log = Log.Capture();
        var owner = new GameObject("TimeManager");
        owner.SetActive(false);
        var manager = owner.AddComponent<TimeManager>();
        manager.serviceAddress = "https://popwright-no-such-host.invalid";
        owner.SetActive(true);

        Assert.True(time.WaitUntil(() => manager.dateReceived));

        Assert.Equal(0f, manager.GetTimeSinceLastDisable());
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Single(log.Entries, e => e.Message.Contains("no network", StringComparison.Ordinal));
    }

    [Fact]
    public void A_server_that_never_answers_is_given_up_after_the_timeout()
    {
        using var server = new LoopbackServer(null);

        var manager = TimeWorld.CreateTimeManager(server, timeoutSeconds: 0.5f);
        var watch = Stopwatch.StartNew();

        Assert.True(time.WaitUntil(() => manager.dateReceived, wallSeconds: 8));
        Assert.InRange(watch.Elapsed.TotalSeconds, 0.4, 4);
        Assert.False(manager.serverTimeConfirmed);
    }

    [Fact]
    public void Without_network_the_device_clock_counts_the_time_away_unconfirmed_and_nothing_completes()
    {
        using var offline = new TimeWorld(network: false);
        TimeWorld.ClosedAt(TimeWorld.DeviceNow.AddHours(-2), onServiceClock: true);
        var manager = TimeWorld.CreateTimeManager(null);

        Assert.True(manager.noConnection);
        offline.World.Run(30, 1f / 60f);
        Assert.False(manager.dateReceived);
        Assert.True(manager.timeAwayUnconfirmed);
        Assert.InRange(manager.GetTimeSinceLastDisable(), 7195f, 7200f);

        offline.Close(manager);
        var stored = TimeWorld.StoredClose();
        Assert.False(stored.OnServiceClock);
        Assert.InRange((stored.Moment - TimeWorld.DeviceNow).TotalSeconds, 0, 5);
    }

    [Fact]
    public void Losing_the_focus_stores_the_service_time_as_the_close_and_regaining_it_asks_again()
    {
        using var server = new LoopbackServer(TimeWorld.Answer(ServiceNow));
        var manager = TimeWorld.CreateTimeManager(server);
        Assert.True(time.WaitUntil(() => manager.dateReceived));

        time.World.SetFocus(false);

        Assert.False(manager.dateReceived);
        var stored = DateTimeOffset.Parse(PlayerPrefs.GetString(TimeManager.LastDisabledTimeKey), CultureInfo.InvariantCulture);
        Assert.InRange((stored - ServiceNow).TotalSeconds, 0, 5);

        time.World.SetFocus(true);
        Assert.True(time.WaitUntil(() => manager.dateReceived));
    }

    [Theory]
    [InlineData("https://time.invalid", "https://time.invalid/api/timezone/Etc/UTC")]
    [InlineData("https://time.invalid/base/", "https://time.invalid/base/api/timezone/Etc/UTC")]
    [InlineData("http://127.0.0.1:8080", "http://127.0.0.1:8080/api/timezone/Etc/UTC")]
    [InlineData("http://time.invalid", null)]
    [InlineData("https://user:secret@time.invalid", null)]
    [InlineData("https://time.invalid/?q=1", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("time.invalid", null)]
    public void The_service_address_must_be_https_or_loopback(string address, string? query) =>
        Assert.Equal(query, TimeManagerSettings.QueryAddress(address)?.AbsoluteUri);

    [Fact]
    public void The_shipped_settings_name_a_secure_service()
    {
        using var log = Log.Capture();

        var settings = SettingsAssets.Load<TimeManagerSettings>(TimeManagerSettings.ResourcePath);

        Assert.Empty(log.Entries);
        Assert.Equal("https", TimeManagerSettings.QueryAddress(settings.serviceAddress)?.Scheme);
        Assert.Empty(settings.testDate);
        Assert.Equal(TimeManagerSettings.DefaultTimeoutSeconds, settings.timeoutSeconds);
    }
}
