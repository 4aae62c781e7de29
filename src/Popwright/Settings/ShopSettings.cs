namespace Popwright;

/// <summary>The coin packs in shop order, at "Settings/ShopSettings".</summary>
public class ShopSettings : SettingsBase
{
    public const string ResourcePath = "Settings/ShopSettings";

    public ShopItemEditor[] shopItems = [];

    public override void Validate(ICollection<string> problems)
    {
        if (shopItems is null || Array.Exists(shopItems, i => i is null || string.IsNullOrWhiteSpace(i.productID) || i.coins <= 0))
        {
            problems.Add("every shopItems entry needs a productID and more than 0 coins");
        }
    }
}
