using System.Globalization;
using Engine.UI;

namespace Popwright;

/// <summary>
/// The desktop store's confirmation: what is bought and for what price, and plainly that no money is taken.
/// Buy answers <see cref="EPopupResult.Yes"/>; cancel, the close button and the back key answer
/// <see cref="EPopupResult.Cancel"/>. Only the first answer counts.
/// </summary>
public class StoreDialog : Popup
{
    public const string NoMoneyText = "This is the game's own store: no money is taken.";

    public Button? buyButton;
    public Button? cancelButton;
    public Text? offerText;
    public Text? priceText;
    public Text? noteText;

    private bool answered;

    public void Ask(StoreProduct product, ShopItemEditor? item)
    {
        ArgumentNullException.ThrowIfNull(product);
        if (offerText is not null)
        {
            offerText.Value = item is null
                ? product.Id
                : string.Format(CultureInfo.InvariantCulture, "<color=#E0398A>{0:N0}</color> coins", item.coins);
        }

        priceText?.Value = product.LocalizedPriceString;
        noteText?.Value = NoMoneyText;
    }

    public void Buy() => Answer(EPopupResult.Yes);

    public void Cancel() => Answer(EPopupResult.Cancel);

    protected override void OnEnable()
    {
        result = EPopupResult.Cancel;
        buyButton?.OnClick.Listen(Buy);
        cancelButton?.OnClick.Listen(Cancel);
        closeButton?.OnClick.RemoveListener(Close);
        closeButton?.OnClick.Listen(Cancel);
    }

    private void Answer(EPopupResult answer)
    {
        if (answered)
        {
            return;
        }

        answered = true;
        result = answer;
        Close();
    }
}
