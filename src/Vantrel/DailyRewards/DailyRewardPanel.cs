using System.Globalization;
using System.Numerics;
using Engine.Objects;
using Engine.Tweening;
using Engine.UI;
using Minigames.Common.Look;

namespace Vantrel;

/// <summary>
/// One day on the daily reward screen. A future day waits at full strength; a past day shows its check mark and
/// border, a little faded; the current day shows them at full strength and, a second later, pays its gems (once: the
/// day's reward must still be waiting).
/// </summary>
public sealed class DailyRewardPanel : Behaviour
{
    public const float PastAlpha = 0.8f;
    public const float PayDelay = 1f;

    public int rewardAmount;
    public Text? txtDay;
    public Text? txtReward;
    public Image? imgCheckmark;
    public Image? imgCollectedBorder;
    public RectTransform? GemsRewardPlacement;

    /// <summary>The day this panel shows.</summary>
    public int Day { get; private set; }

    public bool IsPaid { get; private set; }

    public void SetReward(int day, int currentRewardDay, int reward)
    {
        CancelInvoke(AnimateAndProcessRewards);
        (Day, rewardAmount, IsPaid) = (day, reward, false);
        if (txtDay is not null)
        {
            KitUi.SetLabel(txtDay, string.Format(CultureInfo.InvariantCulture, LocalizationManager.Instance.GetTextWithTag(TextIds.DayFormat), day));
        }

        if (txtReward is not null)
        {
            KitUi.SetLabel(txtReward, reward.ToString(CultureInfo.InvariantCulture));
        }

        var future = day > currentRewardDay;
        var theme = ThemeManager.Instance;
        foreach (var (image, tag) in new[] { (imgCheckmark, ThemeTags.DailyReward), (imgCollectedBorder, ThemeTags.DailyCollectBorder) })
        {
            if (image is null)
            {
                continue;
            }

            image.GameObject.SetActive(!future);
            image.Color = theme.GetColorWithTag(tag);
        }

        if (GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = day < currentRewardDay ? PastAlpha : 1f;
        }

        // The current day pays only while its reward waits: opened again the same day, the screen shows it collected.
        var due = day == currentRewardDay && DailyRewardManager.Instance is { isDailyRewardAvailable: true };
        if (imgCheckmark is not null)
        {
            imgCheckmark.Transform.LocalScale = due ? Vector3.Zero : Vector3.One;
        }

        if (due)
        {
            Invoke(AnimateAndProcessRewards, PayDelay);
        }
    }

    /// <summary>Pays the day: gems fly to the balance, the balance grows and the collection is kept.</summary>
    public void AnimateAndProcessRewards()
    {
        if (IsPaid)
        {
            return;
        }

        IsPaid = true;
        var from = GemsRewardPlacement?.Position ?? Transform.Position;
        UIController.Instance?.PlayAddGemsAnimationAtPosition(from);
        CurrencyManager.Instance.AddGems(rewardAmount);
        DailyRewardManager.Instance?.SaveCollectRewardInfo();
        imgCheckmark?.Transform.TweenScale(Vector3.One, 0.35f).SetEase(Ease.OutBack);
        Transform.TweenPunchScale(new Vector3(0.12f), 0.4f);
    }
}
