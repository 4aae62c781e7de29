using System.Globalization;
using Engine.UI;

namespace Popwright;

/// <summary>
/// The lives shop: refills every life for the game settings' <c>refillLifeCost</c> coins and answers
/// <see cref="EPopupResult.Continue"/>; closing it without buying answers <see cref="EPopupResult.Cancel"/>. Its
/// line follows the lives the player has while it is open; with every life there, there is nothing to buy.
/// </summary>
public class LifeShop : PopupWithCurrencyLabel, IMiniGamePopup
{
    public Button? buyButton;
    public Text? priceText;
    public Text? message;

    /// <summary>Plays a minigame and then refills the lives without charging.</summary>
    public RewardedButtonHandler? rewarded;

    private Life? watched;

    /// <summary>The shop's line for a number of lives out of the most a player can hold.</summary>
    public static string MessageFor(int lives, int maxLives) => lives switch
    {
        <= 0 => "Out of lives? Refill them all!",
        _ when lives >= maxLives => "Your lives are full!",
        1 => string.Format(CultureInfo.InvariantCulture, "1 life of {0} left. Refill them all!", maxLives),
        _ => string.Format(CultureInfo.InvariantCulture, "{0} lives of {1} left. Refill them all!", lives, maxLives),
    };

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

    /// <summary>Refills every life without charging coins; a reward calls this.</summary>
    public void GetLife()
    {
        if (GameManager.instance is not { } game)
        {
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
            priceText.Value = game.GameSettings.refillLifeCost.ToString(CultureInfo.InvariantCulture);
        }

        buyButton?.OnClick.RemoveListener(BuyLives);
        buyButton?.OnClick.AddListener(BuyLives);
        watched = GameManager.instance?.life;
        if (watched is not null)
        {
            watched.OnResourceUpdate += ShowLives;
            ShowLives(watched.Resource);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (watched is not null)
        {
            watched.OnResourceUpdate -= ShowLives;
            watched = null;
        }
    }

    private void ShowLives(int lives)
    {
        var most = GameManager.instance?.GameSettings.MaxLife ?? lives;
        if (message is not null)
        {
            message.Value = MessageFor(lives, most);
        }

        buyButton?.GameObject.SetActive(lives < most);
        rewarded?.GameObject.SetActive(lives < most);
    }
}
