using System.Globalization;
using Engine.Diagnostics;

namespace Popwright;

/// <summary>
/// The coins shop: one card per coin pack of the shop settings, bought through the store. A completed purchase is
/// paid by the game manager first; the shop then flies the coins from the card of that product and closes. A failed
/// or cancelled purchase adds nothing and the shop stays open.
/// </summary>
public class CoinsShop : PopupWithCurrencyLabel
{
    public ItemPurchase[] packs = [];
    public ShopSettings shopSettings = new();

    private GameManager? subscribed;
    private bool closing;

    /// <summary>Opens the coins shop unless one is open already; returns the open one.</summary>
    public static CoinsShop? Open() =>
        MenuManager.instance is not { } menus ? null : menus.GetPopupOpened<CoinsShop>() ?? menus.ShowPopup<CoinsShop>();

    public void BuyCoins(string id)
    {
        if (closing)
        {
            return;
        }

        if (IAPManager.instance is not { } store)
        {
            Log.Warning("CoinsShop: no purchase manager exists; nothing is bought.");
            return;
        }

        store.BuyProduct(id);
    }

    /// <summary>Runs after the game manager has added the pack's coins.</summary>
    public void PurchaseSucceded(ShopItemEditor item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (closing)
        {
            return;
        }

        closing = true;
        var card = Array.Find(packs, p => p.settingsShopItem.productID == item.productID);
        var from = card?.BuyItemButton?.Transform.Position ?? card?.Transform.Position ?? Transform.Position;
        FlyThenClose(from, "+" + item.coins.ToString(CultureInfo.InvariantCulture), hearts: false, base.Close);
    }

    public override void Close()
    {
        if (!closing)
        {
            closing = true;
            base.Close();
        }
    }

    protected override void OnEnable()
    {
        shopSettings = SettingsAssets.Load<ShopSettings>(ShopSettings.ResourcePath);
        for (var i = 0; i < packs.Length; i++)
        {
            var shown = i < shopSettings.shopItems.Length;
            packs[i].GameObject.SetActive(shown);
            if (shown)
            {
                packs[i].SetItem(shopSettings.shopItems[i]);
            }
        }

        subscribed = GameManager.instance;
        if (subscribed is not null)
        {
            subscribed.purchaseSucceded += PurchaseSucceded;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (subscribed is not null)
        {
            subscribed.purchaseSucceded -= PurchaseSucceded;
            subscribed = null;
        }
    }
}
