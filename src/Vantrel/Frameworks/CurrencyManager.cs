using Engine.Events;
using Engine.Loop;
using Engine.Storage;

namespace Vantrel;

/// <summary>
/// The block puzzle's gem balance, kept apart from the main game's coins under "block.currentBalance" (absent until
/// the balance first changes, the new player's amount until then). It never goes below 0.
/// </summary>
public sealed class CurrencyManager
{
    public const string BalanceKey = "block.currentBalance";

    private AppSettings? appSettings;
    private int currentBalance;
    private bool hasInitialised;

    public static CurrencyManager Instance => World.Current.GetService<CurrencyManager>();

    /// <summary>Raised with the new balance.</summary>
    public EventHolder<int> OnCurrencyUpdated { get; } = new();

    public AppSettings AppSettings => appSettings ??= AppSettings.Load();

    public void Initialise()
    {
        currentBalance = PlayerPrefs.HasKey(BalanceKey) ? Math.Max(0, PlayerPrefs.GetInt(BalanceKey)) : AppSettings.defaultGemsAmount;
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
            currentBalance += gemsAmount;
        }

        SaveCurrencyBalance();
        OnCurrencyUpdated.Invoke(currentBalance);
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
}
