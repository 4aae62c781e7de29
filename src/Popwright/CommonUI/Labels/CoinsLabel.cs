using System.Globalization;
using Engine.UI;

namespace Popwright;

/// <summary>Shows the player's coins, with thousands separated; its buy button, when there is one, opens the coins shop.</summary>
public class CoinsLabel : ResourceLabel
{
    public Button? buyButton;

    public void OpenShop() => CoinsShop.Open();

    protected override void OnEnable()
    {
        base.OnEnable();
        buyButton?.OnClick.Listen(OpenShop);
    }

    protected override ResourceObject? Pick(GameManager game) => game.coins;

    protected override string Format(int amount) => amount.ToString("N0", CultureInfo.InvariantCulture);
}
