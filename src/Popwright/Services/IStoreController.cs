namespace Popwright;

/// <summary>A store that is ready: its products and the start of a purchase.</summary>
public interface IStoreController
{
    /// <summary>The product with that id, or null when the store does not list it.</summary>
    StoreProduct? FindProduct(string productId);

    void InitiatePurchase(StoreProduct product);
}
