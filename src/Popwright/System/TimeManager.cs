using System.Collections;
using System.Globalization;
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Net;
using Engine.Objects;
using Engine.Platform;
using Engine.Events;

namespace Popwright;

/// <summary>
/// The present moment by a world-time service's clock, and the moment the game was last put away. Time away is
/// measured against the service's clock so that a device clock set forward gains nothing: an answer is moved on by
/// a steady clock, and the game's close is stored on the service's clock whenever it has had an answer. Without a
/// network the device's clock counts the time away, marked as unconfirmed. When the service fails or answers
/// nonsense (or a time outside a sane window), the time away is put off, not lost: the stored close is only moved on
/// by the time the game ran, and the next good answer counts the rest.
/// </summary>
public class TimeManager : Behaviour
{
    public const string LastDisabledTimeKey = LastClose.TimeKey;
    public const string DateFormat = "yyyy-MM-ddTHH:mm:ss.ffffffzzz";

    /// <summary>An answer further before the last close taken on the service's clock cannot be the service's present.</summary>
    public static readonly TimeSpan EarliestBeforeClose = TimeSpan.FromMinutes(1);

    /// <summary>An answer further ahead of the device's clock is taken for a broken service, not a wrong device clock.</summary>
    public static readonly TimeSpan LatestAfterDevice = TimeSpan.FromDays(1);

    private static readonly WorldLocal<TimeManager?> stored = new(static () => null);
    private static readonly WorldLocal<EventHolder> onDateReceived = new(static () => new());

    /// <summary>The service's time (UTC), moved on every frame: the last answer plus the steady time since.</summary>
    public DateTime serverTime;

    /// <summary>A query has completed since the game last gained focus.</summary>
    public bool dateReceived;

    /// <summary>The service has answered with a sane time in this run (or the development date stands in).</summary>
    public bool serverTimeConfirmed;

    /// <summary>When set, a fixed date replaces the service's time (development only).</summary>
    public string TestDate = "";

    /// <summary>Seconds since the last completed query.</summary>
    public float timePassed;

    /// <summary>The last query found no network.</summary>
    public bool noConnection;

    /// <summary>The stored moment of the last close, "o" format; empty when the game was never closed.</summary>
    public string lastDisableTime = "";

    /// <summary>Base address of the service; read from the settings when left empty.</summary>
    public string serviceAddress = "";

    /// <summary>The time away since the close stored at start is known (on the service's clock, on the device's, or there was none).</summary>
    public bool timeAwayKnown;

    /// <summary>The time away was counted on the device's clock, with no network to check it against.</summary>
    public bool timeAwayUnconfirmed;

    /// <summary>Seconds after which an unanswered query is given up; from the settings along with the address.</summary>
    public float timeoutSeconds = TimeManagerSettings.DefaultTimeoutSeconds;

    private bool querying;
    private bool warnedOutOfWindow;

    // The close stored when this run began, the steady time then, and the time away counted from it once known.
    private LastClose? opening;
    private TimeSpan openedAt;
    private TimeSpan awayCounted;

    // The close stored last (the opening one until this run stores its own).
    private LastClose? latest;

    // The last sane answer and the steady time it came at.
    private DateTime answer;
    private TimeSpan answeredAt;

    /// <summary>Raised when a query completes.</summary>
    public static event Action? OnDateReceived
    {
        add => onDateReceived.Value.Subscribe(value!);
        remove => onDateReceived.Value.Unsubscribe(value!);
    }

    /// <summary>The running world's time manager: the first one created, until it is destroyed.</summary>
    public static TimeManager? instance
    {
        get => World.HasCurrent ? stored.Value : null;
        set => stored.Value = value;
    }

    /// <summary>
    /// Seconds between the close stored at start and the present (less the time this run has been going, which its
    /// frames count), once the time away is known; 0 before, and when a close taken on the device's clock lies after
    /// the service's present. Negative when the device clock was set back.
    /// </summary>
    public float GetTimeSinceLastDisable() => timeAwayKnown ? (float)awayCounted.TotalSeconds : 0f;

    /// <summary>Starts a new query, unless one is still on its way (its answer serves both).</summary>
    public void GetServerTime()
    {
        if (!querying)
        {
            StartCoroutine(GetTime());
        }
    }

