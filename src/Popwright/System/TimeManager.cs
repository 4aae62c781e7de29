using System.Collections;
using System.Globalization;
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Net;
using Engine.Objects;
using Engine.Platform;
using Engine.Storage;
using Engine.Events;

namespace Popwright;

/// <summary>
/// The present moment by a world-time service's clock, kept ticking with the frame clock, and the moment the game
/// was last put away. Time away is measured against the service so that a device clock set forward gains nothing;
/// when the service cannot confirm the time, no time away is counted at all.
/// </summary>
public class TimeManager : Behaviour
{
    public const string LastDisabledTimeKey = "LastDisabledTime";
    public const string DateFormat = "yyyy-MM-ddTHH:mm:ss.ffffffzzz";
    public const float TimeoutSeconds = 5f;

    private static readonly WorldLocal<TimeManager?> stored = new(static () => null);
    private static readonly WorldLocal<EventHolder> onDateReceived = new(static () => new());

    /// <summary>The service's time (UTC), advanced every frame.</summary>
    public DateTime serverTime;

    /// <summary>A query has completed since the game last gained focus.</summary>
    public bool dateReceived;

    /// <summary>The service answered with a valid time (or the development date stands in), so time away can be trusted.</summary>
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

    private bool querying;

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

    /// <summary>Seconds between the last close and the service's present time; 0 while the service's time is not confirmed.</summary>
    public float GetTimeSinceLastDisable()
    {
        if (!serverTimeConfirmed || lastDisableTime.Length == 0)
        {
            return 0f;
        }

        if (!DateTimeOffset.TryParseExact(lastDisableTime, "o", CultureInfo.InvariantCulture, DateTimeStyles.None, out var closed))
        {
            Log.Error($"TimeManager: \"{LastDisabledTimeKey}\" holds '{lastDisableTime}', which is no time; no time away is counted.");
            return 0f;
        }

        return (float)(new DateTimeOffset(serverTime, TimeSpan.Zero) - closed).TotalSeconds;
    }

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
        }

    }

    protected override void OnEnable()
    {
        // A first start has no close to count from: nothing stored means no time away.
        lastDisableTime = PlayerPrefs.GetString(LastDisabledTimeKey, string.Empty);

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
        serverTime = serverTime.AddSeconds(Time.UnscaledDeltaTime);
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
            UseDeviceTime();
            noConnection = true;
            yield break;
        }

        noConnection = false;
        var address = serviceAddress.Length == 0 ? null : TimeManagerSettings.QueryAddress(serviceAddress);
        if (address is null)
        {
            Log.Error($"TimeManager: no usable world-time service address ('{serviceAddress}'); the device clock stands in and no time away is counted.");
            UseDeviceTime();
        }
        else
        {
            var request = Http.Get(address.AbsoluteUri, TimeoutSeconds);
            yield return request;
            if (request.Succeeded && !string.IsNullOrEmpty(request.Text))
            {
                if (ParseAnswer(request.Text) is not { } received)
                {
                    yield break;
                }

                serverTime = received;
                serverTimeConfirmed = true;
            }
            else if (request.FoundNoNetwork)
            {
                // Playing offline is ordinary: one line of information, no error.
                Log.Info($"TimeManager: no network ({request.Error}); the device clock stands in and no time away is counted.");
                UseDeviceTime();
            }
            else
            {
                Log.Warning($"TimeManager: the world-time service gave no time ({request.Error ?? "empty answer"}); the device clock stands in and no time away is counted.");
                UseDeviceTime();
            }
        }

        if (TestDate.Length > 0)
        {
            if (TimeManagerSettings.ParseTestDate(TestDate) is { } test)
            {
                serverTime = test;
                serverTimeConfirmed = true;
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

    private void UseDeviceTime()
    {
        serverTime = TimeManagerClock.Current.UtcNow;
        serverTimeConfirmed = false;
    }

    /// <summary>The service's time while confirmed (so a device clock set back cannot stretch the next time away), else the device's.</summary>
    private string ClosingMoment() =>
        (serverTimeConfirmed ? new DateTimeOffset(serverTime, TimeSpan.Zero) : TimeManagerClock.Current.Now).ToString("o", CultureInfo.InvariantCulture);

    private void StoreClosingMoment()
    {
        lastDisableTime = ClosingMoment();
        PlayerPrefs.SetString(LastDisabledTimeKey, lastDisableTime);
        PlayerPrefs.Save();
    }
}
