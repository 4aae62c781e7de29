using Engine.Diagnostics;

namespace Popwright;

/// <summary>
/// The game's front to purchasing: it hands every call to its <see cref="iapController"/>, made by
/// <see cref="InitializePurchasing"/> over the store on its own object (the desktop store, or any other
/// <see cref="IStore"/> put there). Before that, a purchase is refused as not initialised and every price is 0.
/// </summary>
public class IAPManager : SingletonBehaviour<IAPManager>
{
    public IIAPService? iapController;

    /// <summary>The store purchases go to; the store on this object when none is given.</summary>
    public IStore? store;

    public static void SubscribeToPurchaseEvent(Action<string> handler) => IAPController.OnSuccessfulPurchase += handler;

    public static void UnsubscribeFromPurchaseEvent(Action<string> handler) => IAPController.OnSuccessfulPurchase -= handler;

    public void InitializePurchasing(IEnumerable<string> products)
    {
        store ??= GetComponent<IStore>();
        if (store is null)
        {
            Log.Warning("IAPManager: no store is set; purchases are not offered.");
            return;
        }

        iapController = new IAPController(store);
        iapController.InitializePurchasing(products);
    }

    public void BuyProduct(string productId)
    {
        if (iapController is null)
        {
            Log.Warning("BuyProductID FAIL. Not initialized.");
            return;
        }

        iapController.BuyProduct(productId);
    }

    public decimal GetProductLocalizedPrice(string productId) => iapController?.GetProductLocalizedPrice(productId) ?? 0m;

    public string GetProductLocalizedPriceString(string productId) => iapController?.GetProductLocalizedPriceString(productId) ?? string.Empty;
}
