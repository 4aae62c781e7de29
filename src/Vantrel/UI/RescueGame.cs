using System.Globalization;
using Engine.Objects;
using Engine.UI;
using Minigames.Common.Look;

namespace Vantrel;

/// <summary>
/// The rescue offer, once per game: continue for gems, or with a rewarded video when the host has one (the video
/// button hides otherwise), or let the game end. The game rests while the offer shows and resumes after a rescue.
/// </summary>
public sealed class RescueGame : Behaviour
{
    public const string rescueVideoTag = "RescueGame";

    /// <summary>A gem rescue resumes this long after the press, while the gems leave the balance.</summary>
    public const float GemRescueSeconds = 1.5f;

    public const float GemsWithVideoY = 60f;
    public const float GemsAloneY = -40f;

    public Text? txtTitle;
    public Text? txtRescueGemAmount;
    public Text? txtBalance;
    public Button? BtnRescueWithAds;
    public Button? BtnRescueWithGems;
    public bool attemptedRescueWithGems;
    public bool isRescueDone;

    private bool paying;

    public void SetRescueReason(GameOverReason reason)
    {
        if (txtTitle is not null)
        {
            KitUi.SetLabel(txtTitle, InGameMessage.GetRescueReason(reason));
        }
    }

    public void OnContinueWithWatchVideoButtonPressed()
    {
        if (paying || !InputManager.Instance.TakeButtonPress())
        {
            return;
        }

        if (AdManager.Instance.IsRewardedAdAvailable)
        {
            AdManager.Instance.ShowRewardedAd(rescueVideoTag);
        }
    }

    public void OnContinueWithGemsButtonPressed()
    {
        if (paying || !InputManager.Instance.TakeButtonPress())
        {
            return;
        }

        var currency = CurrencyManager.Instance;
        if (!currency.DeductGems(currency.AppSettings.rescueGameGemsAmount))
        {
            attemptedRescueWithGems = true;
            UIController.Instance?.ShowShop();
            return;
        }

        PayForRescue();
    }

    /// <summary>After gems were bought for a rescue that was short of them: the price is taken again and, when it can be, the rescue goes on.</summary>
    public void ReattemptRescueWithGems()
    {
        var currency = CurrencyManager.Instance;
        if (attemptedRescueWithGems && !paying && currency.DeductGems(currency.AppSettings.rescueGameGemsAmount))
        {
            PayForRescue();
        }
    }

    public void OnCloseButtonPressed()
    {
        if (paying || !InputManager.Instance.TakeButtonPress())
        {
            return;
        }

        isRescueDone = false;
        GamePlayUI.Instance?.OnRescueCancelled();
        UIController.Instance?.Deactivate(GameObject);
    }

    public void OnRewardedAdRewarded(string tag)
    {
        if (tag != rescueVideoTag || !GameObject.ActiveSelf)
        {
            return;
        }

        isRescueDone = true;
        GamePlayUI.Instance?.OnRescueSuccessful();
        UIController.Instance?.Deactivate(GameObject);
    }

    protected override void OnEnable()
    {
        GamePlayUI.Instance?.PauseGame();
        AdManager.Instance.OnRewardedAdRewarded.Subscribe(OnRewardedAdRewarded);
        CurrencyManager.Instance.OnCurrencyUpdated.Subscribe(OnBalanceChanged);
        Refresh();
    }

    protected override void OnDisable()
    {
        AdManager.Instance.OnRewardedAdRewarded.Unsubscribe(OnRewardedAdRewarded);
        CurrencyManager.Instance.OnCurrencyUpdated.Unsubscribe(OnBalanceChanged);
        attemptedRescueWithGems = false;
        paying = false;
        CancelInvoke(FinishGemRescue);
        if (isRescueDone && GamePlayUI.Instance is { } controller && IsAlive(controller))
        {
            controller.ResumeGame();
        }

        isRescueDone = false;
    }

    private void OnBalanceChanged(int balance) => Refresh();

    /// <summary>The gems are taken; the game resumes a moment later, while they leave the balance.</summary>
    private void PayForRescue()
    {
        paying = true;
        Refresh();
        Invoke(FinishGemRescue, GemRescueSeconds);
    }

    private void FinishGemRescue()
    {
        isRescueDone = true;
        InputManager.Instance.DisableTouchForDelay(1f);
        GamePlayUI.Instance?.OnRescueSuccessful();
        UIController.Instance?.Deactivate(GameObject);
    }

    /// <summary>Shows the price and the balance (a short balance's press opens the gem shop); the video button hides without a video.</summary>
    private void Refresh()
    {
        var currency = CurrencyManager.Instance;
        var price = currency.AppSettings.rescueGameGemsAmount;
        var balance = currency.GetCurrentGemsBalance();
        if (txtRescueGemAmount is not null)
        {
            KitUi.SetLabel(txtRescueGemAmount, price.ToString(CultureInfo.InvariantCulture));
        }

        if (txtBalance is not null)
        {
            KitUi.SetLabel(txtBalance, balance.ToString("N0", CultureInfo.InvariantCulture));
        }

        if (BtnRescueWithGems is not null)
        {
            BtnRescueWithGems.Interactable = !paying;
        }

        // Without a video the gem button moves down into the video's place, so the window has no hole.
        var video = AdManager.Instance.IsRewardedAdAvailable;
        BtnRescueWithAds?.GameObject.SetActive(video);
        if (BtnRescueWithGems?.Transform is RectTransform gems)
        {
            gems.AnchoredPosition = new System.Numerics.Vector2(0f, video ? GemsWithVideoY : GemsAloneY);
        }
    }
}
