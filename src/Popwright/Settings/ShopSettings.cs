namespace Popwright;

/// <summary>The coin packs in shop order, at "Settings/ShopSettings", and the currency the desktop store shows their prices in.</summary>
public class ShopSettings : SettingsBase
{
    public const string ResourcePath = "Settings/ShopSettings";

    public ShopItemEditor[] shopItems = [];

    /// <summary>Put before a price ("$" makes "$0.99").</summary>
    public string currency = "$";

    public override void Validate(ICollection<string> problems)
    {
        if (shopItems is null || Array.Exists(shopItems, i => i is null || string.IsNullOrWhiteSpace(i.productID) || i.coins <= 0 || i.price < 0m))
        {
            problems.Add("every shopItems entry needs a productID, more than 0 coins and a price that is not negative");
        }
        else if (shopItems.Select(i => i.productID).Distinct(StringComparer.Ordinal).Count() != shopItems.Length)
        {
            problems.Add("every shopItems entry needs a productID of its own");
        }

        if (currency is null)
        {
            problems.Add("currency must be a text");
        }
    }
}
