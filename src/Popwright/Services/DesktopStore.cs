using System.Collections;
using System.Globalization;
using Engine.Objects;
using Engine.Routines;

namespace Popwright;

/// <summary>
/// The desktop's own store: it takes no money. It is ready a short while after it is asked, lists the products
/// that the shop settings name, with their prices, and asks the player to confirm every purchase in its own dialog,
/// which says that no money is taken. Confirming completes the purchase once; cancelling, or closing the dialog,
/// fails it as cancelled. One purchase at a time.
/// </summary>
public class DesktopStore : Behaviour, IStore, IStoreController
{
    /// <summary>Seconds (real time) from the request to the store being ready.</summary>
    public float initializeSeconds = 0.5f;

    private readonly Dictionary<string, StoreProduct> products = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ShopItemEditor> items = new(StringComparer.Ordinal);
    private IStoreListener? storeListener;
    private StoreProduct? pending;

    /// <summary>The purchase waiting for the player's answer, if any.</summary>
    public StoreProduct? Pending => pending;

    public void Initialize(IReadOnlyList<string> productIds, IStoreListener listener)
    {
        ArgumentNullException.ThrowIfNull(productIds);
        ArgumentNullException.ThrowIfNull(listener);
        StartCoroutine(Open(productIds, listener));
    }

    public StoreProduct? FindProduct(string productId) => products.GetValueOrDefault(productId);

    public void InitiatePurchase(StoreProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        if (storeListener is null)
        {
            return;
        }

        if (pending is not null)
        {
            storeListener.OnPurchaseFailed(product, PurchaseFailureReason.ExistingPurchasePending, "another purchase waits for the player's answer");
            return;
        }

        var dialog = MenuManager.instance?.ShowPopup<StoreDialog>(null, answer => Answer(product, answer));
        if (dialog is null)
        {
            storeListener.OnPurchaseFailed(product, PurchaseFailureReason.PurchasingUnavailable, "the store's dialog cannot be shown");
            return;
        }

        pending = product;
        dialog.Ask(product, items.GetValueOrDefault(product.Id));
    }

    private IEnumerator Open(IReadOnlyList<string> productIds, IStoreListener listener)
    {
        yield return new WaitForSecondsRealtime(initializeSeconds);
        var shop = SettingsAssets.Load<ShopSettings>(ShopSettings.ResourcePath);
        products.Clear();
        items.Clear();
        foreach (var id in productIds)
        {
            if (Array.Find(shop.shopItems, i => i.productID == id) is { } item)
            {
                items[id] = item;
                products[id] = new StoreProduct(id, true, item.price, shop.currency + item.price.ToString("0.00", CultureInfo.InvariantCulture));
            }
        }

        storeListener = listener;
        if (products.Count == 0)
        {
            listener.OnInitializeFailed(InitializationFailureReason.NoProductsAvailable, "the shop settings list none of the products asked for");
            yield break;
        }

        listener.OnInitialized(this);
    }

    /// <summary>The dialog's answer completes or cancels the purchase it was opened for, once.</summary>
    private void Answer(StoreProduct product, EPopupResult answer)
    {
        if (!ReferenceEquals(pending, product) || storeListener is null)
        {
            return;
        }

        pending = null;
        if (answer == EPopupResult.Yes)
        {
            storeListener.ProcessPurchase(product);
        }
        else
        {
            storeListener.OnPurchaseFailed(product, PurchaseFailureReason.UserCancelled, "the player cancelled");
        }
    }
}
