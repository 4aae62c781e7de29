using System.Globalization;

namespace Popwright;

/// <summary>Shows the player's coins, with thousands separated.</summary>
public class CoinsLabel : ResourceLabel
{
    protected override ResourceObject? Pick(GameManager game) => game.coins;

    protected override string Format(int amount) => amount.ToString("N0", CultureInfo.InvariantCulture);
}
