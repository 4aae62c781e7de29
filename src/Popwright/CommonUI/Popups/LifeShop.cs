using System.Collections;
using System.Globalization;
using Engine.Objects;
using Engine.Routines;
using Engine.UI;

namespace Popwright;

/// <summary>
/// The lives shop: refills every life for the game settings' <c>refillLifeCost</c> coins, or for a minigame, and
/// answers <see cref="EPopupResult.Continue"/>, which starts the level for a caller that waits for it; closing it
/// without buying answers <see cref="EPopupResult.Cancel"/>. The lives are written at once; half a second later
/// hearts fly into the lives counter and the shop closes. The buy button shows only while a life is missing and the
/// coins are enough; a tap with too few coins opens the coins shop and changes nothing. Its line follows the lives
/// the player has while it is open.
/// </summary>
public class LifeShop : PopupWithCurrencyLabel, IMiniGamePopup
{
    public Button? buyLifeButton;
    public Text? priceText;
    public Text? message;

    /// <summary>Where the hearts start their flight.</summary>
    public Transform? iconPos;

    /// <summary>Plays a minigame and then refills the lives without charging.</summary>
    public RewardedButtonHandler? rewarded;

    private Life? watched;
    private bool refilling;
    private bool affordable;

    /// <summary>The shop's line for a number of lives out of the most a player can hold.</summary>
    public static string MessageFor(int lives, int maxLives) => lives switch
    {
        <= 0 => "Out of lives? Refill them all!",
        _ when lives >= maxLives => "Your lives are full!",
        1 => string.Format(CultureInfo.InvariantCulture, "1 life of {0} left. Refill them all!", maxLives),
        _ => string.Format(CultureInfo.InvariantCulture, "{0} lives of {1} left. Refill them all!", lives, maxLives),
    };

    public void BuyLife()
    {
        if (refilling || GameManager.instance is not { } game)
        {
            return;
        }

        if (!game.coins.Consume(game.GameSettings.refillLifeCost))
        {
            return;
        }

        if (buyLifeButton is not null)
        {
            ShowCoinsSpendFX(buyLifeButton.Transform.Position);
        }

        GetLife();
    }

    /// <summary>Refills every life without charging coins; the minigame's reward calls this.</summary>
    public void GetLife()
    {
        if (refilling || GameManager.instance is not { } game)
        {
            return;
        }

        refilling = true;
        var before = game.life.Resource;
        game.life.Set(game.GameSettings.MaxLife);
        result = EPopupResult.Continue;
        StartCoroutine(AnimLife(before));
    }

    /// <summary>Half a second after the refill (real time), hearts fly from <see cref="iconPos"/>; the shop closes when they arrive.</summary>
    public IEnumerator AnimLife(int value)
    {
        _ = value;
        yield return new WaitForSecondsRealtime(0.5f);
        FlyThenClose((iconPos ?? Transform).Position, string.Empty, hearts: true, base.Close);
    }

    public override void Close()
    {
        // Once the lives are in, the hearts' flight closes the shop.
        if (!refilling)
        {
            base.Close();
        }
    }

    protected override void OnEnable()
    {
        result = EPopupResult.Cancel;
        if (priceText is not null && GameManager.instance is { } game)
        {
            priceText.Value = game.GameSettings.refillLifeCost.ToString(CultureInfo.InvariantCulture);
        }

        buyLifeButton?.OnClick.Listen(BuyLife);
        affordable = GameManager.instance is not { } shop || shop.coins.IsEnough(shop.GameSettings.refillLifeCost);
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

        var missing = lives < most && !refilling;
        buyLifeButton?.GameObject.SetActive(missing && affordable);
        rewarded?.GameObject.SetActive(missing);
    }
}
