using System.Diagnostics;
using System.Globalization;
using Engine.Diagnostics;
using Engine.Objects;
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

        Assert.True(time.TickUntil(() => manager.dateReceived));
        Assert.True(manager.serverTimeConfirmed);
        Assert.False(manager.noConnection);
        Assert.InRange(completions, 1, 2);
        Assert.InRange((manager.serverTime - ServiceNow.UtcDateTime).TotalSeconds, 0, 5);
        Assert.InRange(manager.GetTimeSinceLastDisable(), 3000f, 3005f);
    }

    // Failures the service can give: each falls back to the device clock and counts no time away.
    [Theory]
    [InlineData("empty body", true)]
    [InlineData("server error", true)]
    [InlineData("no server", true)]
    [InlineData("garbage", false)]
    [InlineData("wrong date format", false)]
    public void A_failed_query_uses_the_device_clock_and_grants_no_time_away(string failure, bool completes)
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
        var done = time.TickUntil(() => manager.dateReceived, seconds: completes ? 15 : 1);

        Assert.Equal(completes, done);
        Assert.False(manager.serverTimeConfirmed);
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

        Assert.True(time.TickUntil(() => manager.dateReceived));

        Assert.Equal(0f, manager.GetTimeSinceLastDisable());
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Single(log.Entries, e => e.Message.Contains("no network", StringComparison.Ordinal));
    }

    [Fact]
    public void A_server_that_never_answers_is_given_up_after_five_seconds()
    {
        using var server = new LoopbackServer(null);

        var manager = TimeWorld.CreateTimeManager(server);
        var watch = Stopwatch.StartNew();

        Assert.True(time.TickUntil(() => manager.dateReceived, seconds: 12));
        Assert.InRange(watch.Elapsed.TotalSeconds, 4.5, 9);
        Assert.False(manager.serverTimeConfirmed);
    }

    [Fact]
    public void Without_network_no_connection_is_known_at_once_and_nothing_completes()
    {
        using var offline = new TimeWorld(network: false);
        var manager = TimeWorld.CreateTimeManager(null);

        Assert.True(manager.noConnection);
        offline.World.Run(30, 1f / 60f);
        Assert.False(manager.dateReceived);
        Assert.Equal(0f, manager.GetTimeSinceLastDisable());
    }

    [Fact]
    public void Losing_the_focus_stores_the_service_time_as_the_close_and_regaining_it_asks_again()
    {
        using var server = new LoopbackServer(TimeWorld.Answer(ServiceNow));
        var manager = TimeWorld.CreateTimeManager(server);
        Assert.True(time.TickUntil(() => manager.dateReceived));

        time.World.SetFocus(false);

        Assert.False(manager.dateReceived);
        var stored = DateTimeOffset.Parse(PlayerPrefs.GetString(TimeManager.LastDisabledTimeKey), CultureInfo.InvariantCulture);
        Assert.InRange((stored - ServiceNow).TotalSeconds, 0, 5);

        time.World.SetFocus(true);
        Assert.True(time.TickUntil(() => manager.dateReceived));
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
    }
}
