namespace Popwright;

/// <summary>One coin pack of the shop.</summary>
public class ShopItemEditor
{
    public string productID = "";
    public int coins;
    public int discountPercent;

    /// <summary>The price the desktop store lists for the pack, in <see cref="ShopSettings.currency"/>.</summary>
    public decimal price;
}
