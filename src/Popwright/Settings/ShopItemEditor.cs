namespace Popwright;

/// <summary>One coin pack of the shop.</summary>
public class ShopItemEditor
{
    public string productID = "";
    public int coins;
    public int discountPercent;
}
