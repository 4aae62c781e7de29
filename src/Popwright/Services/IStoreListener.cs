namespace Popwright;

/// <summary>Hears a store's answers.</summary>
public interface IStoreListener
{
    void OnInitialized(IStoreController controller);

    void OnInitializeFailed(InitializationFailureReason reason, string message);

    /// <summary>A purchase completed; answering <see cref="PurchaseProcessingResult.Complete"/> consumes it.</summary>
    PurchaseProcessingResult ProcessPurchase(StoreProduct product);

    void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason, string message);
}
