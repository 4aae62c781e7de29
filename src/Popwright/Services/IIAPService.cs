namespace Popwright;

/// <summary>What the game asks of purchasing: register the products, buy one, and read a product's price.</summary>
public interface IIAPService
{
    void InitializePurchasing(IEnumerable<string> products);

    void BuyProduct(string productId);

    /// <summary>The store's price, or 0 while the store is not ready or does not list the product.</summary>
    decimal GetProductLocalizedPrice(string productId);

    /// <summary>The store's price as the player reads it, or an empty text while the store is not ready or does not list the product.</summary>
    string GetProductLocalizedPriceString(string productId);
}
