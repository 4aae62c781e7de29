namespace Popwright;

/// <summary>The player's coins, stored under "Coins". Too few for a payment open the coins shop.</summary>
public class Coins(GameSettings settings) : ResourceObject
{
    public const string Key = "Coins";

    public override string ResourceName => Key;

    public override int DefaultValue => settings.coins;

    /// <summary>Takes the amount when there is enough; otherwise changes nothing and offers the coins shop.</summary>
    public override bool Consume(int amount)
    {
        if (base.Consume(amount))
        {
            return true;
        }

        CoinsShop.Open();
        return false;
    }
}