    protected override void Awake()
    {
        if (instance is null || !instance)
        {
            instance = this;
        }
        else if (!ReferenceEquals(instance, this))
        {
            Destroy(GameObject);
        }

        serverTime = TimeManagerClock.Current.UtcNow;
        if (serviceAddress.Length == 0)
        {
            var settings = SettingsAssets.Load<TimeManagerSettings>(TimeManagerSettings.ResourcePath);
            serviceAddress = settings.serviceAddress;
            TestDate = TestDate.Length > 0 ? TestDate : settings.testDate;
            timeoutSeconds = settings.timeoutSeconds;
        }
    }

    protected override void OnEnable()
    {
        // A first start has no close to count from: nothing stored means no time away.
        opening = latest = LastClose.Read();
        lastDisableTime = opening?.Text ?? string.Empty;
        openedAt = TimeManagerClock.Current.SteadyNow;
        awayCounted = TimeSpan.Zero;
        timeAwayKnown = opening is null;
        timeAwayUnconfirmed = false;

        // Creation enables the object too, so this one query also serves the first start.
        GetServerTime();
    }

    protected override void OnDisable()
    {
        // Deactivation ends the routines, so a query in flight is gone.
        querying = false;
        dateReceived = false;
        StoreClosingMoment();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
        {
            GetServerTime();
            return;
        }

        dateReceived = false;
        StoreClosingMoment();
    }

    protected override void OnApplicationQuit() => StoreClosingMoment();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    protected override void Update()
    {
        timePassed += Time.UnscaledDeltaTime;
        serverTime = serverTimeConfirmed ? ServiceNow() : TimeManagerClock.Current.UtcNow;
    }

    private IEnumerator GetTime()
    {
        querying = true;
        try
        {
            foreach (var step in Query())
            {
                yield return step;
            }
        }
        finally
        {
            querying = false;
        }
    }

    private IEnumerable<object?> Query()
    {
        if (!Application.IsNetworkReachable)
        {
            FoundNoNetwork();
            yield break;
        }

        noConnection = false;
        var address = serviceAddress.Length == 0 ? null : TimeManagerSettings.QueryAddress(serviceAddress);
        if (address is null)
        {
            Log.Error($"TimeManager: no usable world-time service address ('{serviceAddress}'); the time away is counted once a service answers.");
            UseDeviceTime();
        }
        else
        {
            var request = Http.Get(address.AbsoluteUri, timeoutSeconds);
            yield return request;
            if (request.Succeeded && !string.IsNullOrEmpty(request.Text))
            {
                // Nonsense, or a time no service could mean, ends the query unanswered: the time away is put off.
                if (ParseAnswer(request.Text) is not { } received || !IsSane(received))
                {
                    yield break;
                }

                Confirm(received);
            }
            else if (request.FoundNoNetwork)
            {
                // Playing offline is ordinary: one line of information, no error.
                Log.Info($"TimeManager: no network ({request.Error}); the device clock counts the time away, unconfirmed.");
                FoundNoNetwork();
            }
            else
            {
                Log.Warning($"TimeManager: the world-time service gave no time ({request.Error ?? "empty answer"}); the time away is counted once it answers.");
                UseDeviceTime();
            }
        }

        if (TestDate.Length > 0)
        {
            if (TimeManagerSettings.ParseTestDate(TestDate) is { } test)
            {
                Confirm(test);
            }
            else
            {
                Log.Error($"TimeManager: the development date '{TestDate}' is no date; it is ignored.");
            }
        }

        timePassed = 0f;
        yield return null;
        dateReceived = true;
        onDateReceived.Value.Invoke();
    }

    /// <summary>The answer's "datetime" in UTC, or null (logged) when the answer is not the expected JSON.</summary>
    private static DateTime? ParseAnswer(string body)
    {
        try
        {
            using var document = JsonDocument.Parse(body);
            if (document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty("datetime", out var field)
                && field.ValueKind == JsonValueKind.String
                && DateTimeOffset.TryParseExact(field.GetString(), DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var time))
            {
                return time.UtcDateTime;
            }

            Log.Error("TimeManager: the world-time answer has no \"datetime\" in the expected format; the query is dropped.");
        }
        catch (JsonException error)
        {
            Log.Error($"TimeManager: the world-time answer is not JSON ({error.Message}); the query is dropped.");
        }

        return null;
    }

