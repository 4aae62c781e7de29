using System.Globalization;
using Engine.Objects;
using Engine.UI;

namespace Popwright;

/// <summary>
/// The boost shop, opened by a boost button with none of its boost left: one pack of <c>countItems</c> boosts for
/// <c>price</c> coins, or for free after a minigame. A purchase adds the pack and runs the button's callback, which
/// spends one of them at once. With too few coins the pay button gives way to a line that says so.
/// </summary>
public class BoostShop : PopupWithCurrencyLabel, IMiniGamePopup
{
    public const string NotEnoughCoinsText = "Not enough coins";

    public Button? BuyBoostButton;
    public Transform? icon;
    public Text? title;
    public Text? description;
    public Text? price;
    public Text? amountText;

    /// <summary>Shown in place of the pay button while the player's coins do not cover the price.</summary>
    public GameObject? notEnoughCoins;

    /// <summary>Plays a minigame and then gives the pack without charging.</summary>
    public RewardedButtonHandler? rewarded;

    /// <summary>The boost on sale.</summary>
    public BoostParameters? parameters;

    /// <summary>Run after a successful purchase.</summary>
    public Action? buySuccess;

    private GameObject? iconInstance;

    /// <summary>Puts the boost on sale; the button that opened the shop passes its purchase callback.</summary>
    public void SetBoost(BoostParameters param, Action? buyCallback)
    {
        ArgumentNullException.ThrowIfNull(param);
        parameters = param;
        GameObject.SetActive(true);
        if (title is not null)
        {
            title.Value = param.title;
        }

        if (description is not null)
        {
            description.Value = param.description;
        }

        if (price is not null)
        {
            price.Value = param.price.ToString(CultureInfo.InvariantCulture);
        }

        if (amountText is not null)
        {
            amountText.Value = "+" + param.countItems.ToString(CultureInfo.InvariantCulture);
        }

        buySuccess = buyCallback;
        if (iconInstance is not null)
        {
            DestroyImmediate(iconInstance);
        }

        iconInstance = icon is not null ? BoostTemplates.InstantiateIcon(param.iconPrefab, icon) : null;
        ShowAffordable();
    }

    /// <summary>Takes the price in coins and sells the pack; with too few coins nothing changes and the shop says so.</summary>
    public void BuyBoost()
    {
        if (parameters is null || GameManager.instance is not { } game)
        {
            return;
        }

        if (!game.coins.Consume(parameters.price))
        {
            SoundBase.instance?.PlaySound(SoundBase.instance.alert);
            ShowAffordable();
            return;
        }

        Continue();
    }

    /// <summary>Adds the pack to the boost's count (the minigame's reward calls this too, taking no coins), closes, and runs the callback.</summary>
    public void Continue()
    {
        if (parameters is null)
        {
            return;
        }

        if (BuyBoostButton is not null)
        {
            ShowCoinsSpendFX(BuyBoostButton.Transform.Position);
        }

        BoostManager.instance.Find(parameters.boostResource)?.Add(parameters.countItems);
        result = EPopupResult.Continue;
        Close();
        var callback = buySuccess;
        buySuccess = null;
        callback?.Invoke();
    }

    protected override void OnEnable()
    {
        result = EPopupResult.Cancel;
        BuyBoostButton?.OnClick.Listen(BuyBoost);
        if (parameters is not null)
        {
            ShowAffordable();
        }
    }

    /// <summary>The pay button while the coins cover the price; otherwise the line that they do not.</summary>
    private void ShowAffordable()
    {
        var affordable = parameters is not null && GameManager.instance is { } game && game.coins.IsEnough(parameters.price);
        BuyBoostButton?.GameObject.SetActive(affordable);
        notEnoughCoins?.SetActive(!affordable);
    }
}
