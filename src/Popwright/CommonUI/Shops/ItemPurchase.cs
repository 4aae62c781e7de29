using System.Globalization;
using Engine.Objects;
using Engine.UI;

namespace Popwright;

/// <summary>
/// One coin pack card of the coins shop: the coins, the discount (hidden at 0) and the buy button with the price.
/// The store's price replaces the card's own text as soon as the store lists one above 0.01 (a shop opened
/// before the store was ready shows it once the store is).
/// </summary>
public class ItemPurchase : Behaviour
{
    public Button? BuyItemButton;
    public Text? price;
    public Text? count;
    public Text? discountPercent;
    public GameObject? discountBadge;
    public ShopItemEditor settingsShopItem = new();

    private bool priced;

    public void SetItem(ShopItemEditor item)
    {
        settingsShopItem = item ?? throw new ArgumentNullException(nameof(item));
        count?.Value = item.coins.ToString("N0", CultureInfo.InvariantCulture);
        discountPercent?.Value = "+" + item.discountPercent.ToString(CultureInfo.InvariantCulture) + "%";
        discountBadge?.SetActive(item.discountPercent > 0);
        ShowStorePrice();
    }

    public void BuyCoins() => GetComponentInParent<CoinsShop>()?.BuyCoins(settingsShopItem.productID);

    protected override void OnEnable()
    {
        BuyItemButton?.OnClick.Listen(BuyCoins);
        ShowStorePrice();
    }

    protected override void Update()
    {
        if (!priced)
        {
            ShowStorePrice();
        }
    }

    private void ShowStorePrice()
    {
        priced = false;
        if (price is not null && IAPManager.instance is { } store && store.GetProductLocalizedPrice(settingsShopItem.productID) > 0.01m)
        {
            price.Value = store.GetProductLocalizedPriceString(settingsShopItem.productID);
            priced = true;
        }
    }
}
