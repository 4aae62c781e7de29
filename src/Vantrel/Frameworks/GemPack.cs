namespace Vantrel;

/// <summary>A pack of gems for sale: the store's product id and the gems it adds.</summary>
public sealed record GemPack(string ProductId, int Gems);
