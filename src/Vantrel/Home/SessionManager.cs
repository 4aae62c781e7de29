using System.Globalization;
using Engine.Diagnostics;
using Engine.Events;
using Engine.Loop;
using Engine.Objects;
using Engine.Platform;
using Engine.Storage;

namespace Vantrel;

/// <summary>
/// Counts the player's visits: one when the block puzzle opens, and one on every return after at least 120 s away.
/// On the desktop the player is away while the window has no focus (it lost it, or was minimised). Times are the
/// device's local date and time, kept in the preferences store in their 64-bit encoding written in decimal.
/// </summary>
public sealed class SessionManager : Behaviour
{
    public const string FirstOpenDateKey = "block.firstOpenDate";
    public const string LastPauseTimeKey = "block.lastPauseTime";
    public const string LastAccessedDateKey = "block.lastAccessedDate";
    public const string SessionCountKey = "block.currentSessionCount";
    public const string SessionOfDayKeyPrefix = "block.currentSessionOfDay_";
    public const float CountDelay = 0.5f;

    private static readonly WorldLocal<EventHolder<SessionInfo>> updated = new(static () => new());

    public bool isFreshLauched = true;
    public TimeSpan backgroundThreshHoldTimeSpan = TimeSpan.FromSeconds(120);
    public SessionInfo? currentSessionInfo;

    /// <summary>Raised with the visit's figures every time a visit is counted.</summary>
    public static event Action<SessionInfo> OnSessionUpdatedEvent
    {
        add => updated.Value.Subscribe(value);
        remove => updated.Value.Unsubscribe(value);
    }

    public static string SessionOfDayKey(DateTime day) =>
        SessionOfDayKeyPrefix + day.Year.ToString(CultureInfo.InvariantCulture) + "_" + day.DayOfYear.ToString(CultureInfo.InvariantCulture);

    /// <summary>Counts a visit: the running count and today's, the time since the last and the first visit; then tells the listeners.</summary>
    public void CountVisit()
    {
        var now = Now;
        var count = PuzzlePrefs.ReadInt(SessionCountKey, 0, 0, int.MaxValue - 1) + 1;
        PlayerPrefs.SetInt(SessionCountKey, count);
        PlayerPrefs.DeleteKey(LastPauseTimeKey);
        var dayKey = SessionOfDayKey(now);
        var today = PuzzlePrefs.ReadInt(dayKey, 0, 0, int.MaxValue - 1) + 1;
        PlayerPrefs.SetInt(dayKey, today);
        currentSessionInfo = new SessionInfo
        {
            currentSessionCount = count,
            currentSessionOfDay = today,
            durationSinceLastAccessed = Since(LastAccessedDateKey, now),
            durationSinceFirstTimeAccessed = Since(FirstOpenDateKey, now),
        };
        updated.Value.Invoke(currentSessionInfo);
    }

    protected override void Start()
    {
        if (!PlayerPrefs.HasKey(FirstOpenDateKey))
        {
            Store(FirstOpenDateKey, Now);
        }

        Invoke(CountVisit, CountDelay);
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            isFreshLauched = false;
            var now = Now;
            Store(LastPauseTimeKey, now);
            Store(LastAccessedDateKey, now);
            return;
        }

        if (isFreshLauched)
        {
            return;
        }

        if (Read(LastPauseTimeKey) is { } paused && Now - paused < backgroundThreshHoldTimeSpan)
        {
            return;
        }

        Invoke(CountVisit, CountDelay);
    }

    protected override void OnApplicationQuit() => Store(LastAccessedDateKey, Now);

    private static DateTime Now => DeviceClock.Current.Now.LocalDateTime;

    private static void Store(string key, DateTime time) => PlayerPrefs.SetString(key, time.ToBinary().ToString(CultureInfo.InvariantCulture));

    /// <summary>A stored time, or null when it is absent or not one this program wrote (then it is logged and ignored).</summary>
    private static DateTime? Read(string key)
    {
        if (!PlayerPrefs.HasKey(key))
        {
            return null;
        }

        var text = PlayerPrefs.GetString(key);
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var binary))
        {
            try
            {
                return DateTime.FromBinary(binary);
            }
            catch (ArgumentException)
            {
            }
        }

        Log.Warning($"Block puzzle: the stored time '{key}' ({text}) is not a time; it is ignored.");
        return null;
    }

    private static TimeSpan Since(string key, DateTime now) => Read(key) is { } then && now > then ? now - then : TimeSpan.Zero;
}
