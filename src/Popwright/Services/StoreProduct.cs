namespace Popwright;

/// <summary>A product as a store lists it: consumable, with its price as a number and as the player reads it.</summary>
public sealed record StoreProduct(string Id, bool AvailableToPurchase, decimal LocalizedPrice, string LocalizedPriceString);
