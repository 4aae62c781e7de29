using Engine.Platform;
using Engine.Storage;

namespace Vantrel;

/// <summary>
/// The daily reward: on the first visit day 1 waits; afterwards, on a visit or a return to the game, a new calendar
/// day since the last collection offers the next day, a skipped day starts again at day 1, the same day offers
/// nothing and a clock set back before the last collection cancels the streak. A player who has never collected
/// (the first screen was closed within its second) is offered day 1 again. The collection is stored under
/// "block.lastRewardDay" and "block.lastRewardCollectionDate" (local time as its ticks, the same on every machine).
/// </summary>
public sealed class DailyRewardManager : Singleton<DailyRewardManager>
{
    public const string LastRewardDayKey = "block.lastRewardDay";
    public const string LastCollectionDateKey = "block.lastRewardCollectionDate";

    /// <summary>The longest streak a stored day may name; anything beyond is taken as damage.</summary>
    public const int MaximumRewardDay = 100_000;

    public bool hasInitialised;
    public bool isDailyRewardAvailable;
    public int currentRewardDay = 1;

    private bool started;

    private static bool IsOffered => ProfileManager.Instance.GetAppSettings().useDailyRewards;

    /// <summary>A counted visit: the very first offers day 1, any other checks the calendar.</summary>
    public void OnSessionUpdated(SessionInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (!IsOffered)
        {
            return;
        }

        if (info.currentSessionCount == 1)
        {
            Offer(1);
            return;
        }

        CheckForDailyReward();
    }

    public void CheckForDailyReward()
    {
        if (!IsOffered)
        {
            return;
        }

        hasInitialised = true;
        var today = DeviceClock.Current.Now.DateTime.Date;
        if (PuzzlePrefs.ReadDate(LastCollectionDateKey) is not { } last)
        {
            Offer(1);
            return;
        }

        var days = (today - last.Date).Days;
        if (days < 0)
        {
            PlayerPrefs.DeleteKey(LastRewardDayKey);
            isDailyRewardAvailable = false;
            currentRewardDay = 0;
        }
        else if (days == 1)
        {
            Offer(PuzzlePrefs.ReadInt(LastRewardDayKey, 0, 0, MaximumRewardDay - 1) + 1);
        }
        else if (days >= 2)
        {
            PlayerPrefs.DeleteKey(LastRewardDayKey);
            Offer(1);
        }
    }

    /// <summary>The day's reward was paid: the day and the time are kept, and nothing more is offered today.</summary>
    public void SaveCollectRewardInfo()
    {
        PlayerPrefs.SetInt(LastRewardDayKey, currentRewardDay);
        PuzzlePrefs.WriteDate(LastCollectionDateKey, DeviceClock.Current.Now.DateTime);
        isDailyRewardAvailable = false;
    }

    protected override void Start() => started = true;

    protected override void OnEnable() => SessionManager.OnSessionUpdatedEvent += OnSessionUpdated;

    protected override void OnDisable() => SessionManager.OnSessionUpdatedEvent -= OnSessionUpdated;

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus && started)
        {
            CheckForDailyReward();
        }
    }

    private void Offer(int day)
    {
        currentRewardDay = day;
        isDailyRewardAvailable = true;
        UIController.Instance?.ShowDailyRewardsPopup();
    }
}
