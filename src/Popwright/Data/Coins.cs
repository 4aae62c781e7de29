namespace Popwright;

/// <summary>The player's coins, stored under "Coins".</summary>
public class Coins(GameSettings settings) : ResourceObject
{
    public override string ResourceName => "Coins";

    public override int DefaultValue => settings.coins;
}
