namespace Vantrel;

/// <summary>A pack of gems for sale: the store's product id, the gems it adds and the price the shop shows.</summary>
public sealed record GemPack(string ProductId, int Gems, string Price = "");
