using Engine.Objects;
using Engine.UI;

namespace Vantrel;

/// <summary>
/// The block puzzle's own store on the desktop, used when the host lends none: it sells the packs of the app
/// settings and asks the player to confirm each purchase in its own dialog, which says plainly that no money is
/// taken. Buy completes the purchase once; cancel fails it. One purchase at a time.
/// </summary>
public sealed class DesktopGemStore : Behaviour, IGemStore
{
    public GameObject? confirmDialog;
    public Text? txtOffer;
    public Text? txtPrice;

    private (GemPack Pack, Action<bool> Done)? pending;

    public bool IsAvailable => confirmDialog is not null;

    public IReadOnlyList<GemPack> Packs => ProfileManager.Instance.GetAppSettings().gemPacks;

    public GemPack? Pending => pending?.Pack;

    public void Buy(GemPack pack, Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(pack);
        ArgumentNullException.ThrowIfNull(done);
        if (pending is not null || confirmDialog is null)
        {
            done(false);
            return;
        }

        pending = (pack, done);
        if (txtOffer is not null)
        {
            Minigames.Common.Look.KitUi.SetLabel(txtOffer, string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalizationManager.Instance.GetTextWithTag(TextIds.StoreOffer), CurrencyDisplay.Format(pack.Gems)));
        }

        if (txtPrice is not null)
        {
            Minigames.Common.Look.KitUi.SetLabel(txtPrice, pack.Price);
        }

        UIController.Instance?.Activate(confirmDialog, addToStack: true);
    }

    public void OnBuyButtonPressed() => Answer(true);

    public void OnCancelButtonPressed() => Answer(false);

    /// <summary>Fails the waiting purchase as cancelled (the back key), without the button's input gate.</summary>
    public void Cancel() => Finish(false);

    private void Answer(bool paid)
    {
        if (pending is null || !InputManager.Instance.TakeButtonPress())
        {
            return;
        }

        Finish(paid);
    }

    private void Finish(bool paid)
    {
        if (pending is not { } purchase)
        {
            return;
        }

        pending = null;
        UIController.Instance?.Deactivate(confirmDialog);
        purchase.Done(paid);
        if (paid)
        {
            UIController.Instance?.ShowPurchaseSuccess(purchase.Pack.Gems);
        }
    }
}