    /// <summary>
    /// An answer is taken unless it lies far ahead of both the device's clock and the last close on the service's
    /// clock (moved on by the time this run went), or before that close: a device clock set back stays checkable.
    /// </summary>
    private bool IsSane(DateTime received)
    {
        var time = new DateTimeOffset(received, TimeSpan.Zero);
        var device = TimeManagerClock.Current.Now;
        var serviceClose = latest is { OnServiceClock: true } close ? close.Moment : (DateTimeOffset?)null;
        var expected = serviceClose is { } known && known + Running() > device ? known + Running() : device;
        var problem = time - expected > LatestAfterDevice
            ? $"more than {LatestAfterDevice.TotalHours:0} hours ahead of the device clock"
            : serviceClose is { } last && time < last - EarliestBeforeClose
                ? $"before the game's last close at {last.ToString("o", CultureInfo.InvariantCulture)}"
                : null;
        if (problem is null)
        {
            return true;
        }

        // A service gone wrong answers the same way every time; once is enough to say so.
        if (!warnedOutOfWindow)
        {
            warnedOutOfWindow = true;
            Log.Warning($"TimeManager: the world-time service answered {time.ToString("o", CultureInfo.InvariantCulture)}, {problem}; it is taken as no answer and the time away is counted once it answers sanely.");
        }

        return false;
    }

    private void Confirm(DateTime received)
    {
        answer = received;
        answeredAt = TimeManagerClock.Current.SteadyNow;
        serverTime = received;
        serverTimeConfirmed = true;
        if (!timeAwayKnown && opening is { } close)
        {
            // A close on the device's clock after the service's present came from a clock set forward: nothing is away.
            var away = new DateTimeOffset(received, TimeSpan.Zero) - close.Moment - Running();
            awayCounted = !close.OnServiceClock && away < TimeSpan.Zero ? TimeSpan.Zero : away;
        }

        timeAwayKnown = true;
    }

    private void FoundNoNetwork()
    {
        noConnection = true;
        UseDeviceTime();
        if (!timeAwayKnown && opening is { } close)
        {
            awayCounted = TimeManagerClock.Current.Now - close.Moment - Running();
            timeAwayUnconfirmed = true;
            timeAwayKnown = true;
        }
    }

    /// <summary>Without an answer in this run the device's clock stands in for the present; an earlier answer still holds.</summary>
    private void UseDeviceTime()
    {
        if (!serverTimeConfirmed)
        {
            serverTime = TimeManagerClock.Current.UtcNow;
        }
    }

    /// <summary>The steady time this run has been going since it read the stored close.</summary>
    private TimeSpan Running() => TimeManagerClock.Current.SteadyNow - openedAt;

    private DateTime ServiceNow()
    {
        var since = TimeManagerClock.Current.SteadyNow - answeredAt;
        return since.Ticks < DateTime.MaxValue.Ticks - answer.Ticks ? answer + since : DateTime.MaxValue;
    }

    /// <summary>
    /// On the service's clock when this run has had an answer. Otherwise, while the time away is still owed, the
    /// stored close moved on by the time this run went (its frames counted that), so the next answer counts the rest.
    /// Otherwise the device's clock, but never before the moment the time already counted reaches, so a device clock
    /// set back during the run gains nothing at the next start.
    /// </summary>
    private LastClose ClosingMoment()
    {
        if (serverTimeConfirmed)
        {
            return new LastClose(new DateTimeOffset(ServiceNow(), TimeSpan.Zero), OnServiceClock: true);
        }

        var device = TimeManagerClock.Current.Now;
        if (opening is not { } close)
        {
            return new LastClose(device, OnServiceClock: false);
        }

        if (!timeAwayKnown)
        {
            return close with { Moment = close.Moment + Running() };
        }

        var reached = close.Moment + (awayCounted > TimeSpan.Zero ? awayCounted : TimeSpan.Zero) + Running();
        return new LastClose(device > reached ? device : reached.ToOffset(device.Offset), OnServiceClock: false);
    }

    private void StoreClosingMoment()
    {
        var close = ClosingMoment();
        latest = close;
        lastDisableTime = close.Text;
        close.Store();
    }
}
