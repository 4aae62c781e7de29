using Engine.Events;
using Engine.Loop;
using Engine.Storage;

namespace Vantrel;

/// <summary>
/// The block puzzle's gem balance, kept apart from the main game's coins under "block.currentBalance" (absent until
/// the balance first changes, the new player's amount until then). It never goes below 0 nor past
/// <see cref="MaximumBalance"/>; a stored balance that is not a whole number in that range is logged and the new
/// player's amount stands in. The free-gems video pays <see cref="AppSettings.watchVideoRewardAmount"/>.
/// </summary>
public sealed class CurrencyManager
{
    public const string BalanceKey = "block.currentBalance";

    /// <summary>The most gems a balance holds, so no gain can overflow it.</summary>
    public const int MaximumBalance = 999_999_999;

    /// <summary>The tag of the rewarded video that pays gems.</summary>
    public const string FreeGemsTag = "FreeGems";

    private int currentBalance;
    private bool hasInitialised;

    public static CurrencyManager Instance => World.Current.GetService<CurrencyManager>();

    /// <summary>Raised with the new balance.</summary>
    public EventHolder<int> OnCurrencyUpdated { get; } = new();

    public AppSettings AppSettings => ProfileManager.Instance.GetAppSettings();

    public void Initialise()
    {
        var start = Math.Clamp(AppSettings.defaultGemsAmount, 0, MaximumBalance);
        currentBalance = PuzzlePrefs.ReadInt(BalanceKey, start, 0, MaximumBalance);
        if (!hasInitialised)
        {
            AdManager.Instance.OnRewardedAdRewarded.Subscribe(OnRewardedAdRewarded);
        }

        hasInitialised = true;
    }

    public int GetCurrentGemsBalance()
    {
        if (!hasInitialised)
        {
            Initialise();
        }

        return currentBalance;
    }

    public void AddGems(int gemsAmount)
    {
        GetCurrentGemsBalance();
        if (gemsAmount >= 1)
        {
            currentBalance = (int)Math.Min(MaximumBalance, (long)currentBalance + gemsAmount);
        }

        SaveCurrencyBalance();
        OnCurrencyUpdated.Invoke(currentBalance);
        UIFeedback.Instance?.PlaySound(PuzzleSound.Gems);
    }

    /// <summary>Takes the gems when the balance holds them; false, and nothing changes, when it does not.</summary>
    public bool DeductGems(int gemsAmount)
    {
        var balance = GetCurrentGemsBalance();
        if (gemsAmount < 0 || balance - gemsAmount < 0)
        {
            return false;
        }

        currentBalance = balance - gemsAmount;
        SaveCurrencyBalance();
        OnCurrencyUpdated.Invoke(currentBalance);
        return true;
    }

    public void SaveCurrencyBalance() => PlayerPrefs.SetInt(BalanceKey, currentBalance);

    /// <summary>The free-gems video pays; other videos (the rescue's) are not the balance's business.</summary>
    public void OnRewardedAdRewarded(string tag)
    {
        if (tag != FreeGemsTag)
        {
            return;
        }

        AddGems(AppSettings.watchVideoRewardAmount);
        UIController.Instance?.ShowPurchaseSuccess(AppSettings.watchVideoRewardAmount);
    }
}
