using Engine.Objects;
using Engine.UI;

namespace Vantrel;

/// <summary>
/// The daily reward screen: a row of days around the current one (from the third day on, the current day is the
/// third panel), the past ones collected, the current one paid a second after the screen opens, the future ones
/// waiting. The continue button wakes after three seconds; continue and close both close the screen.
/// </summary>
public sealed class DailyRewards : Behaviour
{
    public const float ContinueDelay = 3f;

    public List<DailyRewardPanel> allDayRewards = [];
    public Button? btnContinue;

    /// <summary>The days on the panels, left to right, for a current day.</summary>
    public static IEnumerable<int> DaysShown(int currentRewardDay, int panels)
    {
        var first = currentRewardDay > 2 ? currentRewardDay - 2 : 1;
        return Enumerable.Range(first, panels);
    }

    /// <summary>The gems of a day (counted from 1); days past the table pay its last entry.</summary>
    public static int GetRewardForDay(int day)
    {
        var table = ProfileManager.Instance.GetAppSettings().dailyRewardsSettings.allDayRewards;
        return table.Length == 0 ? 0 : table[Math.Clamp(day, 1, table.Length) - 1];
    }

    public void PrepareDailyRewardScreen(int currentRewardDay)
    {
        var days = DaysShown(currentRewardDay, allDayRewards.Count).ToArray();
        for (var i = 0; i < allDayRewards.Count; i++)
        {
            allDayRewards[i].SetReward(days[i], currentRewardDay, GetRewardForDay(days[i]));
        }
    }

    public void EnableContinueButton() => btnContinue?.Interactable = true;

    public void OnContinueButtonPressed() => Close();

    public void OnCloseButtonPressed() => Close();

    protected override void OnEnable()
    {
        btnContinue?.Interactable = false;
        PrepareDailyRewardScreen(DailyRewardManager.Instance?.currentRewardDay ?? 1);
        Invoke(EnableContinueButton, ContinueDelay);
    }

    private void Close() => UIController.CloseOnPress(GameObject);
}
