using System.Globalization;
using Engine.UI;

namespace Popwright;

/// <summary>The offer to continue a lost level for coins: extra bubbles in a moves level, extra seconds in a time level.</summary>
public class PreFail : PopupWithCurrencyLabel, IMiniGamePopup
{
    public const string MovesText = "Continue with <color=#FFFF70>+{0}</color> bubbles?";
    public const string TimeText = "Continue with <color=#FFFF70>+{0}</color> seconds extra?";

    public Button? continueButton;
    public Text? priceText;
    public Text? amountMovesText;

    /// <summary>Names what the amount is: bubbles or seconds.</summary>
    public Text? unitText;
    public Text?[] amoutMoves = new Text?[2];

    /// <summary>Shown in place of the pay button while the player cannot afford it.</summary>
    public Engine.Objects.GameObject? shortOfCoins;

    /// <summary>Plays a minigame and then continues without paying.</summary>
    public RewardedButtonHandler? rewarded;

    public int Amount { get; private set; }

    private static GameSettings Settings => GameManager.instance?.GameSettings ?? GameSettings.Load();

    /// <summary>Takes the price in coins and continues; without enough coins nothing happens.</summary>
    public void KeepPlaying()
    {
        if (GameManager.instance is { } game && game.coins.Consume(Settings.continuePrice))
        {
            Continue();
        }
    }

    /// <summary>Continues without paying; a reward calls this.</summary>
    public void Continue()
    {
        if (continueButton is not null)
        {
            ShowCoinsSpendFX(continueButton.Transform.Position);
        }

        result = EPopupResult.Continue;
        Close();
    }

    public void RefuseToContinue()
    {
        result = EPopupResult.Cancel;
        Close();
    }

    protected override void OnEnable()
    {
        var settings = Settings;
        var movesLevel = LevelLoader.instance.CurrentLevel is { levelMode: ELevelMode.Moves };
        Amount = movesLevel ? settings.movesContinue : settings.timeContinue;
        var culture = CultureInfo.InvariantCulture;
        if (amountMovesText is not null)
        {
            amountMovesText.Value = string.Format(culture, movesLevel ? MovesText : TimeText, Amount);
        }

        if (unitText is not null)
        {
            unitText.Value = movesLevel ? "Bubbles" : "Seconds";
        }

        foreach (var label in amoutMoves)
        {
            if (label is not null)
            {
                label.Value = "+" + Amount.ToString(culture);
            }
        }

        if (priceText is not null)
        {
            priceText.Value = settings.continuePrice.ToString(culture);
        }

        if (continueButton is not null)
        {
            continueButton.OnClick.Listen(KeepPlaying);
            var coins = GameManager.instance?.coins.GetResource() ?? 0;
            continueButton.GameObject.SetActive(coins >= settings.continuePrice);
            shortOfCoins?.SetActive(coins < settings.continuePrice);
        }

        if (closeButton is not null)
        {
            closeButton.OnClick.RemoveListener(Close);
            closeButton.OnClick.Listen(RefuseToContinue);
        }
    }
}
