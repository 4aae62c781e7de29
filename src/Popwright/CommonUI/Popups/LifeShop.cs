using Engine.UI;

namespace Popwright;

/// <summary>
/// The lives shop: refills every life for the game settings' <c>refillLifeCost</c> coins and answers
/// <see cref="EPopupResult.Continue"/>; closing it without buying answers <see cref="EPopupResult.Cancel"/>.
/// </summary>
public class LifeShop : PopupWithCurrencyLabel
{
    public Button? buyButton;
    public Text? priceText;

    public void BuyLives()
    {
        if (GameManager.instance is not { } game)
        {
            return;
        }

        if (!game.coins.Consume(game.GameSettings.refillLifeCost))
        {
            SoundBase.instance?.PlaySound(SoundBase.instance.alert);
            return;
        }

        game.life.Set(game.GameSettings.MaxLife);
        SoundBase.instance?.PlaySound(SoundBase.instance.heats);
        result = EPopupResult.Continue;
        Close();
    }

    protected override void OnEnable()
    {
        result = EPopupResult.Cancel;
        if (priceText is not null && GameManager.instance is { } game)
        {
            priceText.Value = game.GameSettings.refillLifeCost.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        buyButton?.OnClick.RemoveListener(BuyLives);
        buyButton?.OnClick.AddListener(BuyLives);
    }
}
