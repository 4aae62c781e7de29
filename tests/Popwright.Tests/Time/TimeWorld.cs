using System.Diagnostics;
using System.Globalization;
using Engine.Loop;
using Engine.Objects;
using Engine.Storage;
using Engine.Tests.Net;

namespace Popwright.Tests.Time;

/// <summary>A game world with a fixed device clock and a time manager pointed at a loopback time server.</summary>
public sealed class TimeWorld : GameFixture
{
    public static readonly DateTimeOffset DeviceNow = new(2026, 12, 23, 12, 0, 0, TimeSpan.FromHours(1));

    public TimeWorld(bool network = true)
        : base(new GameFixtureOptions { Network = network }) =>
        World.GetService<TimeManagerClock>().Source = () => DeviceNow.Add(DeviceClockMoved).AddSeconds(Engine.Loop.Time.UnscaledTime);

    /// <summary>How far the player has moved the device clock from the true time.</summary>
    public TimeSpan DeviceClockMoved { get; set; }

    public static string Answer(DateTimeOffset time) =>
        LoopbackServer.Answer(200, "OK", $$"""{"abbreviation":"UTC","datetime":"{{time.ToString(TimeManager.DateFormat, CultureInfo.InvariantCulture)}}","unixtime":0}""");

    /// <summary>Stores the moment the game was last closed, on the service's clock or (as older stores did not say) the device's.</summary>
    public static void ClosedAt(DateTimeOffset moment, bool onServiceClock = false)
    {
        PlayerPrefs.SetString(TimeManager.LastDisabledTimeKey, moment.ToString("o", CultureInfo.InvariantCulture));
        if (onServiceClock)
        {
            PlayerPrefs.SetString(LastClose.ClockKey, LastClose.ServiceClock);
        }
    }

    /// <summary>The stored close, which must be there.</summary>
    public static LastClose StoredClose() => LastClose.Read() ?? throw new InvalidOperationException("No close is stored.");

    /// <summary>Puts the time manager (and whatever shares its object) away as closing the game does, and lets a frame pass.</summary>
    public void Close(TimeManager manager)
    {
        GameObject.Destroy(manager.GameObject);
        Tick();
    }

    /// <summary>A time manager that queries <paramref name="server"/> (or an address no test reaches when null).</summary>
    public static TimeManager CreateTimeManager(LoopbackServer? server, float timeoutSeconds = TimeManagerSettings.DefaultTimeoutSeconds)
    {
        var owner = new GameObject("TimeManager");
        owner.SetActive(false);
        var manager = owner.AddComponent<TimeManager>();
        manager.serviceAddress = server?.BaseAddress ?? "http://127.0.0.1:9";
        manager.timeoutSeconds = timeoutSeconds;
        owner.SetActive(true);
        return manager;
    }

    /// <summary>
    /// Ticks frames while a loopback server answers in real time, until the condition holds. The world's clock keeps to
    /// the real one (a frame at most per tick), as a host's does while a request is on its way, so a slow answer on a
    /// busy machine does not make more time pass in the game; the wall-clock bound only keeps a broken build from hanging.
    /// </summary>
    public bool WaitUntil(Func<bool> condition, double wallSeconds = 15)
    {
        var bound = Stopwatch.StartNew();
        var ticked = TimeSpan.Zero;
        while (!condition() && bound.Elapsed.TotalSeconds < wallSeconds)
        {
            Thread.Sleep(2);
            var now = bound.Elapsed;
            World.Tick((float)Math.Min((now - ticked).TotalSeconds, Options.Step));
            ticked = now;
        }

        return condition();
    }
}
