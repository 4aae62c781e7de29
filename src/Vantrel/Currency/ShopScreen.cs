using Engine.Objects;
using Engine.UI;

namespace Vantrel;

/// <summary>
/// The gem shop: the packs the store sells (each through the store's own confirmation) and, when a rewarded video is
/// available, free gems for watching one. The gem balance shows while it is open.
/// </summary>
public sealed class ShopScreen : Behaviour
{
    public List<(GemPack Pack, Button Button)> packButtons = [];
    public Button? btnFreeGems;

    public void OnPackButtonPressed(GemPack pack)
    {
        if (!InputManager.Instance.TakeButtonPress())
        {
            return;
        }

        PurchaseService.Instance.Buy(pack);
    }

    public void OnFreeGemsButtonPressed()
    {
        if (!InputManager.Instance.TakeButtonPress())
        {
            return;
        }

        AdManager.Instance.ShowRewardedAd(CurrencyManager.FreeGemsTag);
    }

    public void OnCloseButtonPressed() => UIController.CloseOnPress(GameObject);

    protected override void OnEnable()
    {
        var sold = PurchaseService.Instance.Packs;
        foreach (var (pack, button) in packButtons)
        {
            button.GameObject.SetActive(sold.Contains(pack));
        }

        btnFreeGems?.GameObject.SetActive(AdManager.Instance.IsRewardedAdAvailable);
    }
}
