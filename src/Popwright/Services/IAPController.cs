using System.Globalization;
using Engine.Diagnostics;
using Engine.Events;
using Engine.Loop;

namespace Popwright;

/// <summary>
/// Registers the shop's products with a store, starts purchases and turns every completed purchase into one
/// <see cref="OnSuccessfulPurchase"/>. Products are consumables; nothing is validated or restored. The ready store
/// is held for the whole run and shared by every controller of the world, so a second initialisation does nothing.
/// Failures are logged and otherwise ignored: nothing is paid and nothing is retried.
/// </summary>
public sealed class IAPController(IStore store) : IIAPService, IStoreListener
{
    private static readonly WorldLocal<IStoreController?> controller = new(static () => null);
    private static readonly WorldLocal<EventHolder<string>> successfulPurchase = new(static () => new());

    /// <summary>Raised with the product id of every completed purchase.</summary>
    public static event Action<string> OnSuccessfulPurchase
    {
        add => successfulPurchase.Value.Subscribe(value);
        remove => successfulPurchase.Value.Unsubscribe(value);
    }

    /// <summary>The store once it is ready, or null.</summary>
    public static IStoreController? storeController
    {
        get => controller.Value;
        private set => controller.Value = value;
    }

    /// <summary>The store is asked only while no ready store is held.</summary>
    public void InitializePurchasing(IEnumerable<string> products)
    {
        ArgumentNullException.ThrowIfNull(products);
        if (storeController is not null)
        {
            return;
        }

        store.Initialize([.. products], this);
    }

    public void BuyProduct(string productId)
    {
        if (storeController is not { } ready)
        {
            Log.Warning("BuyProductID FAIL. Not initialized.");
            return;
        }

        try
        {
            if (ready.FindProduct(productId) is { AvailableToPurchase: true } product)
            {
                Log.Info(string.Format(CultureInfo.InvariantCulture, "Purchasing product asychronously: '{0}'", product.Id));
                ready.InitiatePurchase(product);
            }
            else
            {
                Log.Warning("BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase");
            }
        }
        catch (InvalidOperationException error)
        {
            Log.Error("BuyProductID: FAIL. Exception during purchase. " + error.Message);
        }
    }

    public decimal GetProductLocalizedPrice(string productId) => storeController?.FindProduct(productId)?.LocalizedPrice ?? 0m;

    public string GetProductLocalizedPriceString(string productId) => storeController?.FindProduct(productId)?.LocalizedPriceString ?? string.Empty;

    public void OnInitialized(IStoreController controller)
    {
        Log.Info("In-App Purchasing successfully initialized");
        storeController = controller;
    }

    public void OnInitializeFailed(InitializationFailureReason reason, string message) =>
        Log.Warning("OnInitializeFailed InitializationFailureReason:" + reason + (message.Length > 0 ? " message: " + message : string.Empty));

    public PurchaseProcessingResult ProcessPurchase(StoreProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        Log.Info("ProcessPurchase: PASS. Product: '" + product.Id + "'");
        successfulPurchase.Value.Invoke(product.Id);
        return PurchaseProcessingResult.Complete;
    }

    public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason, string message)
    {
        ArgumentNullException.ThrowIfNull(product);
        Log.Info(message.Length > 0
            ? "OnPurchaseFailed: FAIL. Product: " + product.Id + " PurchaseFailureDescription: " + reason + ": " + message
            : string.Format(CultureInfo.InvariantCulture, "OnPurchaseFailed: FAIL. Product: '{0}', PurchaseFailureReason: {1}", product.Id, reason));
    }
}
